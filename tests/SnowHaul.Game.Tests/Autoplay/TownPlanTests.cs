using SnowHaul.Game.Autoplay;

namespace SnowHaul.Game.Tests.Autoplay;

/// <summary>The town's choices, from what the autoplayer reads there: spots as the town's sight would list them.</summary>
public sealed class TownPlanTests
{
    private static TownSpot Spot(TownSpotKind kind, float x, int cost = 0, int need = 0, int coins = 0, int capacity = 20, float rate = 0f) =>
        new() { kind = kind, at = new Vector3(x, 0f, 0f), cost = cost, need = need, coins = coins, capacity = capacity, rate = rate };

    private static TownState State(int blocks = 0, int trucks = 0, bool truckThere = false, int balance = 0, int capacity = 30) =>
        new() { blocks = blocks, capacity = capacity, trucks = trucks, truckThere = truckThere, balance = balance, tripTrucks = 5, at = Vector3.Zero };

    private static (TownGoal goal, TownSpot? spot) Choose(TownState s, params TownSpot[] spots)
    {
        var list = spots.ToList();
        var goal = TownPlan.Choose(s, list, out var i);
        return (goal, i >= 0 ? list[i] : null);
    }

    [Fact]
    public void It_pays_only_for_what_the_balance_covers_in_full_and_then_the_cheapest()
    {
        var pieces = new[] { Spot(TownSpotKind.Piece, 5f, cost: 65), Spot(TownSpotKind.Road, 9f, cost: 40), Spot(TownSpotKind.Ship, 1f, cost: 800) };

        // 39 coins cover nothing: it starts on none of them (a part-paid zone would only hold coins back).
        var (goal, spot) = Choose(State(balance: 39), pieces);
        Assert.NotEqual(TownGoal.Buy, goal);
        Assert.Null(spot);

        (goal, spot) = Choose(State(balance: 70), pieces);
        Assert.Equal(TownGoal.Buy, goal);
        Assert.Equal(TownSpotKind.Road, spot!.Value.kind);

        // A piece paid off whose zone still waits for its last tick comes before any other purchase.
        (goal, spot) = Choose(State(balance: 0), [.. pieces, Spot(TownSpotKind.Piece, 20f, cost: 0)]);
        Assert.Equal(TownGoal.Buy, goal);
        Assert.Equal(20f, spot!.Value.at.X);
    }

    [Theory]
    // Blocks missing and trucks left: to the truck, not to the building with too few.
    [InlineData("empty trailer, trucks in stock", 0, 3, false, 30, "Load", "Truck")]
    [InlineData("some blocks, a truck at the station", 10, 0, true, 30, "Load", "Truck")]
    // Enough for the buildings' need (or a full trailer): to the nearest pad.
    [InlineData("blocks for the whole need", 25, 3, false, 30, "Build", "Pad")]
    [InlineData("a full trailer", 10, 3, false, 10, "Build", "Pad")]
    // The last blocks there are go in, then back to the fields for more.
    [InlineData("some blocks, no truck left", 5, 0, false, 30, "Build", "Pad")]
    [InlineData("no blocks, no truck left", 0, 0, false, 30, "ToFields", null)]
    public void Blocks_come_from_the_truck_up_to_the_need_then_go_to_the_nearest_building_and_at_zero_stock_it_goes_for_trucks(
        string what, int blocks, int trucks, bool truckThere, int capacity, string expectedGoal, string? expectedKind)
    {
        var state = State(blocks, trucks, truckThere, capacity: capacity);
        var expected = Enum.Parse<TownGoal>(expectedGoal);
        TownSpotKind? kind = expectedKind == null ? null : Enum.Parse<TownSpotKind>(expectedKind);
        var (goal, spot) = Choose(state, Spot(TownSpotKind.Truck, 30f), Spot(TownSpotKind.Pad, 12f, need: 15), Spot(TownSpotKind.Pad, 4f, need: 10),
            Spot(TownSpotKind.Piece, 8f, cost: 500));
        Assert.True(expected == goal, what + ": " + goal);
        Assert.Equal(kind, spot?.kind);
        if (goal == TownGoal.Build) Assert.Equal(4f, spot!.Value.at.X);
    }

    [Fact]
    public void With_nothing_to_build_or_buy_it_stays_in_the_town_for_coins_even_at_zero_stock()
    {
        // The houses make coins only while the town is played: the fields would not help the saving.
        var (goal, spot) = Choose(State(), Spot(TownSpotKind.Pile, 3f, coins: 4), Spot(TownSpotKind.Pile, 9f, coins: 12), Spot(TownSpotKind.Ship, 1f, cost: 800));
        Assert.Equal(TownGoal.Collect, goal);
        Assert.Equal(12, spot!.Value.coins);
        Assert.Equal(TownGoal.Wait, Choose(State(), Spot(TownSpotKind.Pile, 3f, coins: 0), Spot(TownSpotKind.Ship, 1f, cost: 800)).goal);
    }

    [Fact]
    public void A_paid_ship_comes_first_then_purchases_then_full_piles_and_the_bonus_before_building()
    {
        var spots = new[]
        {
            Spot(TownSpotKind.Pad, 2f, need: 10), Spot(TownSpotKind.Truck, 3f), Spot(TownSpotKind.Pile, 6f, coins: 20, capacity: 20),
            Spot(TownSpotKind.Piece, 7f, cost: 10),
        };
        Assert.Equal(TownGoal.Board, Choose(State(trucks: 2, balance: 50), [.. spots, Spot(TownSpotKind.Deck, 40f)]).goal);
        Assert.Equal(TownGoal.Buy, Choose(State(trucks: 2, balance: 50), spots).goal);
        var (goal, spot) = Choose(State(trucks: 2, balance: 5), spots);
        Assert.Equal(TownGoal.Collect, goal);
        Assert.Equal(TownSpotKind.Pile, spot!.Value.kind);
        Assert.Equal(TownGoal.Collect, Choose(State(trucks: 2), Spot(TownSpotKind.Pad, 2f, need: 10), Spot(TownSpotKind.Truck, 3f), Spot(TownSpotKind.Bonus, 9f, coins: 3)).goal);
    }

    [Fact]
    public void A_spot_it_could_not_reach_rests_and_the_next_best_is_taken()
    {
        var rests = new TownRests();
        var near = new GameObject("NearPad");
        var spots = new List<TownSpot>
        {
            Spot(TownSpotKind.Pad, 1f, need: 5) with { owner = near },
            Spot(TownSpotKind.Pad, 9f, need: 5) with { owner = new GameObject("FarPad") },
        };
        rests.SetNow(100);
        rests.Rest(near, 30);

        Assert.Equal(TownGoal.Build, TownPlan.Choose(State(blocks: 30), spots, out var i, rests));
        Assert.Equal(9f, spots[i].at.X);
        rests.SetNow(131);
        TownPlan.Choose(State(blocks: 30), spots, out i, rests);
        Assert.Equal(1f, spots[i].at.X);
    }

    [Theory]
    // Renters wait for an open house and nobody serves: to the desk, before cleaning and before a pile.
    [InlineData("renters wait, no receptionist", true, false, 0, "Serve", "Desk")]
    // The receptionist checks them in: the trash pile first, then the dirty house.
    [InlineData("renters wait, the receptionist serves", true, true, 0, "Clean", "Trash")]
    [InlineData("no house takes the renters", false, false, 0, "Clean", "Trash")]
    // A floor or a cleaner the balance covers in full is bought first; one it cannot finish is not started.
    [InlineData("the cheaper hire is covered", true, false, 120, "Buy", "Hire")]
    [InlineData("nothing covered", true, false, 99, "Serve", "Desk")]
    public void In_the_resort_it_serves_at_the_desk_while_renters_wait_and_nobody_else_does_and_cleans_up_after_them(
        string what, bool rentersReady, bool receptionist, int balance, string expectedGoal, string expectedKind)
    {
        var state = State(balance: balance);
        state.rentersReady = rentersReady;
        state.receptionist = receptionist;
        var (goal, spot) = Choose(state, Spot(TownSpotKind.Desk, 40f), Spot(TownSpotKind.Dirty, 2f), Spot(TownSpotKind.Trash, 30f),
            Spot(TownSpotKind.Takings, 1f, coins: 30, capacity: 10), Spot(TownSpotKind.Floor, 5f, cost: 150), Spot(TownSpotKind.Hire, 50f, cost: 100));
        Assert.True(Enum.Parse<TownGoal>(expectedGoal) == goal, what + ": " + goal);
        Assert.Equal(Enum.Parse<TownSpotKind>(expectedKind), spot?.kind);
    }

    [Fact]
    public void In_the_resort_with_the_houses_clean_it_takes_the_renters_pay()
    {
        var (goal, spot) = Choose(State(), Spot(TownSpotKind.Desk, 1f), Spot(TownSpotKind.Takings, 30f, coins: 4, capacity: 10));
        Assert.Equal(TownGoal.Collect, goal);
        Assert.Equal(TownSpotKind.Takings, spot!.Value.kind);
    }

    [Theory]
    // Some house is always dirty in a busy resort: with blocks at hand the building comes first, else it never ends.
    [InlineData("blocks on the trailer", 30, 0, false, "Build", "Pad")]
    [InlineData("a truck in", 0, 0, true, "Load", "Truck")]
    [InlineData("trucks in stock", 0, 2, false, "Load", "Truck")]
    // With no blocks anywhere it fetches them rather than stay cleaning for ever.
    [InlineData("no blocks left", 0, 0, false, "ToFields", null)]
    public void In_the_resort_it_builds_before_it_cleans_while_it_has_blocks_at_hand(
        string what, int blocks, int trucks, bool truckThere, string expectedGoal, string? expectedKind)
    {
        var (goal, spot) = Choose(State(blocks: blocks, trucks: trucks, truckThere: truckThere), Spot(TownSpotKind.Dirty, 2f), Spot(TownSpotKind.Trash, 3f),
            Spot(TownSpotKind.Pad, 20f, need: 30), Spot(TownSpotKind.Truck, 25f));
        Assert.True(Enum.Parse<TownGoal>(expectedGoal) == goal, what + ": " + goal);
        Assert.Equal(expectedKind == null ? null : Enum.Parse<TownSpotKind>(expectedKind), spot?.kind);
    }
}
