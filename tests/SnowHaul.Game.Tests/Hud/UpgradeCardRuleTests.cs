using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Economy;
using SnowHaul.Game.UI;
using static SnowHaul.Game.UI.UpgradeCardChange;
using static SnowHaul.Game.UI.UpgradeCardLook;

namespace SnowHaul.Game.Tests.Hud;

/// <summary>What a card shows for a record, the money and the island: four levels a tier, three regular tiers.</summary>
public sealed class UpgradeCardRuleTests
{
    /// <summary>A record where only <paramref name="kind"/> stands at the given level, tier and cost; the other upgrades hold other values.</summary>
    private static UpgradeSystemData Record(UpgradeKind kind, int level, int tier, int cost)
    {
        var u = new UpgradeSystemData
        {
            maxLevel = 4,
            regularUpgradeMaxTierLevel = 3,
            movementLevel = 1,
            spinnerSizeLevel = 1,
            capacityLevel = 1,
            powerLevel = 1,
            movementTierLevel = 2,
            spinnerSizeTierLevel = 2,
            capacityTierLevel = 2,
            powerTierLevel = 2,
            movementCost = 7,
            spinnerCost = 7,
            capacityCost = 7,
            powerCost = 7,
        };
        UpgradeManager.SetLevel(u, kind, level);
        UpgradeManager.SetTier(u, kind, tier);
        switch (kind)
        {
            case UpgradeKind.MoveSpeed: u.movementCost = cost; break;
            case UpgradeKind.SpinnerSize: u.spinnerCost = cost; break;
            case UpgradeKind.Capacity: u.capacityCost = cost; break;
            default: u.powerCost = cost; break;
        }
        return u;
    }

    [Theory]
    // Below the top of the tier: the price when the money covers it (equal money buys), else an ad; the tier label stays.
    [InlineData(UpgradeKind.MoveSpeed, 2, 1, 85, 84, 0, Free, 0.5f, null, None)]
    [InlineData(UpgradeKind.MoveSpeed, 2, 1, 85, 85, 0, Price, 0.5f, null, None)]
    [InlineData(UpgradeKind.SpinnerSize, 3, 2, 160, 500, 0, Price, 0.75f, null, None)]
    [InlineData(UpgradeKind.Capacity, 0, 1, 10, 0, 0, Free, 0f, null, None)]
    // At the top with tiers left: the tier-up button, and the flag is set.
    [InlineData(UpgradeKind.MoveSpeed, 4, 1, 260, 0, 0, TierUp, 1f, 1, OfferTierUp)]
    [InlineData(UpgradeKind.Capacity, 4, 2, 260, 0, 0, TierUp, 1f, 2, OfferTierUp)]
    // Past the top (the tier-up was pressed): the next tier starts at level 0 with the price reached so far.
    [InlineData(UpgradeKind.SpinnerSize, 5, 1, 260, 9999, 0, Price, 0f, 2, StartNextTier)]
    [InlineData(UpgradeKind.SpinnerSize, 5, 2, 260, 0, 0, Free, 0f, 3, StartNextTier)]
    // The last regular tier: MAX, at the top and past it.
    [InlineData(UpgradeKind.MoveSpeed, 4, 3, 900, 9999, 0, Max, 1f, 3, None)]
    [InlineData(UpgradeKind.Capacity, 5, 3, 900, 9999, 0, Max, 1f, 3, None)]
    // The power card always shows its tier.
    [InlineData(UpgradeKind.Power, 1, 2, 35, 0, 0, Free, 0.25f, 2, None)]
    // At its top it tiers up only while its tier is below the island's cycled index + 1, else it is locked.
    [InlineData(UpgradeKind.Power, 4, 1, 260, 9999, 0, Locked, 1f, 1, None)]
    [InlineData(UpgradeKind.Power, 4, 1, 260, 9999, 1, TierUp, 1f, 1, OfferTierUp)]
    [InlineData(UpgradeKind.Power, 4, 2, 260, 9999, 1, Locked, 1f, 2, None)]
    [InlineData(UpgradeKind.Power, 4, 2, 260, 9999, 3, TierUp, 1f, 2, OfferTierUp)]
    [InlineData(UpgradeKind.Power, 5, 1, 35, 50, 1, Price, 0f, 2, StartNextTier)]
    // Tier 3 is its last, whatever the island, at the top and past it.
    [InlineData(UpgradeKind.Power, 4, 3, 900, 9999, 3, Max, 1f, 3, None)]
    [InlineData(UpgradeKind.Power, 5, 3, 900, 9999, 3, Max, 1f, 3, None)]
    public void Each_card_shows_its_own_upgrade(UpgradeKind kind, int level, int tier, int cost, int money, int island,
        UpgradeCardLook look, float fill, int? shownTier, UpgradeCardChange change)
    {
        var record = Record(kind, level, tier, cost);

        var state = UpgradeCards.Decide(record, kind, money, island);

        Assert.Equal((look, shownTier, change), (state.Look, state.Tier, state.Change));
        Assert.Equal(fill, state.Fill, 3);
        if (look is Price or Free) Assert.Equal(cost, state.Cost);
        // Deciding changes nothing; the canvas manager applies the change.
        Assert.Equal(level, UpgradeManager.GetLevel(record, kind));
        Assert.False(UpgradeManager.GetFlag(record, kind));
    }
}
