namespace SnowHaul.Game.UI;

/// <summary>What an upgrade card offers (see <see cref="UpgradeCards.Decide"/>).</summary>
public enum UpgradeCardLook
{
    /// <summary>The price on a green button: the money covers it.</summary>
    Price,

    /// <summary>"FREE" for a rewarded ad: the money does not cover the price.</summary>
    Free,

    /// <summary>The tier-up button of a card at the top of its tier.</summary>
    TierUp,

    /// <summary>"MAX": the last tier is done.</summary>
    Max,

    /// <summary>The power card waiting for a later island before its next tier.</summary>
    Locked,
}
