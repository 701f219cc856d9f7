namespace SnowHaul.Game.Core.Tuning;

/// <summary>
/// The four vehicle upgrades' state. Levels, costs, tiers and flags are the player's (stored); <see cref="maxLevel"/>
/// and <see cref="regularUpgradeMaxTierLevel"/> are the authored limits.
/// </summary>
public class UpgradeSystemData
{
    public int maxLevel = 5;
    public int movementLevel;
    public int spinnerSizeLevel;
    public int powerLevel;
    public int capacityLevel;
    public int movementCost = 10;
    public int spinnerCost = 10;
    public int powerCost = 10;
    public int capacityCost = 10;
    public int powerTierLevel = 1;
    public int capacityTierLevel = 1;
    public int spinnerSizeTierLevel = 1;
    public int movementTierLevel = 1;
    public int regularUpgradeMaxTierLevel = 3;
    public bool isPowerUpgradable;
    public bool isCapacityUpgradable;
    public bool isSizeUpgradable;
    public bool isSpeedUpgradable;
}
