/*
 * Runs the payment tick of a buy zone, first by calling Tick directly and then through a vehicle
 * body standing in the trigger. The nested zone lowers its own cost on each payment and records
 * steps, offers and withdrawals, so the tests can compare these with the fixture's secondary
 * balance.
 */
using SnowHaul.Game.Tests.Money;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Tests.Zones;

/// <summary>The buy-zone tick: a payment per cool-down in growing steps, and the offer when there is nothing to pay with.</summary>
public sealed class BuyZoneTests : MoneyFixture
{
    private sealed class TestBuyZone : BuyZone
    {
        public int cost = 1000;
        public readonly List<int> paid = new();
        public int offers;
        public int hides;

        public override int RemainingCost => cost;

        protected override void OnPaid(int step)
        {
            cost -= step;
            paid.Add(step);
        }

        protected override void OfferMissing(int missing) => offers++;

        protected override void HideOffer() => hides++;
    }

    /// <summary>
    /// The paying tick is the cool-down divided by the step, rounded up: 0.05 / 0.02 gives 3, at a
    /// timer of 0.06. The spare 0.01 is dropped; carried over, it would make ticks 3, 5 and 8 due
    /// instead of 3, 6 and 9.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.05f, 3)]
    [InlineData(0.025f, 0.05f, 2)]
    [InlineData(0.01f, 0.05f, 5)]
    [InlineData(0.02f, 0.02f, 1)]
    public void The_timer_pays_when_it_reaches_the_cool_down_and_drops_the_remainder(float step, float cooldown, int every)
    {
        var zone = new GameObject("Zone").AddComponent<TestBuyZone>();
        zone.cooldown = cooldown;
        var due = new List<int>();

        for (var i = 1; i <= 30; i++)
        {
            if (zone.Tick(step)) due.Add(i);
        }

        Assert.Equal(30 / every, due.Count);
        for (var k = 0; k < due.Count; k++) Assert.Equal((k + 1) * every, due[k]);
    }

    [Fact]
    public void Standing_in_the_zone_pays_every_third_physics_step_and_the_balance_drops_at_once()
    {
        var zone = MakeTrigger<TestBuyZone>("MapBuyZone", Vector3.Zero);
        Money.totalSecondary = 100;
        MakeVehicleBody("Vehicle", Vector3.Zero);
        Steps(1);

        var stays = Steps(12);

        Assert.Equal(12, stays);
        // The balance, smaller than the cost, sets the step: 100, 97, 94 and 91 all lie in the
        // band from 60 to 109 that pays 3.
        Assert.Equal(new[] { 3, 3, 3, 3 }, zone.paid);
        Assert.Equal(100 - 12, Money.totalSecondary);
        Assert.Equal(1000 - 12, zone.cost);
    }

    [Fact]
    public void Steps_shrink_as_the_balance_runs_low()
    {
        var zone = MakeTrigger<TestBuyZone>("MapBuyZone", Vector3.Zero);
        Money.totalSecondary = 25;
        MakeVehicleBody("Vehicle", Vector3.Zero);

        Steps(40);

        // 25 → 23 (a step of 2), then steps of 1 while under 20 … down to 0.
        Assert.Equal(2, zone.paid[0]);
        Assert.Equal(2, zone.paid[1]);
        // Balances of 25, 23 and 21 each pay 2, which leaves 19, so the payment at index 3 is the
        // first that must be 1.
        Assert.All(zone.paid.Skip(3), s => Assert.Equal(1, s));
        Assert.True(Money.totalSecondary >= 0);
    }

    [Fact]
    public void With_nothing_to_pay_with_the_offer_comes_once_per_visit()
    {
        var zone = MakeTrigger<TestBuyZone>("MapBuyZone", Vector3.Zero);
        var body = MakeVehicleBody("Vehicle", Vector3.Zero);

        Steps(30);
        Assert.Equal(1, zone.offers);
        Assert.Empty(zone.paid);

        // Leaving withdraws the offer and arms it again for the next entry.
        body.transform.position = new Vector3(30, 0, 0);
        Steps(2);
        Assert.Equal(1, zone.hides);
        body.transform.position = Vector3.Zero;
        Steps(10);
        Assert.Equal(2, zone.offers);
    }
}
