namespace SnowHaul.Game.Core.Progress;

/// <summary>
/// Checked reads of stored numbers and counters that cannot wrap. A stored file may hold anything (an old build's
/// bug, a hand edit, a damaged disk), so progress is read through these: a float that is not a finite number
/// reads as the caller's default, and every value lands inside the range the caller gives.
/// </summary>
public static class StoredValue
{
    /// <summary>The stored float, or <paramref name="defaultValue"/> when it is missing, NaN or infinite.</summary>
    public static float ReadFloat(string key, float defaultValue)
    {
        var v = PlayerPrefs.GetFloat(key, defaultValue);
        return float.IsFinite(v) ? v : defaultValue;
    }

    /// <summary><see cref="ReadFloat(string, float)"/>, then clamped to <paramref name="min"/> … <paramref name="max"/>.</summary>
    public static float ReadFloat(string key, float defaultValue, float min, float max) =>
        Math.Clamp(ReadFloat(key, defaultValue), min, Math.Max(min, max));

    /// <summary>The stored integer (or <paramref name="defaultValue"/>) clamped to <paramref name="min"/> … <paramref name="max"/>.</summary>
    public static int ReadInt(string key, int defaultValue, int min, int max) =>
        Math.Clamp(PlayerPrefs.GetInt(key, defaultValue), min, Math.Max(min, max));

    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held at the int range instead of wrapping round.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
