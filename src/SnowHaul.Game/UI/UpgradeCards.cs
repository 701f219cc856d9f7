using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Economy;

namespace SnowHaul.Game.UI;

/// <summary>The rules of the drawer's upgrade cards, apart from the cards: what each one shows for an upgrade record.</summary>
public static class UpgradeCards
{
    /// <summary>From this tier on the power card shows "MAX".</summary>
    public const int PowerTopTier = 3;

    /// <summary>
    /// The state of the card of <paramref name="kind"/> for the record <paramref name="u"/>, the player's
    /// <paramref name="money"/> and the island's cycled index <paramref name="island"/> (0 to 3). Below the top level
    /// of its tier a card shows its price (or "FREE" when the money is short). At the top it turns into a tier-up
    /// button while tiers are left; the power card tiers up only while its tier is below the island's index + 1, else
    /// it is locked. Past the top (the tier-up was pressed) the next tier starts at level 0. The last tier shows
    /// "MAX". The regular cards leave their tier label alone below the top; the power card always shows its tier.
    /// </summary>
    public static UpgradeCardState Decide(UpgradeSystemData u, UpgradeKind kind, int money, int island)
    {
        var m = u.maxLevel;
        var level = UpgradeManager.GetLevel(u, kind);
        var tier = UpgradeManager.GetTier(u, kind);
        var cost = UpgradeManager.GetCost(u, kind);
        var power = kind == UpgradeKind.Power;

        if (level < m) return Priced(level, m, cost, money, power ? tier : null, UpgradeCardChange.None);
        var lastTier = power ? tier >= PowerTopTier : tier >= u.regularUpgradeMaxTierLevel;
        if (lastTier) return new UpgradeCardState(UpgradeCardLook.Max, 1f, cost, tier, UpgradeCardChange.None);
        if (level == m)
        {
            return power && tier >= island + 1
                ? new UpgradeCardState(UpgradeCardLook.Locked, 1f, cost, tier, UpgradeCardChange.None)
                : new UpgradeCardState(UpgradeCardLook.TierUp, 1f, cost, tier, UpgradeCardChange.OfferTierUp);
        }
        return Priced(0, m, cost, money, tier + 1, UpgradeCardChange.StartNextTier);
    }

    /// <summary>A price the player can pay shows on a green button; one they cannot is offered for an ad ("FREE").</summary>
    private static UpgradeCardState Priced(int level, int maxLevel, int cost, int money, int? tier, UpgradeCardChange change)
    {
        var fill = maxLevel > 0 ? (float)level / maxLevel : 1f;
        return new UpgradeCardState(money < cost ? UpgradeCardLook.Free : UpgradeCardLook.Price, fill, cost, tier, change);
    }
}
