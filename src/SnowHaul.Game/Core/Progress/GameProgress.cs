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
    public static GameProgress Load(string? powerVariant, bool inMain, int defaultTruckCount,
        float defaultMovespeed = DefaultMovespeed, float defaultSpinnersize = DefaultSpinnersize, float defaultCapacity = DefaultCapacity)
    {
        var p = new GameProgress();
        p.playTime = PlayerPrefs.GetFloat(PrefKeys.PlayTime);
        p.money = PlayerPrefs.GetInt(PrefKeys.Money);
        p.level = PlayerPrefs.GetInt(PrefKeys.Level);
        p.levelMeta = PlayerPrefs.GetInt(PrefKeys.LevelMeta);
        p.secondary = PlayerPrefs.GetInt(PrefKeys.SecondaryCurrency(powerVariant, p.levelMeta));
        p.firstLevelDone = PlayerPrefs.GetInt(PrefKeys.FirstLevelDone);
        p.isAdShownFirst = PlayerPrefs.GetInt(PrefKeys.IsAdShownFirst);
        p.gotFirstIslandBonus = PlayerPrefs.GetInt(PrefKeys.GotFirstIslandBonus);
        p.truckCount = PlayerPrefs.GetInt(PrefKeys.TruckCount, defaultTruckCount);
        p.movespeed = PlayerPrefs.GetFloat(PrefKeys.MoveSpeed, defaultMovespeed);
        p.spinnerSize = PlayerPrefs.GetFloat(PrefKeys.SpinnerSize, defaultSpinnersize);
        p.capacity = PlayerPrefs.GetFloat(PrefKeys.Capacity, defaultCapacity);
        p.movespeedLvl = PlayerPrefs.GetInt(PrefKeys.MoveSpeedLvl);
        p.spinnerLvl = PlayerPrefs.GetInt(PrefKeys.SpinnerLvl);
        p.capacityLvl = PlayerPrefs.GetInt(PrefKeys.CapacityLvl);
        p.powerLvl = PlayerPrefs.GetInt(PrefKeys.PowerLvl);
        p.moveSpeedCost = PlayerPrefs.GetInt(PrefKeys.MoveSpeedCost, DefaultCost);
        p.spinnerCost = PlayerPrefs.GetInt(PrefKeys.SpinnerCost, DefaultCost);
        p.capacityCost = PlayerPrefs.GetInt(PrefKeys.CapacityCost, DefaultCost);
        p.powerCost = PlayerPrefs.GetInt(PrefKeys.PowerCost, DefaultCost);
        p.movespeedTierLvl = PlayerPrefs.GetInt(PrefKeys.MoveSpeedTierLvl, DefaultTier);
        p.spinnerTierLvl = PlayerPrefs.GetInt(PrefKeys.SpinnerTierLvl, DefaultTier);
        p.capacityTierLvl = PlayerPrefs.GetInt(PrefKeys.CapacityTierLvl, DefaultTier);
        p.powerTierLvl = PlayerPrefs.GetInt(PrefKeys.PowerTierLvl, DefaultTier);
        p.isSpeedUpgradable = PrefFlags.IsExactlyOne(PrefKeys.IsSpeedUpgradable);
        p.isSizeUpgradable = PrefFlags.IsExactlyOne(PrefKeys.IsSizeUpgradable);
        p.isCapacityUpgradable = PrefFlags.IsExactlyOne(PrefKeys.IsCapacityUpgradable);
        p.isPowerUpgradable = PrefFlags.IsExactlyOne(PrefKeys.IsPowerUpgradable);
        if (inMain) p.currentSnowOnTrailer = PlayerPrefs.GetFloat(PrefKeys.CurrentSnowOnTrailer);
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
}
