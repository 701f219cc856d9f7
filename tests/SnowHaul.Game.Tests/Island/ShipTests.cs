using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.Tests.Island;

/// <summary>
/// The ship to the next island in the real "Meta" scene: locked while a house is unfinished, for sale once every one
/// is, boarded once paid; the win clears the island and the next island's town loads with its own currency.
/// </summary>
public sealed class ShipTests : TownFixture
{
    private static NextLevelShip Ship => NextLevelShip.Instance;

    private static GameObject BuyZone => Ship.buyZone!;

    /// <summary>Island 0 with every piece bought and <paramref name="built"/> of its six houses finished, the ship sailed in.</summary>
    private void IslandWith(int built, int coins = 5000)
    {
        var indices = new int[6];
        for (var i = 0; i < 6; i++) indices[i] = i < built ? 999 : 0;
        StoreRecord(indices);
        Store.SetInt(PrefKeys.Diamond, coins);
        LoadTown();
        RunSeconds(MapHandler.ShipSailInTime + 0.2);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    public void The_ship_is_for_sale_only_when_the_island_has_as_many_finished_buildings_as_pieces(int built, bool forSale)
    {
        IslandWith(built);

        Assert.Equal(MapHandler.Instance.mapPieces.Count, MapHandler.Instance.buildings.Count);
        Assert.Equal(built, MapHandler.Instance.CountCompletedBuilding());
        Assert.Equal(forSale, BuyZone.activeSelf);
        Assert.Equal(!forSale, Ship.lockZone!.activeSelf);
        Assert.False(Ship.boxCollider!.enabled);
        Assert.False(Ship.shipPlatform!.enabled);
        Assert.Equal(Vector3.Zero, Ship.transform.localPosition);
    }

    [Fact]
    public void The_ship_s_pay_zone_takes_nothing_from_the_vehicle_it_sweeps_over_while_the_ship_sails_in()
    {
        var indices = new int[6];
        Array.Fill(indices, 999);
        StoreRecord(indices);
        Store.SetInt(PrefKeys.Diamond, 5000);
        LoadTown();
        Assert.True(BuyZone.activeSelf, "for sale at once: every house is finished");
        var price = Ship.cost;
        // On the quay, across the zone's way in from the sea.
        var zone = BuyZone.transform.position;
        PutVehicle(new Vector3(zone.X + 30f, 0f, zone.Z));
        RunSeconds(MapHandler.ShipSailInTime + 0.2);
        Assert.Equal((price, 5000), (Ship.cost, MoneyManager.Instance.totalSecondary));

        // Berthed, it takes the price from a vehicle standing in it.
        PutVehicle(BuyZone.transform.position);
        RunSeconds(1);
        Assert.True(Ship.cost < price);
    }

    [Fact]
    public void Bought_and_boarded_the_ship_clears_the_island_and_the_next_island_s_town_loads_with_its_own_coins()
    {
        // What the won island leaves in the store besides its build record.
        for (var p = 0; p < 6; p++)
        {
            Store.SetInt(PrefKeys.BuildedFloorNum(0, p), 2);
            Store.SetInt(PrefKeys.Dirt(0, p), 1);
            Store.SetInt(PrefKeys.UpgSec(0, p), 1);
        }
        Store.SetInt(PrefKeys.BuildedFloorNum(1, 3), 7);
        Store.SetInt(PrefKeys.CoinMud, 12);
        IslandWith(6);
        var price = Ship.cost;
        Assert.Equal(GameManager.Instance.GetMapSettingsData()[0].boatPrice, price);
        var tier = UpgradeManager.Instance.upgradeSystemData.powerTierLevel;

        PutVehicle(BuyZone.transform.position);
        // Steps of 5 while both figures are 170 or more, shrinking to 1 for the last 19 coins.
        for (var s = 0; s < 30 && Ship.cost > 0; s++) RunSeconds(1);
        Assert.Equal(0, Ship.cost);
        Assert.False(BuyZone.activeSelf);
        Assert.True(Ship.boxCollider!.enabled && Ship.shipPlatform!.enabled);
        Assert.Equal(5000 - price, MoneyManager.Instance.totalSecondary);
        Assert.Contains(Logs.Lines, l => l.Message == "Platform activated");

        // Onto the deck: the ship takes the vehicle, sails off, and the next island's town loads.
        PutVehicle(Ship.transform.position + new Vector3(2f, 0f, 0.5f));
        RunSeconds(0.2);
        Assert.Contains(Logs.Lines, l => l.Message == "WON");
        Assert.Equal(0, Store.GetInt(PrefKeys.LevelMeta));
        RunSeconds(1.5);
        // Aboard, before it sails: the island is cleared and the next one stored, in one go.
        Assert.Same(Ship.transform, Vehicle.transform.parent);
        Assert.Equal(1, Store.GetInt(PrefKeys.LevelMeta));
        Assert.False(Store.HasKey(PrefKeys.NextShipCost));
        Assert.Equal(0, Store.GetInt(PrefKeys.GotFirstIslandBonus));
        RunSeconds(NextLevelShip.SailOffTime + 1.5);

        Assert.Equal(1, Store.GetInt(PrefKeys.LevelMeta));
        Assert.Equal(1, LevelManager.Instance.LevelIndexMeta);
        Assert.Equal(2, MapHandler.Instance.currentMetaLvl);
        Assert.StartsWith("Level_02", MapHandler.Instance.island!.name, StringComparison.Ordinal);
        Assert.Equal(12, MoneyManager.Instance.totalSecondary);
        Assert.Equal(5000 - price, Store.GetInt(PrefKeys.Diamond));
        Assert.Equal(tier + 1, UpgradeManager.Instance.upgradeSystemData.powerTierLevel);
        Assert.Equal(0, UpgradeManager.Instance.upgradeSystemData.powerLevel);
        // The won island's stored progress is gone; the next island's keys are untouched.
        Assert.False(Store.HasKey(SaveManager<BuildingData>.Key) && SaveManager<BuildingData>.Load().buildProgresses.Any(b => b.index > 0));
        for (var p = 0; p < 6; p++)
        {
            Assert.False(Store.HasKey(PrefKeys.MapPiece(p)), "mappiece" + p);
            Assert.False(Store.HasKey(PrefKeys.BuildedFloorNum(0, p)));
            Assert.False(Store.HasKey(PrefKeys.Dirt(0, p)));
            Assert.False(Store.HasKey(PrefKeys.UpgSec(0, p)));
            Assert.False(Store.HasKey(PrefKeys.CoinCount(0, p)));
        }
        Assert.Equal(7, Store.GetInt(PrefKeys.BuildedFloorNum(1, 3)));
        // A new island: its bonus is granted and its first plot stands ready.
        Assert.Equal(53, MapHandler.Instance.bonusZone!.Count);
        Assert.True(MapHandler.Instance.mapPieces[0].building!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Winning_an_island_raises_the_power_tier_by_one_and_the_next_start_reads_it_back(int before)
    {
        // Past the card's "max" tier too: a tier read back lower than the game left it looks like lost progress.
        Store.SetInt(PrefKeys.PowerTierLvl, before);
        Store.SetInt(PrefKeys.PowerLvl, 2);
        IslandWith(6);
        Assert.Equal(before, UpgradeManager.Instance.upgradeSystemData.powerTierLevel);

        Ship.Win(Vehicle.GetComponentInChildren<Collider>()!);
        Assert.Equal((before + 1, 0), (Store.GetInt(PrefKeys.PowerTierLvl), Store.GetInt(PrefKeys.PowerLvl)));

        LoadTown();
        Assert.Equal(before + 1, UpgradeManager.Instance.upgradeSystemData.powerTierLevel);
        Assert.Equal(before + 1, Store.GetInt(PrefKeys.PowerTierLvl));
    }

    [Fact]
    public void A_ship_paid_before_a_restart_is_ready_to_board_and_only_the_vehicle_boards_it()
    {
        Store.SetInt(PrefKeys.NextShipCost, 0);
        IslandWith(6);
        Assert.True(Ship.boxCollider!.enabled && Ship.shipPlatform!.enabled);
        Assert.False(BuyZone.activeSelf);

        var stranger = new GameObject("Stranger") { layer = SnowHaul.Game.Zones.Zone.PlayerLayer };
        stranger.AddComponent<Rigidbody>().isKinematic = true;
        stranger.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        stranger.transform.position = Ship.transform.position + new Vector3(2f, 1f, 0.5f);
        RunSeconds(1);
        Assert.DoesNotContain(Logs.Lines, l => l.Message == "WON");
        Assert.Equal(0, Store.GetInt(PrefKeys.LevelMeta));
    }
}
