using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Island;

/// <summary>
/// The island as a player grows it, from the input timelines beside this file (also for the game's --input):
/// grow-first-row.jsonl buys the first piece for sale, which completes the first row, and then the road it opens;
/// sail-to-next-island.jsonl, on an island whose houses are all finished, buys the ship and drives aboard.
/// </summary>
public sealed class IslandRunTests : TownFixture
{
    [Fact]
    public void A_bought_piece_completes_the_first_row_and_the_road_it_opens_brings_the_trucks_up_the_street()
    {
        Store.SetInt(PrefKeys.TruckCount, 3);
        Store.SetInt(PrefKeys.Diamond, 5000);
        SceneManager.LoadSceneNow(GameScenes.Meta);
        PlayTimeline("grow-first-row.jsonl", 16);

        var map = MapHandler.Instance;
        Assert.True(map.mapPieces[1].CheckPaid());
        Assert.True(map.mapPieces[3].gameObject.activeSelf, "the piece behind the bought one has come up");
        var road = map.roadHandler!.roads[0];
        Assert.True(road.IsBought);
        Assert.Equal(1, Store.GetInt(PrefKeys.RoadAppeared(0)));
        Assert.Equal(road.transform.position.Z, SnowTruckManager.Instance.transform.position.Z, 3);
        Assert.NotNull(SnowTruckManager.Instance.currentTruck);
        // The vehicle stands in the truck's zone at the road's end and loads blocks.
        Assert.True(Builder.BlockCount > 0);
    }

    [Fact]
    public void On_a_finished_island_the_ship_is_bought_boarded_and_sails_to_the_mud_island()
    {
        StoreRecord(999, 999, 999, 999, 999, 999);
        BuyAllPieces();
        for (var k = 0; k < 3; k++) Store.SetInt(PrefKeys.Road(k), 0);
        Store.SetInt(PrefKeys.RoadAppeared(0), 3);
        Store.SetInt(PrefKeys.TruckCount, 1);
        Store.SetInt(PrefKeys.Diamond, 5000);
        Store.SetInt(PrefKeys.CoinMud, 7);
        SceneManager.LoadSceneNow(GameScenes.Meta);
        PlayTimeline("sail-to-next-island.jsonl", 27);

        Assert.Equal(1, Store.GetInt(PrefKeys.LevelMeta));
        Assert.Equal(1, LevelManager.Instance.LevelIndexMeta);
        Assert.StartsWith("Level_02", MapHandler.Instance.island!.name, StringComparison.Ordinal);
        Assert.Equal(7, MoneyManager.Instance.totalSecondary);
        Assert.Equal(5000 - GameManager.Instance.GetMapSettingsData()[0].boatPrice, Store.GetInt(PrefKeys.Diamond));
        Assert.False(Store.HasKey(PrefKeys.NextShipCost));
        for (var k = 0; k < 6; k++) Assert.False(Store.HasKey(PrefKeys.MapPiece(k)));
        Assert.False(Store.HasKey(PrefKeys.Road(0)));
    }
}
