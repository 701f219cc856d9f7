namespace SnowHaul.Game.UI;

/// <summary>What showing an upgrade card changes in the player's upgrade record (see <see cref="UpgradeCards.Decide"/>).</summary>
public enum UpgradeCardChange
{
    None,

    /// <summary>The upgrade's tier-up flag is set, and the game saved at once.</summary>
    OfferTierUp,

    /// <summary>The level went past the top of the tier (the tier-up was pressed): the next tier starts at level 0, with the card's effects.</summary>
    StartNextTier,
}
