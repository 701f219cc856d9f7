namespace SnowHaul.Game.UI;

/// <summary>
/// What an upgrade card shows and what it changes: its look, the level fill (0 to 1) and the price of a priced or
/// free card, the tier its label shows (none: the label is left as it is) and the change to the upgrade record.
/// </summary>
public readonly record struct UpgradeCardState(UpgradeCardLook Look, float Fill, int Cost, int? Tier, UpgradeCardChange Change);
