using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Island;
using SnowHaul.Game.Tests.Money;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Tests.Island;

/// <summary>
/// The pay-in of the three buy zones of the island, tick by tick: a map piece steps from the price it had when its
/// zone started, a road and the ship from what is left; none takes more than what is left; a piece and a road are
/// bought on the tick after the last payment, the ship in the same tick; with no coins each offers the missing
/// amount instead.
/// </summary>
public sealed class PayInTests : MoneyFixture
{
    /// <summary>What one visit to a zone did: the payments in order, the tick (from the first, 1-based) it was bought on, whether it offered.</summary>
    private sealed record Visit(List<int> steps, int boughtOnTick, bool offered);

    private const int Ticks = 40;

    private Visit Stand(string kind, int balance, int cost, int dummy)
    {
        BuyZone zone;
        Func<bool> bought;
        switch (kind)
        {
            case "map":
            {
                var piece = new GameObject("Piece").AddComponent<MapPiece>();
                piece.cost = cost;
                var z = Zone<MapBuyZone>(piece.transform);
                z.mapPiece = piece;
                z.collider_x = z.GetComponent<BoxCollider>();
                piece.mapBuyZone = z;
                zone = z;
                bought = () => !z.gameObject.activeSelf;
                break;
            }
            case "road":
            {
                var road = new GameObject("Road").AddComponent<Road>();
                road.cost = cost;
                var z = Zone<RoadBuyZone>(road.transform);
                z.road = road;
                road.roadBuyZone = z;
                zone = z;
                bought = () => !z.gameObject.activeSelf;
                break;
            }
            default:
            {
                var ship = new GameObject("Ship").AddComponent<NextLevelShip>();
                var z = Zone<NextLevelBuyZone>(ship.transform);
                z.ship = ship;
                ship.buyZone = z.gameObject;
                zone = z;
                bought = () => z.isBought;
                Loop.Step(StepTime);
                ship.cost = cost;
                break;
            }
        }
        // Every physics step is one tick here.
        zone.cooldown = (float)StepTime;
        Loop.Step(StepTime);
        if (zone is MapBuyZone map) map.DummyCost = dummy;
        Money.totalSecondary = balance;
        MakeVehicleBody("Vehicle", Vector3.Zero);

        var steps = new List<int>();
        var tick = 0;
        var boughtOn = 0;
        for (var i = 0; i < 200 && tick < Ticks; i++)
        {
            var before = Money.totalSecondary;
            var wasInside = zone.IsPlayerInside;
            Steps(1);
            // The step the vehicle enters has no stay yet; every step after it is one.
            if (!wasInside) continue;
            tick++;
            if (Money.totalSecondary != before) steps.Add(before - Money.totalSecondary);
            if (boughtOn == 0 && bought()) boughtOn = tick;
        }
        return new Visit(steps, boughtOn, zone.isOfferShown && steps.Count == 0);
    }

    private static T Zone<T>(Transform owner) where T : BuyZone, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(owner, false);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 4f, 4f);
        return go.AddComponent<T>();
    }

    [Fact]
    public void A_piece_and_a_road_store_what_is_left_under_their_index_also_after_it_changed()
    {
        var piece = new GameObject("Piece").AddComponent<MapPiece>();
        var road = new GameObject("Road").AddComponent<Road>();
        foreach (var index in new[] { 3, 11, 3 })
        {
            piece.index = road.index = index;
            piece.cost = 100 + index;
            road.cost = 200 + index;
            piece.SaveData();
            road.SaveData();
            Assert.Equal(100 + index, PlayerPrefs.GetInt(PrefKeys.MapPiece(index)));
            Assert.Equal(200 + index, PlayerPrefs.GetInt(PrefKeys.Road(index)));
        }
    }

    [Theory]
    // A piece steps from its starting price: 150 coins and a price of 200 step by 4, 200 coins by 5 …
    [InlineData("map", 150, 200, 200, "4,4,4", 0, false)]
    [InlineData("map", 200, 200, 200, "5,5,5", 0, false)]
    // … but never by more than is left: 3 left takes 3 (not 5), 12 takes 5, 5, 2; it is bought on the next tick.
    [InlineData("map", 500, 3, 200, "3", 2, false)]
    [InlineData("map", 500, 12, 200, "5,5,2", 4, false)]
    // A road steps from what is left, and is bought on the next tick too.
    [InlineData("road", 500, 62, 0, "3,2,2", 0, false)]
    [InlineData("road", 500, 3, 0, "1,1,1", 4, false)]
    // The ship steps from what is left and is bought in the tick of its last payment.
    [InlineData("ship", 200, 170, 0, "5,4,4", 0, false)]
    [InlineData("ship", 500, 3, 0, "1,1,1", 3, false)]
    // With nothing to pay with, each offers the missing amount (once per visit).
    [InlineData("map", 0, 20, 20, "", 0, true)]
    [InlineData("road", 0, 70, 0, "", 0, true)]
    [InlineData("ship", 0, 100, 0, "", 0, true)]
    public void Each_zone_pays_in_by_its_own_rule_never_past_the_price(string kind, int balance, int cost, int dummy, string firstSteps, int boughtOnTick, bool offered)
    {
        var visit = Stand(kind, balance, cost, dummy);

        var expected = firstSteps.Length == 0 ? [] : firstSteps.Split(',').Select(int.Parse).ToList();
        Assert.Equal(expected, visit.steps.Take(expected.Count));
        Assert.Equal(boughtOnTick, visit.boughtOnTick);
        Assert.Equal(offered, visit.offered);
        Assert.True(visit.steps.Sum() <= cost, "paid " + visit.steps.Sum() + " for a price of " + cost);
        Assert.Equal(balance - visit.steps.Sum(), Money.totalSecondary);
        if (boughtOnTick > 0) Assert.Equal(cost, visit.steps.Sum());
    }
}
