using System.Globalization;

namespace SnowHaul.Game.Core.Progress;

/// <summary>
/// The game and vehicle progress as stored, read and written in one go in the game manager's orders. The game
/// manager copies it into the managers and records after <see cref="Load"/> and back before <see cref="Save"/>.
/// </summary>
public sealed class GameProgress
{
    public const int DefaultCost = 10;
    public const int DefaultTier = 1;
    public const float DefaultMovespeed = 12.5f;
    public const float DefaultSpinnersize = 11f;
    public const float DefaultCapacity = 30f;

    public float playTime;
    public int money;
    public int level;
    public int levelMeta;
    public int secondary;
    public int firstLevelDone;
    public int isAdShownFirst;
    public int gotFirstIslandBonus;
    public int truckCount;
    public float movespeed = DefaultMovespeed;
    public float spinnerSize = DefaultSpinnersize;
    public float capacity = DefaultCapacity;
    public int movespeedLvl, spinnerLvl, capacityLvl, powerLvl;
    public int moveSpeedCost = DefaultCost, spinnerCost = DefaultCost, capacityCost = DefaultCost, powerCost = DefaultCost;
    public int movespeedTierLvl = DefaultTier, spinnerTierLvl = DefaultTier, capacityTierLvl = DefaultTier, powerTierLvl = DefaultTier;
    public bool isSpeedUpgradable, isSizeUpgradable, isCapacityUpgradable, isPowerUpgradable;
    public float currentSnowOnTrailer;

    /// <summary>
    /// Reads every progress key in the game manager's order: the island ("levelMeta") comes before the secondary
    /// balance, whose key depends on it. "currentSnowOnTrailer" is read in "Main" only. The upgradable flags count
    /// only when stored as exactly 1. Logs "META load: " + island kind unless the power variant is "control".
    /// </summary>
    /// <remarks>
    /// Whatever the file holds, what comes out is playable: a float that is not a finite number reads as its default,
    /// balances, indices, the truck stock and the play time are never below 0, and the upgrade levels, tiers,
    /// prices and vehicle stats stay inside <paramref name="limits"/>. The next save writes the checked values.
    /// </remarks>
    public static GameProgress Load(string? powerVariant, bool inMain, int defaultTruckCount, ProgressLimits limits)
    {
        const int Most = int.MaxValue;
        var l = limits;
        var p = new GameProgress();
        p.playTime = StoredValue.ReadFloat(PrefKeys.PlayTime, 0f, 0f, float.MaxValue);
        p.money = StoredValue.ReadInt(PrefKeys.Money, 0, 0, Most);
        p.level = StoredValue.ReadInt(PrefKeys.Level, 0, 0, Most);
        p.levelMeta = StoredValue.ReadInt(PrefKeys.LevelMeta, 0, 0, Most);
        p.secondary = StoredValue.ReadInt(PrefKeys.SecondaryCurrency(powerVariant, p.levelMeta), 0, 0, Most);
        p.firstLevelDone = PlayerPrefs.GetInt(PrefKeys.FirstLevelDone);
        p.isAdShownFirst = PlayerPrefs.GetInt(PrefKeys.IsAdShownFirst);
        p.gotFirstIslandBonus = PlayerPrefs.GetInt(PrefKeys.GotFirstIslandBonus);
        p.truckCount = StoredValue.ReadInt(PrefKeys.TruckCount, defaultTruckCount, 0, Most);
        p.movespeed = StoredValue.ReadFloat(PrefKeys.MoveSpeed, l.defaultMovespeed, l.defaultMovespeed, l.maxMovespeed);
        p.spinnerSize = StoredValue.ReadFloat(PrefKeys.SpinnerSize, l.defaultSpinnersize, l.defaultSpinnersize, l.maxSpinnersize);
        p.capacity = StoredValue.ReadFloat(PrefKeys.Capacity, l.defaultCapacity, l.defaultCapacity, l.maxCapacity);
        p.movespeedLvl = StoredValue.ReadInt(PrefKeys.MoveSpeedLvl, 0, 0, l.maxLevel);
        p.spinnerLvl = StoredValue.ReadInt(PrefKeys.SpinnerLvl, 0, 0, l.maxLevel);
        p.capacityLvl = StoredValue.ReadInt(PrefKeys.CapacityLvl, 0, 0, l.maxLevel);
        p.powerLvl = StoredValue.ReadInt(PrefKeys.PowerLvl, 0, 0, l.maxLevel);
        p.moveSpeedCost = StoredValue.ReadInt(PrefKeys.MoveSpeedCost, DefaultCost, l.minCost, l.maxCost);
        p.spinnerCost = StoredValue.ReadInt(PrefKeys.SpinnerCost, DefaultCost, l.minCost, l.maxCost);
        p.capacityCost = StoredValue.ReadInt(PrefKeys.CapacityCost, DefaultCost, l.minCost, l.maxCost);
        p.powerCost = StoredValue.ReadInt(PrefKeys.PowerCost, DefaultCost, l.minCost, l.maxPowerCost);
        p.movespeedTierLvl = StoredValue.ReadInt(PrefKeys.MoveSpeedTierLvl, DefaultTier, DefaultTier, l.maxTier);
        p.spinnerTierLvl = StoredValue.ReadInt(PrefKeys.SpinnerTierLvl, DefaultTier, DefaultTier, l.maxTier);
        p.capacityTierLvl = StoredValue.ReadInt(PrefKeys.CapacityTierLvl, DefaultTier, DefaultTier, l.maxTier);
        p.powerTierLvl = StoredValue.ReadInt(PrefKeys.PowerTierLvl, DefaultTier, DefaultTier, l.maxPowerTier);
        p.isSpeedUpgradable = PrefFlags.IsExactlyOne(PrefKeys.IsSpeedUpgradable);
        p.isSizeUpgradable = PrefFlags.IsExactlyOne(PrefKeys.IsSizeUpgradable);
        p.isCapacityUpgradable = PrefFlags.IsExactlyOne(PrefKeys.IsCapacityUpgradable);
        p.isPowerUpgradable = PrefFlags.IsExactlyOne(PrefKeys.IsPowerUpgradable);
        if (inMain) p.currentSnowOnTrailer = StoredValue.ReadFloat(PrefKeys.CurrentSnowOnTrailer, 0f, 0f, l.maxSnowOnTrailer);
        if (powerVariant != PrefKeys.PowerControl) Log.Info("META load: " + PrefKeys.IslandKind(p.levelMeta));
        return p;
    }

    /// <summary>
    /// Writes the progress keys in the game manager's order, then "currentSnowOnTrailer" in "Main". The secondary
    /// balance, "isAdShownFirst" and "gotFirstIslandBonus" are not written here: their owners write them when they
    /// change (<see cref="SaveSecondaryCurrency"/> for the balance). The build records of "Meta" are the building
    /// and buyable managers' to save.
    /// </summary>
    public void Save(bool inMain)
    {
        PlayerPrefs.SetFloat(PrefKeys.PlayTime, playTime);
        PlayerPrefs.SetInt(PrefKeys.Money, money);
        PlayerPrefs.SetInt(PrefKeys.Level, level);
        PlayerPrefs.SetInt(PrefKeys.LevelMeta, levelMeta);
        PlayerPrefs.SetInt(PrefKeys.FirstLevelDone, firstLevelDone);
        PlayerPrefs.SetInt(PrefKeys.TruckCount, truckCount);
        PlayerPrefs.SetFloat(PrefKeys.MoveSpeed, movespeed);
        PlayerPrefs.SetFloat(PrefKeys.SpinnerSize, spinnerSize);
        PlayerPrefs.SetFloat(PrefKeys.Capacity, capacity);
        PlayerPrefs.SetInt(PrefKeys.MoveSpeedLvl, movespeedLvl);
        PlayerPrefs.SetInt(PrefKeys.SpinnerLvl, spinnerLvl);
        PlayerPrefs.SetInt(PrefKeys.CapacityLvl, capacityLvl);
        PlayerPrefs.SetInt(PrefKeys.PowerLvl, powerLvl);
        PlayerPrefs.SetInt(PrefKeys.MoveSpeedCost, moveSpeedCost);
        PlayerPrefs.SetInt(PrefKeys.SpinnerCost, spinnerCost);
        PlayerPrefs.SetInt(PrefKeys.CapacityCost, capacityCost);
        PlayerPrefs.SetInt(PrefKeys.PowerCost, powerCost);
        PlayerPrefs.SetInt(PrefKeys.MoveSpeedTierLvl, movespeedTierLvl);
        PlayerPrefs.SetInt(PrefKeys.SpinnerTierLvl, spinnerTierLvl);
        PlayerPrefs.SetInt(PrefKeys.CapacityTierLvl, capacityTierLvl);
        PlayerPrefs.SetInt(PrefKeys.PowerTierLvl, powerTierLvl);
        PrefFlags.Set(PrefKeys.IsSpeedUpgradable, isSpeedUpgradable);
        PrefFlags.Set(PrefKeys.IsSizeUpgradable, isSizeUpgradable);
        PrefFlags.Set(PrefKeys.IsCapacityUpgradable, isCapacityUpgradable);
        PrefFlags.Set(PrefKeys.IsPowerUpgradable, isPowerUpgradable);
        if (inMain) PlayerPrefs.SetFloat(PrefKeys.CurrentSnowOnTrailer, currentSnowOnTrailer);
    }

    /// <summary>Writes the secondary balance under the key of the island kind in play.</summary>
    public static void SaveSecondaryCurrency(string? powerVariant, int islandIndex, int balance) =>
        PlayerPrefs.SetInt(PrefKeys.SecondaryCurrency(powerVariant, islandIndex), balance);

    /// <summary>
    /// Deletes the money counts ("MoneyObjCountInLevel_" + level) of the Main levels before <paramref name="level"/>.
    /// Only the current level's count is ever read or added to, and the level never goes back, so the older
    /// ones would only pile up, one per level ever played.
    /// </summary>
    public static void DropPassedLevelCounts(int level)
    {
        List<string>? passed = null;
        foreach (var key in PlayerPrefs.Current.Keys)
        {
            if (!key.StartsWith(PrefKeys.MoneyObjCountPrefix, StringComparison.Ordinal)) continue;
            if (int.TryParse(key.AsSpan(PrefKeys.MoneyObjCountPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n < level)
                (passed ??= new List<string>()).Add(key);
        }
        if (passed == null) return;
        foreach (var key in passed) PlayerPrefs.DeleteKey(key);
    }
}
