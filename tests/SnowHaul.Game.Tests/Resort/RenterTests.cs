/*
 * Follows renters through the loaded resort town, from the reception queue through check-in and
 * the stay to the coins they leave. The tests seed the store or the queue, run frames, physics
 * steps or direct calls to the desk, and then compare scene state with stored keys. State that a
 * restart should find is written before LoadResort, because the town is built from the store.
 * Waiting comes after it, since it needs the loaded desk.
 */
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.HouseService;

namespace SnowHaul.Game.Tests.Resort;

/// <summary>Renters at the reception: the queue's limit, the check-in, the admission rule, the stay, the pay and the restart.</summary>
public sealed class RenterTests : ResortFixture
{
    private static Reception Desk => Reception.Instance;

    /// <summary>Exactly <paramref name="n"/> renters waiting (the arrivals stopped by a full queue of others elsewhere).</summary>
    private static void Waiting(int n)
    {
        foreach (var r in Desk.WaitingNpcList) EngineObject.Destroy(r.gameObject);
        // Drops the entries of the destroyed renters, so the count starts from zero before the n
        // new ones join.
        Desk.WaitingNpcList.Clear();
        for (var i = 0; i < n; i++) Desk.SpawnRenter();
    }

    /// <summary>
    /// The queue must reach the floor count: three floors refuse 2 and accept 3, and a surplus such
    /// as 7 for two floors is no obstacle. A house with no floors is refused even with 5 waiting.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(2, 7, true)]
    [InlineData(0, 5, false)]
    public void A_house_of_f_floors_takes_renters_only_when_f_wait(int floors, int waiting, bool admitted) =>
        Assert.Equal(admitted, Reception.Admits(floors, waiting));

    [Fact]
    public void Renters_arrive_every_27th_frame_until_seven_wait()
    {
        LoadResort(0, 3, 1);
        Waiting(0);
        // Ten arrival intervals from an empty queue exceed the limit, so the count shows where
        // arrivals stop, not how long the run was.
        Loop.Run(27 * 10, Frame);
        Assert.Equal(Reception.MaxWaiting + 1, Desk.WaitingNpcList.Count);
    }

    [Fact]
    public void With_too_few_renters_waiting_each_check_in_starts_over_and_with_enough_the_house_takes_them()
    {
        LoadResort(0, 3, 2);
        Waiting(1);
        // The flag alone puts a worker at the desk, so ReceiptAc can progress without a hire.
        Map.IsWorkerInCashier = true;
        // Two check-ins with one renter for a two-floor house: nobody goes.
        for (var i = 0; i < 2 * 130; i++)
        {
            Desk.ReceiptAc();
            if (Desk.WaitingNpcList.Count < 1) Desk.SpawnRenter();
        }
        Assert.Single(Desk.WaitingNpcList);
        Assert.Contains(Plot(0), Map.openBuildingList);
        Desk.SpawnRenter();
        // t counts the calls until the house leaves the open list; the cap of 200 ends the loop if
        // it never does. At 0.5 a second a full check-in takes 120 frames, and progress left from
        // the loop above can shorten it.
        var t = 0;
        while (Map.openBuildingList.Contains(Plot(0)) && t++ < 200) Desk.ReceiptAc();
        Assert.Empty(Desk.WaitingNpcList);
        Assert.InRange(t, 1, 121);
    }

    [Fact]
    public void The_player_and_the_receptionist_together_check_in_twice_as_fast()
    {
        LoadResort(0, 3, 2);
        Waiting(1);
        PutVehicle(Mat);
        // Six frames let the desk notice the vehicle; the rate is then measured as a difference,
        // so progress made meanwhile does not count. The whole run adds about 0.8, short of a full
        // check-in that would restart the timer.
        Loop.Run(6, Frame);
        Assert.True(Map.IsPlayerInCashier);
        var alone = Desk.RecieptTime;
        Loop.Run(30, Frame);
        // Half a second at 0.5 a second alone…
        Assert.InRange(Desk.RecieptTime - alone, 0.24f, 0.26f);
        Map.IsWorkerInCashier = true;
        var before = Desk.RecieptTime;
        Loop.Run(30, Frame);
        // … and twice that with the receptionist at the desk too.
        Assert.InRange(Desk.RecieptTime - before, 0.49f, 0.51f);
    }

    [Fact]
    public void A_renter_checked_in_pays_into_the_coin_pile_stays_fifteen_seconds_and_leaves_the_house_dirty()
    {
        LoadResort(0, 3, 3);
        Waiting(3);
        var pile = Map.CoinReciever!.GetComponent<CoinReciever>()!;
        PutVehicle(Mat);
        // A check-in by the player alone takes 2 seconds at 0.5 a second; the rest is margin.
        RunSeconds(2.2);
        Assert.DoesNotContain(Plot(0), Map.openBuildingList);
        // Three floors: ten coins, counted under "CoinRec " and the island.
        Assert.Equal(10, pile.Count);
        Assert.Equal(10, Store.GetInt("CoinRec 0"));
        Assert.True(House(0).IsRented);
        Assert.Equal(BubbleIcon.Rent, Service(0).CleanBubble!.Shown);
        PutVehicle(Street);
        RunSeconds(8);
        var percent = Store.GetInt(PrefKeys.UpgRent(0, 0));
        Assert.InRange(percent, 1, 99);
        RunSeconds(15);
        Assert.True(Service(0).IsDirty);
        Assert.False(House(0).IsRented);
        Assert.Equal(1, Store.GetInt(PrefKeys.Dirt(0, 0)));
        Assert.Equal(0, Store.GetInt(PrefKeys.UpgRent(0, 0)));
        Assert.Equal(BubbleIcon.Dirty, Service(0).CleanBubble!.Shown);
        Assert.NotEmpty(Service(0).DList);
    }

    [Fact]
    public void After_a_restart_the_renters_resume_their_stay_from_the_stored_percentage()
    {
        // Stored before loading, as a game closed at 60 % of the stay would leave it.
        Store.SetInt(PrefKeys.UpgRent(0, 0), 60);
        LoadResort(0, 3, 2);
        Assert.True(House(0).IsRented);
        var fill = Service(0).CleanBubble!.Fill!;
        Assert.InRange(fill.fillAmount, 0.6f, 0.62f);
        // 40 % of 15 s is left.
        RunSeconds(5.5);
        Assert.False(Service(0).IsDirty);
        RunSeconds(1);
        Assert.True(Service(0).IsDirty);
    }

    [Fact]
    public void The_coin_pile_shows_at_most_sixty_coins_from_the_forty_first_without_a_model_and_pays_the_rest_first()
    {
        Store.SetInt(PrefKeys.CoinRec(0), 65);
        LoadResort(0, 3, 1);
        var pile = Map.CoinReciever!.GetComponent<CoinReciever>()!;
        Assert.Equal("CoinRec 0", PrefKeys.CoinRec(0));
        Assert.Equal("CoinRec 12", PrefKeys.CoinRec(12));
        Assert.Equal(65, pile.Count);
        Assert.Equal(CoinReciever.Slots, pile.items.Count);
        Assert.Equal(CoinReciever.Slots, pile.InvCoinNum);
        Assert.All(pile.items.Take(40), c => Assert.True(c.transform.childCount > 0));
        Wallet.totalSecondary = 0;
        PutVehicle(pile.transform.position);
        // A shown coin leaves the pile's count before it reaches the wallet, so the wallet still
        // holds only the 5 surplus coins while the count is already below 60.
        RunSteps(3);
        // The five not shown come at once, then one shown coin a step.
        Assert.InRange(Wallet.totalSecondary, 5, 5);
        Assert.InRange(pile.Count, 58, 59);
        RunSeconds(3);
        Assert.Equal(0, pile.Count);
        Assert.Equal(0, Store.GetInt(PrefKeys.CoinRec(0)));
    }
}
