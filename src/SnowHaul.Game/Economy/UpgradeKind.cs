namespace SnowHaul.Game.Economy;

/// <summary>The four vehicle upgrades, in the order of the drawer's cards.</summary>
public enum UpgradeKind
{
    MoveSpeed,
    SpinnerSize,
    Capacity,
    Power,
}
