/*
 * Checks what a building does once it is finished: paying coins into its pile, fading to
 * see-through and placing buyers. Most tests write to the store first and then load the town,
 * because loading turns the stored record into a finished building and a filled pile. Variant
 * switches and the auction flag are set on the loaded town instead. Game time is then run to just
 * past a payout or the end of a fade, and the pile, the store or the materials are compared.
 */
using OrvexSDK;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.Tests.Island;

/// <summary>A finished building's income: its settings by piece, its coins on a timer into its pile, and its see-through fade.</summary>
public sealed class BuildingIncomeTests : TownFixture
{
    [Fact]
    public void A_finished_building_fills_its_pile_on_its_timer_up_to_its_capacity()
    {
        // A stored record of 31 brings the first building back finished, and it has to be written
        // before the town loads.
        StoreRecord(31);
        LoadTown();
        var plot = Plot(0);
        var pile = plot.coinZone!;
        // The first piece served: a house paying 2 coins every 3 s and holding 20.
        Assert.Equal((3f, 2, 20), (plot.cooldown, plot.coinRate, plot.capacity));
        // A finished plot shows its coin zone in place of its build zone.
        Assert.True(pile.gameObject.activeSelf);
        Assert.False(plot.buildZone!.gameObject.activeSelf);

        // The first payout is due at 3 s, so 2.9 s must show nothing and 3.1 s the first two
        // coins.
        RunSeconds(2.9);
        Assert.Equal(0, pile.Count);
        RunSeconds(0.2);
        Assert.Equal(2, pile.Count);
        // By 32.1 s ten payouts have come due, and 10 × 2 fills the pile to 20. The seven seconds
        // after that pass further payout times without adding a coin.
        RunSeconds(29);
        Assert.Equal(20, pile.Count);
        RunSeconds(7);
        Assert.Equal(20, pile.Count);
        Assert.Equal(20, Store.GetInt(PrefKeys.CoinCount(0, 0)));
        // Unfinished buildings earn nothing.
        Assert.Equal(0, Plot(1).coinZone!.Count);
    }

    [Fact]
    public void The_first_coins_of_play_come_from_those_the_town_made_while_it_loaded()
    {
        StoreRecord(31);
        Store.SetInt(PrefKeys.CoinCount(0, 0), 3);
        LoadTown();
        var money = MoneyManager.Instance;
        // Made with the scene: the room left in the finished building's pile (20, 3 of them lying there), and the
        // whole pile of each building still to be finished.
        var spare = money.SpareCoinCount;
        var unfinished = MapHandler.Instance.mapPieces.Skip(1).Sum(p => p.building!.capacity);
        Assert.True(unfinished > 0);
        Assert.Equal(17 + unfinished, spare);
        // Inactive coins are counted too, so an unchanged total after the payout proves that no
        // coin was created.
        var coins = EngineObject.FindObjectsOfType<SecondaryCoin>(includeInactive: true).Count;

        RunSeconds(3.1);
        Assert.Equal(5, Plot(0).coinZone!.Count);
        // The two coins paid out came from the spare ones, and the check below makes sure they
        // were switched on when they joined the pile.
        Assert.Equal(spare - 2, money.SpareCoinCount);
        Assert.Equal(coins, EngineObject.FindObjectsOfType<SecondaryCoin>(includeInactive: true).Count);
        Assert.All(Plot(0).coinZone!.items, c => Assert.True(c.activeInHierarchy));
    }

    [Fact]
    public void A_building_finished_in_play_fills_its_pile_with_coins_the_town_made_while_it_loaded()
    {
        StoreRecord(31);
        LoadTown();
        var coins = EngineObject.FindObjectsOfType<SecondaryCoin>(includeInactive: true).Count;
        var plot = Plot(1);
        // Building every block in one call finishes the plot during play, after the spare coins
        // were made.
        plot.blockBuilding!.Build(0f, plot.blockBuilding.BlockCount);
        // Filling the pile takes capacity / coinRate payouts; two more and a second are added as
        // margin. With the first house's figures that is 3 × (10 + 2) + 1 = 37 s.
        RunSeconds(plot.cooldown * (plot.capacity / plot.coinRate + 2) + 1);
        Assert.Equal(plot.capacity, plot.coinZone!.Count);
        Assert.Equal(coins, EngineObject.FindObjectsOfType<SecondaryCoin>(includeInactive: true).Count);
    }

    [Fact]
    public void The_pile_comes_back_from_the_store_and_the_vehicle_empties_it()
    {
        StoreRecord(31);
        Store.SetInt(PrefKeys.CoinCount(0, 0), 7);
        LoadTown();
        Assert.Equal(7, Plot(0).coinZone!.Count);

        PutVehicle(Plot(0).coinZone!.transform.position);
        RunSeconds(0.5);
        Assert.Equal(0, Plot(0).coinZone!.Count);
        Assert.Equal(0, Store.GetInt(PrefKeys.CoinCount(0, 0)));
        // The vehicle leaves before the next payout is due. The whole run lasts 2.5 s, under the 3
        // s timer, so the total is exactly the seven stored coins.
        PutVehicle(Street);
        RunSeconds(2);
        Assert.Equal(7, MoneyManager.Instance.totalSecondary);
    }

    [Theory]
    // Nothing stored: the house's own rate, coins per payout over seconds between payouts.
    [InlineData(0f, 0, 2f / 3f, false)]
    [InlineData(5f, 1, 5f, true)]
    public void Coins_per_second_and_the_rented_state_come_from_the_plot_s_keys(float storedCps, int rented, float cps, bool isRented)
    {
        // A stored rate of 0 counts as not stored and falls back to 2 / 3, while 5 is used as it
        // stands. Both keys carry the plot's index, so plot 1 is not rented in either case.
        Store.SetFloat(PrefKeys.Cps("HouseParent", 0), storedCps);
        Store.SetInt(PrefKeys.IsRented("HouseParent", 0), rented);
        LoadTown();
        Assert.Equal(cps, House(0).cps, 4);
        Assert.Equal(isRented, House(0).IsRented);
        Assert.False(House(1).IsRented);
    }

    [Fact]
    public void In_the_service_variant_coins_keep_coming_past_the_capacity_counted_as_max_and_wait_while_a_buyer_is_on_screen()
    {
        StoreRecord(31);
        LoadTown();
        ABTestManager.Instance.Service = "service";
        var plot = Plot(0);
        var pile = plot.coinZone!;
        // Every (1 / cps) × coinRate = 1.5 × 2 = 3 s, two coins, one a frame.
        RunSeconds(3.1);
        Assert.Equal(2, plot.InvCoinNum);
        // At 34.1 s eleven payouts have come due. InvCoinNum counts all 22 coins, while the pile
        // itself stops at its capacity of 20.
        RunSeconds(31);
        Assert.Equal(20, pile.Count);
        Assert.Equal(22, plot.InvCoinNum);

        UI.CanvasManager.Instance.IsAuctioning = true;
        // Ten seconds would normally bring at least three payouts, so an unchanged count shows
        // that the flag holds them back.
        RunSeconds(10);
        Assert.Equal(22, plot.InvCoinNum);
        UI.CanvasManager.Instance.IsAuctioning = false;
        // Three seconds after the flag clears bring a single payout, from 22 to 24. Those that
        // fell due during the wait are not made up.
        RunSeconds(3);
        Assert.Equal(24, plot.InvCoinNum);
        Assert.Equal(20, pile.Count);
    }

    [Fact]
    public void In_the_sellhouse_variant_a_finished_building_makes_no_coins()
    {
        StoreRecord(31);
        LoadTown();
        ABTestManager.Instance.SellHouse = "sellhouse";
        // Seven seconds cover the payouts that would otherwise come at 3 s and 6 s.
        RunSeconds(7);
        Assert.Equal(0, Plot(0).coinZone!.Count);
    }

    [Fact]
    public void A_finished_building_fades_to_see_through_and_back_and_an_unfinished_one_stays_as_it_is()
    {
        StoreRecord(31);
        LoadTown();
        var house = House(0);
        var board = house.hideOnTransParent[0]!;
        // Assert.All passes on an empty list, so without this check the material assertions below
        // could succeed without testing anything.
        Assert.NotEmpty(house.partsMaterials);

        house.TurnOnTransparent();
        RunSeconds(0.3);
        Assert.All(house.partsMaterials, m => Assert.Equal(BlockBuilding.SeeThroughAlpha, m.color.a, 3));
        // The transparent flag is switched along with the alpha, and the way back must clear it as
        // well as restore the alpha to 1.
        Assert.All(house.partsMaterials, m => Assert.True(m.transparent));
        Assert.False(board.activeSelf);

        house.TurnOffTransparent();
        RunSeconds(0.3);
        Assert.All(house.partsMaterials, m => Assert.Equal(1f, m.color.a, 3));
        Assert.All(house.partsMaterials, m => Assert.False(m.transparent));
        Assert.True(board.activeSelf);
        // Each building fades its own copies: the neighbour of the same colours keeps its alpha.
        Assert.DoesNotContain(House(3).partsMaterials, m => house.partsMaterials.Contains(m));

        var open = House(1);
        // The call is made on an unfinished building and must leave its alpha at 1.
        open.TurnOnTransparent();
        RunSeconds(0.3);
        Assert.All(open.partsMaterials, m => Assert.Equal(1f, m.color.a, 3));
    }

    [Fact]
    public void A_fade_back_cut_short_by_a_fade_out_leaves_the_parts_see_through_and_fading_again_allocates_nothing()
    {
        StoreRecord(31);
        LoadTown();
        var house = House(0);
        // Only the switching is measured: the town around it has its own business.
        long spent = 0;
        void Measured(Action toggle)
        {
            // The counter covers the current thread only and is read right around the toggle, so
            // allocations made while the game loop runs stay out of the sum.
            var before = GC.GetAllocatedBytesForCurrentThread();
            toggle();
            spent += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Action on = house.TurnOnTransparent;
        Action off = house.TurnOffTransparent;
        void Round()
        {
            // Out, back (cut short), out again, back to solid.
            Measured(on);
            // 0.05 s is too short for a fade to end, so the next toggle interrupts one that is
            // still running. The 0.3 s waits let it finish.
            RunSeconds(0.05);
            Measured(off);
            RunSeconds(0.05);
            Measured(on);
            RunSeconds(0.3);
            Assert.All(house.partsMaterials, m => Assert.True(m.transparent));
            Measured(off);
            RunSeconds(0.3);
            Assert.All(house.partsMaterials, m => Assert.False(m.transparent));
        }
        Round();
        // The first round may allocate on first use, so its bytes are dropped. From here on
        // repeated switching must allocate nothing.
        spent = 0;
        Round();
        Measured(on);
        Measured(off);
        RunSeconds(0.05);
        // This interrupts the fade back after 0.05 s. If its ending still ran, the materials would
        // turn solid while the building should be see-through.
        Measured(on);
        RunSeconds(0.3);
        // The fade back was killed before its end: its "solid again" never comes.
        Assert.All(house.partsMaterials, m => Assert.True(m.transparent));
        Assert.All(house.partsMaterials, m => Assert.Equal(BlockBuilding.SeeThroughAlpha, m.color.a, 3));
        Assert.Equal(0, spent);
    }

    [Fact]
    public void Buyers_queue_from_the_midpoint_between_the_spawn_point_and_the_pad_away_from_the_pad()
    {
        LoadTown();
        var house = House(0);
        var s = house.GetNpcSpawnPos(0f);
        var pad = house._BuildZone!.transform.position;
        var m = (s + pad) * 0.5f;
        // A unit vector from the pad towards the midpoint, which is the direction the queue grows
        // in.
        var away = Vector3.Normalize(m - pad);

        var spots = house.GetBuyerSpawnPositions(3);

        // The first buyer stands on the midpoint and each next one 4 units further out. With the
        // spawn point 10 units from the pad, they would stand 5, 9 and 13 units from it.
        Assert.Equal([m, m + 4f * away, m + 8f * away], spots, new VectorComparer(1e-4f));
        // A house right of the street sends its people towards the street.
        Assert.True(s.X < house.doorPos!.position.X);
    }
}
