/*
 * Plays through the life of a house in the resort variant: it gets dirty, is cleaned by the player
 * or a hired cleaner, leaves a trash pile, opens again, and can gain floors. Most tests write
 * saved state to Store first, because LoadResort builds the houses and workers from it, then move
 * the vehicle into a zone and run simulated time. Outcomes are checked both on the live objects
 * and in Store, since a restart has just the stored values to go by. The last test loads the town
 * with the control variant and expects none of this to exist.
 */
using OrvexSDK;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.HouseService;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.Tests.Resort;

/// <summary>A house's service: cleaning by the player, the trash pile, hired cleaners, and floors raised through the upgrade zone.</summary>
public sealed class HouseServiceTests : ResortFixture
{
    /// <summary>
    /// A vehicle put here sends its driver into the house, which is how the player's cleaning
    /// begins.
    /// </summary>
    private static Vector3 CoinPileOf(int piece) => Plot(piece).coinZone!.transform.position;

    /// <summary>
    /// The time is three seconds plus one per floor, so one floor takes 4 s and three floors take 6
    /// s.
    /// </summary>
    [Theory]
    [InlineData(1, 4.0)]
    [InlineData(2, 5.0)]
    [InlineData(3, 6.0)]
    public void The_player_cleans_a_dirty_house_in_floors_plus_three_seconds_and_the_trash_pile_pays_a_coin_a_floor(int floors, double seconds)
    {
        Store.SetInt(PrefKeys.Dirt(0, 0), 1);
        LoadResort(0, 3, floors);
        var house = Service(0);
        Assert.True(house.IsDirty);
        Assert.Equal(BubbleIcon.Dirty, house.CleanBubble!.Shown);
        PutVehicle(CoinPileOf(0));
        // The driver walks in first; the cleaning starts once it is inside.
        var driver = Driver.Of(false);
        // How long the walk takes is not fixed, so the test waits for step2, for 600 frames at
        // most. A driver who never arrives thus ends in a failed check and not in an endless loop.
        for (var i = 0; i < 600 && (driver == null || !driver.step2); i++)
        {
            Loop.Step(Frame);
            driver ??= Driver.Of(false);
        }
        Loop.Step(Frame);
        Assert.NotNull(house.Foam);
        // Stops a tenth of a second short of the end and then goes a tenth past it: for one floor
        // the house is dirty at 3.9 s and clean at 4.1 s.
        RunSeconds(seconds - 0.1);
        Assert.True(house.IsDirty);
        RunSeconds(0.2);
        Assert.False(house.IsDirty);
        Assert.Null(house.Foam);
        Assert.True(house.IsThereTrash);
        Assert.Empty(house.DList);
        var pieces = Store.GetInt(PrefKeys.Trash(0, 0));
        // The pile grows by about one piece per second of cleaning, give or take one: 3 to 5
        // pieces for a cleaning of 4 s.
        Assert.InRange(pieces, (int)seconds - 1, (int)seconds + 1);
        Assert.Equal(BubbleIcon.Trash, house.CleanBubble.Shown);
        // Clean is not yet open: the house joins the open list once its pile has been emptied.
        Assert.DoesNotContain(Plot(0), Map.openBuildingList);

        // Starting from zero makes the final total the payout of the pile alone.
        Wallet.totalSecondary = 0;
        PutVehicle(house.Trash!.transform.position);
        RunSeconds(2.3);
        Assert.False(house.IsThereTrash);
        Assert.Equal(0, Store.GetInt(PrefKeys.Trash(0, 0)));
        Assert.Contains(Plot(0), Map.openBuildingList);
        // The coins arrive some time after the pile is gone, so the wallet is read only after a
        // further two seconds.
        RunSeconds(2);
        Assert.Equal(floors, Wallet.totalSecondary);
        Assert.Equal(1, Store.GetInt(PrefKeys.CleaningForEvent));
        Assert.Contains(Events(), l => l.Contains("CleanHouse:Island_001:Clean_001", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row switches off the highest status of the row before and leaves the lower ones on,
    /// which pins the whole order: upgrade, dirt, trash, rent, open.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, BubbleIcon.Upgrade)]
    [InlineData(false, true, true, true, BubbleIcon.Dirty)]
    [InlineData(false, false, true, true, BubbleIcon.Trash)]
    [InlineData(false, false, false, true, BubbleIcon.Rent)]
    [InlineData(false, false, false, false, BubbleIcon.Open)]
    public void The_bubble_shows_the_first_status_that_holds_on_a_red_plate_for_dirt_and_trash(bool upgrading, bool dirty, bool trash, bool rented, BubbleIcon expected)
    {
        LoadResort(0, 3, 1);
        var house = Service(0);
        House(0).IsAbleToUpg = upgrading;
        house.IsDirty = dirty;
        house.IsThereTrash = trash;
        House(0).IsRented = rented;
        var icon = house.StatusIcon(true);
        Assert.Equal(expected, icon);
        house.CleanBubble!.ShowIcon(icon);
        Loop.Step(Frame);
        var red = expected is BubbleIcon.Dirty or BubbleIcon.Trash;
        Assert.Equal(red, house.CleanBubble.BgRed!.activeSelf);
        Assert.Equal(!red, house.CleanBubble.BgBlack!.activeSelf);
        // The icons are siblings that are switched on and off, so showing one must hide the one
        // shown before.
        Assert.Single(Enumerable.Range(0, house.CleanBubble.IconParent!.childCount), i => house.CleanBubble.IconParent.GetChild(i).gameObject.activeSelf);
    }

    [Fact]
    public void With_two_cleaners_unlocked_the_zone_closes_after_a_purchase_and_opens_again_twenty_seconds_later()
    {
        // Two cleaners are unlocked and none is bought, so one is still for sale after the first
        // purchase and the zone has a reason to open again.
        Store.SetInt(PrefKeys.ActivatedClener(0), 2);
        Store.SetInt(PrefKeys.Tutio, 1);
        LoadResort(0, 3, 1);
        var zone = Map.WorkerBuy!.GetComponent<WorkerBuy>()!;
        Assert.True(zone.IsActivated);
        Wallet.totalSecondary = 500;
        PutVehicle(zone.transform.position);
        RunSeconds(1);
        // Driving away keeps the vehicle from buying the second cleaner as soon as the zone
        // reopens.
        PutVehicle(Street);
        Assert.False(zone.IsActivated);
        Assert.Equal(50, zone.cost);
        // The purchase came within the first half second in the zone.
        RunSeconds(18.5);
        // With the purchase in the first half second, 19 to 19.5 s have passed since it, just
        // short of twenty. The two seconds that follow bring it to at least 21.
        Assert.False(zone.IsActivated);
        RunSeconds(2);
        Assert.True(zone.IsActivated);
        Assert.Equal(50, zone.cost);
    }

    [Fact]
    public void On_a_fresh_first_island_the_second_house_waits_until_the_receptionist_is_hired()
    {
        LoadResort(0, 3, 1);
        // The house is held back by switching off the object above it, so that parent is what has
        // to be checked.
        var holder = Map.OrderMapPieces[1].building!.transform.parent!;
        Assert.False(holder.gameObject.activeSelf);
        var zone = Map.WorkerRecBuy!.GetComponent<WorkerBuy>()!;
        Assert.Equal(15, zone.cost);
        // Exactly the price, so the purchase must go through when the wallet is emptied to zero.
        Wallet.totalSecondary = 15;
        PutVehicle(zone.transform.position);
        RunSeconds(1);
        PutVehicle(Street);
        Assert.Equal(1, Store.GetInt(PrefKeys.IsRecWorAc));
        var receptionist = EngineObject.FindObjectsOfType<worker>().Single(w => !w.IsCleaner);
        RunSeconds(2.5);
        Assert.True(holder.gameObject.activeSelf);
        // The receptionist walks to the desk and serves there.
        RunSeconds(8);
        Assert.True(Map.IsWorkerInCashier);
        // The serving place is four units along X from the cash table; the comparison is to the
        // whole unit.
        Assert.Equal(Map.CashTable!.transform.position.X + 4f, receptionist.transform.position.X, 0);
        RunSeconds(5);
        Assert.False(zone.gameObject.activeSelf);

        // A restart brings the paid receptionist back, and its zone stays shut.
        ReopenGame();
        LoadResort(0, 3, 1);
        Assert.Single(EngineObject.FindObjectsOfType<worker>(), w => !w.IsCleaner);
        Assert.False(Map.WorkerRecBuy!.activeSelf);
    }

    [Fact]
    public void Steering_pauses_the_player_s_cleaning_and_hides_the_foam()
    {
        Store.SetInt(PrefKeys.Dirt(0, 0), 1);
        LoadResort(0, 3, 1);
        var house = Service(0);
        // Clean is called directly, without a vehicle or driver, so each call is one step of
        // cleaning and nothing else moves the fill.
        house.Clean(true, null);
        Assert.NotNull(house.Foam);
        var fill = house.CleanBubble!.Fill!.fillAmount;
        // A held pointer counts as steering. The foam object is kept and only switched off, and
        // the fill keeps its value, so cleaning can go on from where it stopped.
        EngineApi.Input.PressPointer(new Vector2(640f, 600f));
        Loop.Step(Frame);
        house.Clean(true, null);
        Assert.False(house.Foam!.activeSelf);
        Assert.Equal(fill, house.CleanBubble.Fill.fillAmount, 3);
        // Lets go of the pointer so that the press does not outlast the test.
        EngineApi.Input.ReleasePointer();
    }

    /// <summary>
    /// The stored count is held between 2 and 5: 1 shows as 2, 3 stays 3, and 9 shows as 5.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    [InlineData(9, 5)]
    public void A_restored_trash_pile_shows_two_to_five_pieces(int stored, int shown)
    {
        Store.SetInt(PrefKeys.Trash(0, 0), stored);
        LoadResort(0, 3, 1);
        var pile = Service(0).Trash!.GetComponent<Trash>()!;
        Assert.Equal(shown, pile.TrashList.Count);
        Assert.Equal(UpgHouseMng.RestoredPieces(stored), shown);
    }

    [Fact]
    public void A_hired_cleaner_walks_to_the_nearest_dirty_house_cleans_it_and_waits_at_its_pile_until_it_is_emptied()
    {
        // One cleaner is unlocked and not yet bought, so the zone is open at the start and closes
        // after the purchase with nothing left to sell.
        Store.SetInt(PrefKeys.ActivatedClener(0), 1);
        Store.SetInt(PrefKeys.Dirt(0, 1), 1);
        Store.SetInt(PrefKeys.Tutio, 1);
        LoadResort(0, 3, 1, 1);
        var zone = Map.WorkerBuy!.GetComponent<WorkerBuy>()!;
        Assert.True(zone.IsActivated);
        Wallet.totalSecondary = 500;
        PutVehicle(zone.transform.position);
        RunSeconds(1);
        PutVehicle(Street);
        var cleaner = EngineObject.FindObjectOfType<worker>();
        Assert.NotNull(cleaner);
        Assert.True(cleaner!.IsCleaner);
        Assert.Equal(1, Store.GetInt(PrefKeys.CleanerBought(0)));
        Assert.Contains(Logs.Lines, l => l.Message.Contains("IIIIIIIIII  Worker:Island_001:Cleaner_01", StringComparison.Ordinal));
        Assert.False(zone.IsActivated);
        RunSeconds(1);
        // blockBuilding is the house this cleaner has claimed. The claim also enters the plot in
        // the shared CleaningMapp list.
        Assert.Same(House(1), cleaner.blockBuilding);
        Assert.Contains(Plot(1).mapPiece!, Map.CleaningMapp);
        // Long enough for the walk, the cleaning and the emptying of the pile together.
        RunSeconds(40);
        Assert.False(Service(1).IsDirty);
        // The pile is emptied by the cleaner standing in it: no coins for the player, the house opens again.
        Assert.False(Service(1).IsThereTrash);
        Assert.Contains(Plot(1), Map.openBuildingList);
        // The count goes up for the player's own cleaning, as the first test shows, and a
        // cleaner's work must leave it alone.
        Assert.Equal(0, Store.GetInt(PrefKeys.CleaningForEvent));
    }

    [Fact]
    public void A_cleaner_gives_a_house_up_to_the_player_and_first_walks_back_to_its_front()
    {
        // Unlocked and already bought, so the cleaner is there after loading and no purchase has
        // to be played through.
        Store.SetInt(PrefKeys.ActivatedClener(0), 1);
        Store.SetInt(PrefKeys.CleanerBought(0), 1);
        Store.SetInt(PrefKeys.Tutio, 1);
        Store.SetInt(PrefKeys.Dirt(0, 1), 1);
        LoadResort(0, 3, 1, 1);
        RunSeconds(0.5);
        var cleaner = EngineObject.FindObjectsOfType<worker>().Single(w => w.IsCleaner);
        Assert.Same(House(1), cleaner.blockBuilding);
        PutVehicle(CoinPileOf(1));
        // The player's arrival makes the cleaner drop its claim. The plot has to leave the shared
        // list too, and the house is remembered in OldBlockBuilding.
        RunSeconds(0.2);
        Assert.Null(cleaner.blockBuilding);
        Assert.Same(House(1), cleaner.OldBlockBuilding);
        Assert.DoesNotContain(Plot(1).mapPiece!, Map.CleaningMapp);
        Assert.True(cleaner.isPlayerInThat(House(1)));
        // Steering does not count as being at work there.
        EngineApi.Input.PressPointer(new Vector2(640f, 600f));
        Loop.Step(Frame);
        Assert.False(cleaner.isPlayerInThat(House(1)));
        EngineApi.Input.ReleasePointer();
    }

    [Fact]
    public void Two_cleaners_never_claim_the_same_house_and_none_takes_a_house_being_raised()
    {
        // Three cleaners meet three dirty houses, one of which is being raised. Two claims are
        // therefore right, and the third cleaner must stay idle instead of doubling up.
        Store.SetInt(PrefKeys.ActivatedClener(0), 3);
        Store.SetInt(PrefKeys.CleanerBought(0), 3);
        Store.SetInt(PrefKeys.Tutio, 1);
        Store.SetInt(PrefKeys.Dirt(0, 0), 1);
        Store.SetInt(PrefKeys.Dirt(0, 1), 1);
        Store.SetInt(PrefKeys.Dirt(0, 2), 1);
        Store.SetInt(PrefKeys.IsUpgrading(0, 2), 1);
        LoadResort(0, 3, 1, 1, 1);
        RunSeconds(0.5);
        var cleaners = EngineObject.FindObjectsOfType<worker>().Where(w => w.IsCleaner).ToList();
        Assert.Equal(3, cleaners.Count);
        var claimed = cleaners.Where(c => c.blockBuilding != null).Select(c => c.blockBuilding).ToList();
        Assert.Equal(2, claimed.Count);
        // Distinct would shorten the list if two cleaners held the same house.
        Assert.Equal(claimed.Distinct().Count(), claimed.Count);
        Assert.DoesNotContain(House(2), claimed);
        Assert.Equal(2, Map.CleaningMapp.Count);
    }

    [Fact]
    public void An_upgrade_bought_raises_a_scaffold_floor_that_the_vehicle_s_blocks_fill_and_the_house_gains_a_floor()
    {
        Store.SetInt(PrefKeys.Tutio, 1);
        LoadResort(0, 5, 1, 1, 1, 1);
        var house = Service(1);
        Store.SetInt(PrefKeys.Dirt(0, 1), 1);
        house.BaseUpgAc(true);
        Wallet.totalSecondary = 500;
        PutVehicle(house.UpgZone!.transform.position);
        RunSeconds(1);
        Assert.True(House(1).IsAbleToUpg);
        // Payment is stored at once, as the state of the upgrade and as the step of its price,
        // before a single block is laid.
        Assert.Equal(1, Store.GetInt(PrefKeys.IsUpgrading(0, 1)));
        Assert.Equal(1, Store.GetInt(PrefKeys.UpGCosIndex(0, 1)));
        Assert.Equal(BubbleIcon.Upgrade, house.CleanBubble!.Shown);
        Assert.False(house.UpgZone.gameObject.activeSelf);
        var wall = House(1).blocksParent!;
        Assert.True(wall.gameObject.activeSelf);
        Assert.Equal("Scaffold", wall.name);
        // The list holds the blocks still to lay, all hidden at first. Laying one shows it and
        // takes it off the list, so the upgrade is done when the list runs out.
        var slots = House(1).blocks.Count;
        Assert.True(slots > 10);
        Assert.All(House(1).blocks, b => Assert.False(b.activeSelf));
        Assert.True(PadOf(1).Y >= 0f && Plot(1).buildZone!.gameObject.activeSelf);

        // Load blocks and lay some: the count left is stored per floor.
        PutVehicle(TruckZone);
        RunSeconds(6);
        PutVehicle(PadOf(1));
        RunSeconds(1.5);
        // The stop after 1.5 s is meant to fall part-way: at least one block laid and at least one
        // left, or the restart below would prove nothing.
        var left = House(1).blocks.Count;
        Assert.InRange(left, 1, slots - 1);
        Assert.Equal(left, Store.GetInt(PrefKeys.StrData(1, 0, 1)));
        Assert.InRange(house.CleanBubble.FillWork!.fillAmount, 0.01f, 0.99f);

        // A restart puts the laid blocks back and leaves the rest to lay.
        PutVehicle(Street);
        RunSeconds(1);
        ReopenGame();
        Store.SetInt(PrefKeys.Tutio, 1);
        LoadResort(0, 5, 1, 1, 1, 1);
        Assert.True(House(1).IsAbleToUpg);
        // The count must come back exactly. More would make the player lay blocks twice, and fewer
        // would give some away.
        Assert.Equal(left, House(1).blocks.Count);
        // The rest may need several trips. Each round loads for eight seconds and then lays for up
        // to 480 frames; both loops stop as soon as the floor is finished, and the limit of four
        // rounds keeps a stuck build from running forever.
        for (var round = 0; round < 4 && House(1).IsAbleToUpg; round++)
        {
            PutVehicle(TruckZone);
            RunSeconds(8);
            PutVehicle(PadOf(1));
            for (var f = 0; f < 480 && House(1).IsAbleToUpg; f++) Loop.Step(Frame);
        }
        Assert.False(House(1).IsAbleToUpg);
        Assert.Equal(2, Service(1).BuildedFloor.Count);
        Assert.Equal(2, Store.GetInt(PrefKeys.BuildedFloorNum(0, 1)));
        Assert.Equal(0, Store.GetInt(PrefKeys.IsUpgrading(0, 1)));
        // With the floor complete the scaffold goes and the coin zone comes back, so the house can
        // be served again.
        Assert.False(House(1).blocksParent!.gameObject.activeSelf);
        Assert.True(Plot(1).coinZone!.gameObject.activeSelf);
        // The floor stands a floor up, the roof below it is off.
        var upper = Service(1).BuildedFloor[1];
        // The floor's height is measured against the ground floor, so the result does not depend
        // on where the house stands.
        Assert.Equal(Service(1).FloorDis, upper.localPosition.Y - House(1).partParent!.localPosition.Y, 3);
        Assert.False(House(1).partParent!.Find("RoofFront")!.gameObject.activeSelf);
        Assert.True(upper.Find("RoofFront")!.gameObject.activeSelf);
        // The new floor is announced: "House Level 2", a stay there pays 6; the pop-up goes by itself.
        Loop.Step(Frame);
        var popUp = EngineObject.FindObjectOfType<InfoFader>();
        Assert.NotNull(popUp);
        Assert.Equal("House Level 2", popUp!.LevelTxt!.text);
        Assert.Equal("6", popUp.CoinTxt!.text);
        RunSeconds(3);
        Assert.Null(EngineObject.FindObjectOfType<InfoFader>());
    }

    [Fact]
    public void Paid_just_before_a_restart_the_whole_floor_is_still_to_build()
    {
        // Stores the payment but no count of blocks left. A missing count must be taken as a whole
        // floor to build, not as zero left, which would hand over the floor for nothing.
        Store.SetInt(PrefKeys.IsUpgrading(0, 1), 1);
        Store.SetInt(PrefKeys.UpGCosIndex(0, 1), 1);
        Store.SetInt(PrefKeys.Tutio, 1);
        LoadResort(0, 3, 1, 1, 1, 1);
        Assert.True(House(1).IsAbleToUpg);
        Assert.Equal(House(1).blocksParent!.GetChild(0).childCount, House(1).blocks.Count);
        // A house under construction is kept off the open list.
        Assert.DoesNotContain(Plot(1), Map.openBuildingList);
    }

    [Fact]
    public void Without_the_resort_variant_no_house_has_a_service_bubble_zone_or_reception()
    {
        ABTestManager.Instance.Resort = ABTestManager.Control;
        // A stored floor count is present as well, so it is the variant alone that keeps the
        // service away.
        Store.SetInt(PrefKeys.BuildedFloorNum(0, 0), 1);
        LoadTown();
        Loop.Run(5, Frame);
        Assert.All(Map.mapPieces, p => Assert.Null(p.building!.blockBuilding!.upgHouse));
        Assert.Empty(EngineObject.FindObjectsOfType<BubbleCleaning>());
        Assert.Empty(EngineObject.FindObjectsOfType<UPgzone>());
        Assert.Empty(EngineObject.FindObjectsOfType<Reception>());
        // The cash table may be absent or merely switched off in the town; either will do.
        Assert.False(Map.CashTable != null && Map.CashTable.activeInHierarchy);
    }
}
