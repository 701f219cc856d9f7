/*
 * Covers a pile of coins from its slot layout and stored count to the moment its coins reach the
 * player's balance. MakeZone fixes the variant and the island and wires a zone to a test building;
 * tests that need a pile then call LoadData, lay coins and bring in a vehicle body. A coin leaves
 * the pile at once but is credited later, after its flight, so counts are checked after steps and
 * balances after seconds. Coins that were handed over wait in the fixture's Money as spares and
 * are used again.
 */
using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Tests.Money;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Tests.Zones;

/// <summary>The coin pile in front of a town building: its slots, its stored value, and how the vehicle empties it.</summary>
public sealed class CoinZoneTests : MoneyFixture
{
    private sealed class TestBuilding : Component, ICoinZoneBuilding
    {
        public int InvCoinNum { get; set; }

        public Text? InvCoinTxt { get; set; }

        public int capacity { get; set; } = 10;

        public int ServiceCapacity { get; set; } = 15;

        public bool IsService { get; set; }

        public int index { get; set; } = 3;
    }

    private TestBuilding building = null!;

    /// <summary>
    /// Sets the service variant and island 2 before the zone is created, and keeps the building in
    /// the field for the tests to alter. LoadData is left to the caller, so capacity and stored
    /// count can be set ahead of it.
    /// </summary>
    private CoinZone MakeZone(bool service = false)
    {
        ABTestManager.Instance.Service = service ? "service" : ABTestManager.Control;
        LevelManager.Instance.currentLevelIndexMeta = 2;
        var b = new GameObject("Building");
        b.transform.position = new Vector3(0, 0, 10);
        building = b.AddComponent<TestBuilding>();
        var plate = RectTransform.Create("Plate");
        building.InvCoinTxt = RectTransform.Create("Count", plate.transform).gameObject.AddComponent<Text>();
        var zone = MakeTrigger<CoinZone>("CoinZone", Vector3.Zero);
        zone.building = building;
        return zone;
    }

    [Fact]
    public void The_slots_are_six_layers_of_two_columns_by_five_rows_and_outside_them_is_the_far_point()
    {
        var zone = MakeZone();
        zone.width = 0.5f;
        zone.height = 0.1f;

        // Ten slots make one layer, filled across x first, then along z, then upwards: index 1
        // changes x, index 2 z, index 10 y. A layer rises by twice the height, 0.2, which puts the
        // sixth at 1.0.
        zone.GeneratePositions(10);

        Assert.Equal(60, zone.itemPostions.Count);
        Assert.Equal(new Vector3(-0.75f, 0f, -2.25f), zone.itemPostions[0]);
        Assert.Equal(new Vector3(0.75f, 0f, -2.25f), zone.itemPostions[1]);
        Assert.Equal(new Vector3(-0.75f, 0f, -1.25f), zone.itemPostions[2]);
        Assert.Equal(new Vector3(0.75f, 0f, -0.25f), zone.itemPostions[5]);
        Assert.Equal(new Vector3(0.75f, 0f, 2.25f), zone.itemPostions[9]);
        Assert.Equal(new Vector3(-0.75f, 0.2f, -2.25f), zone.itemPostions[10]);
        Assert.Equal(new Vector3(0.75f, 1.0f, 2.25f), zone.itemPostions[59]);
        Assert.Equal(new Vector3(-100, -100, -100), zone.GetItemPositionByIndex(60));
        Assert.Equal(new Vector3(-100, -100, -100), zone.GetItemPositionByIndex(-1));
    }

    [Fact]
    public void The_pile_is_measured_from_the_money_coin_and_stored_under_the_island_and_plot()
    {
        var zone = MakeZone();
        zone.LoadData();

        Assert.Equal(0.55f, zone.width, 3);
        Assert.Equal(0.1f, zone.height, 3);
        for (var i = 0; i < 4; i++) zone.AddCoin(false, "");

        Assert.Equal("_CoinCount:2:3", zone.prefsKeyPrefix);
        // The plot index follows the prefix once more in the key: _CoinCount:2:3 and 3 give
        // _CoinCount:2:33.
        Assert.Equal(4, PlayerPrefs.GetInt("_CoinCount:2:33", 0));
        Assert.Equal(zone.itemPostions[3], zone.items[3].transform.localPosition);
        zone.ClearData();
        Assert.False(PlayerPrefs.HasKey("_CoinCount:2:33"));
    }

    [Fact]
    public void The_pile_s_key_follows_its_plot_and_island_and_is_not_made_again_for_every_coin()
    {
        var zone = MakeZone();
        var first = zone.StoreKey;
        // Same compares references: while plot and island stand still, the key string is reused. A
        // changed index or island must give a new key, and going back needs only equal text.
        Assert.Same(first, zone.StoreKey);
        building.index = 12;
        Assert.Equal("_CoinCount:2:1212", zone.StoreKey);
        LevelManager.Instance.currentLevelIndexMeta = 5;
        Assert.Equal("_CoinCount:5:1212", zone.StoreKey);
        building.index = 3;
        LevelManager.Instance.currentLevelIndexMeta = 2;
        Assert.Equal(first, zone.StoreKey);
    }

    [Fact]
    public void A_full_pile_takes_no_more_coins_and_stops_counting()
    {
        var zone = MakeZone(service: true);
        zone.LoadData();
        // Sixty coins go in although capacity is 10 and ServiceCapacity 15, so the limit that
        // AddCoin meets here is the sixty slots.
        for (var i = 0; i < 60; i++) zone.AddCoin(false, "");
        Assert.Equal(60, building.InvCoinNum);

        zone.AddCoin(false, "");
        zone.AddCoin(false, "max");

        Assert.Equal(60, zone.Count);
        Assert.Equal(60, building.InvCoinNum);
    }

    [Fact]
    public void The_vehicle_empties_the_pile_newest_first_one_coin_per_step_each_credited_on_arrival()
    {
        var zone = MakeZone();
        zone.LoadData();
        for (var i = 0; i < 5; i++) zone.AddCoin(false, "");
        // A copy, because the zone takes coins out of its own list.
        var order = new List<GameObject>(zone.items);
        MakeVehicleBody("Vehicle", Vector3.Zero);
        // The entry step takes no coin; the stays from the next step on take one each.
        Steps(1);

        for (var k = 1; k <= 3; k++)
        {
            Steps(1);
            Assert.Equal(5 - k, zone.Count);
            // What remains is the front of the copy, so the coin laid last goes first. The stored
            // count is lowered with each coin, not at the end of the visit.
            Assert.Equal(order.Take(5 - k), zone.items);
            Assert.Equal(5 - k, PlayerPrefs.GetInt(zone.StoreKey, -1));
        }
        // Three coins have left but none has arrived, so nothing is credited yet.
        Assert.Equal(0, Money.totalSecondary);

        Steps(2);
        Assert.Equal(0, zone.Count);
        // 0.3 s jump to the vehicle, then the icon's 1.5 s to the counter.
        RunSeconds(1.9);
        Assert.Equal(5, Money.totalSecondary);
        // Handed over: gone from the world, kept switched off for the next coins.
        Assert.All(order, c => Assert.False(c.activeInHierarchy));
        Assert.Empty(EngineObject.FindObjectsOfType<Collectable>());
        AssertNoWarnings();
    }

    [Fact]
    public void Handing_a_coin_of_the_pile_to_the_vehicle_allocates_nothing_once_the_first_has_flown()
    {
        var zone = MakeZone();
        zone.LoadData();
        for (var i = 0; i < 3; i++) zone.AddCoin(false, "");
        // At z = 30 the body is off the zone, so coins move on the direct TriggerStay calls and
        // not on physics steps.
        var vehicle = MakeVehicleBody("Vehicle", new Vector3(0, 0, 30)).GetComponent<Collider>()!;
        zone.TriggerStay(vehicle);
        RunSeconds(1.9);
        Assert.Equal(1, Money.totalSecondary);

        // The first hand-over has already borne any one-time set-up. The second reading comes
        // right after the call, so the flight and the credit lie outside the measured span.
        var before = GC.GetAllocatedBytesForCurrentThread();
        zone.TriggerStay(vehicle);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, zone.Count);
        RunSeconds(1.9);
        Assert.Equal(2, Money.totalSecondary);
    }

    [Fact]
    public void Coins_handed_over_come_back_as_the_next_coins_laid_and_paid_exactly_like_new_ones()
    {
        var zone = MakeZone();
        zone.LoadData();
        // Each leaves something behind that a new coin would not have: a hidden model, a pickup trigger switched on.
        zone.AddCoin(true, "");
        MoneyManagerOverCapacity(zone);
        Money.totalSecondary = 10;
        var paid = 0;
        // This payment leaves another kind of used coin: one that has paid, with its callback
        // spent and its pickup trigger on.
        Money.GiveSecondaryObj(new Vector3(0, 0, 20), new Vector3(0, 0, 25), 1, () => paid++);
        RunSeconds(1.1);
        Assert.Equal(1, paid);
        Assert.False(zone.items[1].transform.GetChild(0).gameObject.activeSelf);
        var used = new List<GameObject>(zone.items);
        MakeVehicleBody("Vehicle", Vector3.Zero);
        // One entry step and two stays take both pile coins; 0.4 s then outlasts their 0.3 s jump,
        // which makes three spares with the one that paid.
        Steps(3);
        RunSeconds(0.4);
        Assert.Equal(3, Money.SpareCoinCount);

        // Newest kept first: the pile's first coin pays (its pickup trigger was off), then the hidden one and the
        // coin that paid (its trigger on) lie in a new pile.
        Money.GiveSecondaryObj(new Vector3(0, 0, 20), new Vector3(0, 0, 25), 1, () => paid++);
        // The pile is emptied from its end, so used[0] came back last and is the first to go out
        // again.
        var flying = used[0];
        Assert.True(flying.activeSelf);
        Assert.Null(flying.transform.parent);
        Assert.Equal(new Vector3(0, 0, 20), flying.transform.position);
        Assert.True(flying.GetComponent<Collider>()!.enabled);
        // The new zone shares the building and thus the store key, whose count fell to 0 with the
        // old pile, so it starts empty. At x = 40 it is out of the vehicle's reach.
        var fresh = MakeTrigger<CoinZone>("Fresh", new Vector3(40, 0, 0));
        fresh.building = building;
        fresh.LoadData();
        for (var i = 0; i < 3; i++) fresh.AddCoin(true, "");
        // Two spares were left for three coins, so the third had to be made new; the checks below
        // hold all three to the same state.
        Assert.Equal(0, Money.SpareCoinCount);
        Assert.Same(used[1], fresh.items[0]);
        RunSeconds(1.1);
        // The old payment's callback ran once, at its own landing; the new payment's runs once too.
        Assert.Equal(2, paid);
        Assert.Equal(3, fresh.items.Count);
        for (var i = 0; i < 3; i++)
        {
            var coin = fresh.items[i];
            Assert.True(coin.activeSelf);
            Assert.Same(fresh.transform, coin.transform.parent);
            Assert.Equal(fresh.itemPostions[i], coin.transform.localPosition);
            Assert.Equal(Vector3.One, coin.transform.localScale);
            Assert.Equal(Quaternion.Identity, coin.transform.rotation);
            Assert.True(coin.transform.GetChild(0).gameObject.activeSelf);
            Assert.False(coin.GetComponent<Collider>()!.enabled);
            Assert.False(coin.GetComponent<Collectable>()!.CanCollect);
        }
    }

    /// <summary>A second coin, over the building's capacity: its model hides once it has landed.</summary>
    private void MoneyManagerOverCapacity(CoinZone zone)
    {
        // Goes round AddCoin, so the list entry is added by hand. The slot comes from Count before
        // that entry: with one coin lying there, index 1.
        var coin = Money.SpawnSecondaryLocal(Vector3.Zero, zone.GetItemPositionByIndex(zone.Count), zone.transform, false, true, "max");
        zone.items.Add(coin);
    }

    [Fact]
    public void A_stored_pile_over_the_capacity_lays_out_only_the_capacity()
    {
        var zone = MakeZone();
        building.capacity = 5;
        PlayerPrefs.SetInt("_CoinCount:2:33", 7);

        zone.LoadData();

        Assert.Equal(5, zone.Count);
        Assert.Equal(0, building.InvCoinNum);
        // The plain variant stores what lies here.
        Assert.Equal(5, PlayerPrefs.GetInt("_CoinCount:2:33", 0));
    }

    [Fact]
    public void In_the_service_variant_the_coins_over_the_capacity_are_paid_together_after_the_pile_and_never_twice()
    {
        var zone = MakeZone(service: true);
        building.capacity = 5;
        PlayerPrefs.SetInt("_CoinCount:2:33", 7);
        zone.LoadData();
        Assert.Equal(5, zone.Count);
        // The building counts all 7 while 5 lie in the pile; the other 2 exist as a number without
        // coins.
        Assert.Equal(7, building.InvCoinNum);
        Assert.Equal("7", building.InvCoinTxt!.text);

        MakeVehicleBody("Vehicle", Vector3.Zero);
        // One entry step and five stays: the count falls with each coin, 7 - 5 = 2.
        Steps(1 + 5);
        Assert.Equal(0, zone.Count);
        Assert.Equal(2, building.InvCoinNum);

        Steps(1);
        // Zeroed and stored at once; the two arrive 1.4 s later.
        Assert.Equal(0, building.InvCoinNum);
        Assert.Equal(0, PlayerPrefs.GetInt("_CoinCount:2:33", -1));
        Assert.False(building.InvCoinTxt.transform.parent!.gameObject.activeSelf);
        // 1.3 s is just short of the 1.4 s the two need, so no more than the pile's five may be
        // credited. After the longer run, 5 + 2 = 7 shows that nothing was paid twice.
        RunSeconds(1.3);
        Assert.True(Money.totalSecondary <= 5);
        RunSeconds(2);
        Assert.Equal(7, Money.totalSecondary);
    }

    [Fact]
    public void A_coin_zone_neither_swells_nor_counts_the_vehicle_outside_the_resort_variant()
    {
        var zone = MakeZone();
        var sprite = new GameObject("Marker").transform;
        sprite.SetParent(zone.transform, false);
        zone.spriteTf = sprite;
        MakeVehicleBody("Vehicle", Vector3.Zero);
        RunSeconds(1.1);
        Assert.Equal(Vector3.One, sprite.localScale);
        Assert.Equal(0, zone.InPlayerEnter);

        // The variant is switched on the living zone while the first body still stands there, so
        // the zone must read it as it runs and not keep the value from its creation.
        ABTestManager.Instance.Resort = "resort";
        MakeVehicleBody("Driver", Vector3.Zero);
        Steps(2);
        Assert.Equal(1, zone.InPlayerEnter);
    }
}
