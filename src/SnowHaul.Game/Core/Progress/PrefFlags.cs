namespace SnowHaul.Game.Core.Progress;

/// <summary>
/// Booleans in the store are integers. Two readings exist: the upgradable flags, "OvIsPremium" and
/// "runBoosterTimer" count only an exact 1; every other flag counts any non-zero value.
/// </summary>
public static class PrefFlags
{
    /// <summary>True only when the stored integer is exactly 1.</summary>
    public static bool IsExactlyOne(string key) => PlayerPrefs.GetInt(key) == 1;

    /// <summary>True when the stored integer is anything but 0.</summary>
    public static bool IsSet(string key) => PlayerPrefs.GetInt(key) != 0;

    public static void Set(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);
}
