using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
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
        Assert.Equal(4, PlayerPrefs.GetInt("_CoinCount:2:33", 0));
        Assert.Equal(zone.itemPostions[3], zone.items[3].transform.localPosition);
        zone.ClearData();
        Assert.False(PlayerPrefs.HasKey("_CoinCount:2:33"));
    }

    [Fact]
    public void A_full_pile_takes_no_more_coins_and_stops_counting()
    {
        var zone = MakeZone(service: true);
        zone.LoadData();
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
        var order = new List<GameObject>(zone.items);
        MakeVehicleBody("Vehicle", Vector3.Zero);
        Steps(1);

        for (var k = 1; k <= 3; k++)
        {
            Steps(1);
            Assert.Equal(5 - k, zone.Count);
            Assert.Equal(order.Take(5 - k), zone.items);
            Assert.Equal(5 - k, PlayerPrefs.GetInt(zone.StoreKey, -1));
        }
        Assert.Equal(0, Money.totalSecondary);

        Steps(2);
        Assert.Equal(0, zone.Count);
        // 0.3 s jump to the vehicle, then the icon's 1.5 s to the counter.
        RunSeconds(1.9);
        Assert.Equal(5, Money.totalSecondary);
        Assert.All(order, c => Assert.True(c == null));
        AssertNoWarnings();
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
        Assert.Equal(7, building.InvCoinNum);
        Assert.Equal("7", building.InvCoinTxt!.text);

        MakeVehicleBody("Vehicle", Vector3.Zero);
        Steps(1 + 5);
        Assert.Equal(0, zone.Count);
        Assert.Equal(2, building.InvCoinNum);

        Steps(1);
        // Zeroed and stored at once; the two arrive 1.4 s later.
        Assert.Equal(0, building.InvCoinNum);
        Assert.Equal(0, PlayerPrefs.GetInt("_CoinCount:2:33", -1));
        Assert.False(building.InvCoinTxt.transform.parent!.gameObject.activeSelf);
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

        ABTestManager.Instance.Resort = "resort";
        MakeVehicleBody("Driver", Vector3.Zero);
        Steps(2);
        Assert.Equal(1, zone.InPlayerEnter);
    }
}
