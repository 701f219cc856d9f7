using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Island;

/// <summary>
/// The first island growing in the real "Meta" scene: the map's start routine, the first pieces, buying a piece
/// (it rises and reveals its neighbours), a completed row opening a road, buying the road (the truck station moves),
/// the vehicle's start beyond the roads, the bonus pile, and a road paid off but never counted.
/// </summary>
public sealed class IslandGrowthTests : TownFixture
{
    private static MapHandler Map => MapHandler.Instance;

    private static MapPiece Piece(int i) => Map.mapPieces[i];

    private static Road RoadAt(int i) => Map.roadHandler!.roads[i];

    private static void Coins(int n) => MoneyManager.Instance.totalSecondary = n;

    /// <summary>One frame's look at the start routine's progress.</summary>
    private sealed record Snapshot(int frame, bool sunk, int rows, int neighbours, int collidersOn, int active, bool firstStands, bool loaded);

    [Fact]
    public void The_start_routine_sets_the_pieces_up_then_finds_neighbours_while_the_colliders_are_on_then_hides_then_loads()
    {
        Store.SetInt("TruckCount", 3);
        SceneManager.LoadSceneNow(GameScenes.Meta);
        var frames = new List<Snapshot>();
        for (var f = 1; f <= 20; f++)
        {
            Loop.Step(Frame);
            var pieces = Map.mapPieces;
            frames.Add(new Snapshot(f,
                pieces.Count > 0 && pieces.All(p => p.transform.position.Y < -2f),
                Map.mapPositionAndCount.Count,
                pieces.Sum(p => p.adjacencyList.Count),
                pieces.Count(p => p._collider!.enabled),
                pieces.Count(p => p.gameObject.activeSelf),
                pieces.Count > 0 && pieces[0].transform.position.Y > -0.1f,
                Map.isLoaded));
        }
        int First(Func<Snapshot, bool> happened) => frames.First(happened).frame;

        var init = First(s => s.sunk && s.rows == 3);
        // Loading puts the first plot, shown from the start, up at its height.
        var stands = First(s => s.firstStands);
        var neighbours = First(s => s.neighbours > 0);
        var hidden = First(s => s.active == MapHandler.FirstPieces);
        var loaded = First(s => s.loaded);
        Assert.Equal(1, init);
        Assert.True(neighbours - init >= 6, "neighbours a tenth of a second after the set-up, at frame " + neighbours);
        // The rays ran while every ground collider was still on; the colliders go off a frame later.
        Assert.Equal(6, frames[neighbours - 1].collidersOn);
        Assert.Equal(neighbours + 1, hidden);
        Assert.Equal(0, frames[hidden - 1].collidersOn);
        Assert.Equal(hidden + 1, stands);
        Assert.Equal(stands + 1, loaded);

        // Neighbours are the pieces across a shared edge: up and down each column, never across the street.
        Assert.Equal([[2], [3], [0, 4], [1, 5], [2], [3]], Map.mapPieces.Select(p => p.adjacencyList.Order().ToArray()).ToArray());
        // The first plot stands from the start and reveals its neighbour; the others wait sunk or hidden.
        Assert.Equal([true, true, true, false, false, false], Map.mapPieces.Select(p => p.gameObject.activeSelf));
        Assert.True(Piece(0)._collider!.enabled);
        Assert.False(Piece(1)._collider!.enabled);
        Assert.True(Piece(0).building!.gameObject.activeSelf);
        Assert.False(Piece(1).building!.gameObject.activeSelf);
        Assert.Equal(1, Map.mapPositionAndCount[Piece(1).transform.position.Z]);
    }

    [Fact]
    public void A_bought_piece_rises_reveals_its_neighbour_and_completes_its_row_and_the_road_bought_next_moves_the_station()
    {
        LoadTown(allPiecesBought: false);
        Coins(5000);
        var price = Piece(1).cost;
        Assert.Equal(GameManager.Instance.GetMapSettingsData()[0].mapPiecePriceSettings[1].areaPrice, price);
        Assert.False(RoadAt(0).gameObject.activeSelf);

        PutVehicle(Piece(1).mapBuyZone!.transform.position);
        // The pay-in takes longer the dearer the piece; then it rises.
        for (var i = 0; i < 400 && Piece(1).cost > 0; i++) RunSeconds(0.05);
        RunSeconds(2);

        Assert.True(Piece(1).cost <= 0);
        Assert.Equal(0, Store.GetInt(PrefKeys.MapPiece(1), -1));
        Assert.Equal(5000 - price, MoneyManager.Instance.totalSecondary);
        Assert.Equal(Piece(1).startPosY, Piece(1).transform.position.Y, 3);
        Assert.True(Piece(1)._collider!.enabled);
        Assert.True(Piece(1).building!.gameObject.activeSelf);
        Assert.True(Piece(3).gameObject.activeSelf, "the piece behind comes up with its buy zone");
        Assert.True(Piece(3).mapBuyZone!.gameObject.activeSelf);
        Assert.False(Piece(5).gameObject.activeSelf);
        // Row 0 (pieces 0 and 1) is complete: the first road waits for its price.
        Assert.True(RoadAt(0).gameObject.activeSelf);
        Assert.True(RoadAt(0).roadBuyZone!.gameObject.activeSelf);
        Assert.False(RoadAt(0).model!.gameObject.activeSelf);
        Assert.False(RoadAt(1).gameObject.activeSelf);

        var roadPrice = RoadAt(0).cost;
        PutVehicle(RoadAt(0).roadBuyZone!.transform.position);
        // Steps from what is left (5s, 4s, 3s, then 2s, the last 19 coins one by one), as long as the price asks.
        for (var i = 0; i < 400 && RoadAt(0).cost > 0; i++) RunSeconds(0.05);
        RunSeconds(0.5);
        PutVehicle(Street);
        RunSeconds(SnowHaul.Game.Content.Trucks.MoveDuration + 0.5);

        Assert.True(RoadAt(0).IsBought);
        Assert.True(RoadAt(0).model!.gameObject.activeSelf);
        Assert.False(RoadAt(0).roadBuyZone!.gameObject.activeSelf);
        // The roadside spots have popped in, each showing one of its things.
        var spots = RoadAt(0).decorationHandler!.Decorations;
        Assert.Equal(4, spots.Count);
        Assert.All(spots, s => Assert.True(s.gameObject.activeInHierarchy && s.localScale == Vector3.One));
        Assert.All(spots, s => Assert.Equal(1, Enumerable.Range(0, s.GetChild(0).childCount).Count(i => s.GetChild(0).GetChild(i).gameObject.activeSelf)));
        Assert.Equal(1, Map.roadHandler!.boughtRoadCount);
        Assert.Equal(5000 - price - roadPrice, MoneyManager.Instance.totalSecondary);
        Assert.Equal((1, 1), (Store.GetInt(PrefKeys.RoadAppeared(0)), Store.GetInt(PrefKeys.TotalRoadCompleted)));
        Assert.Equal(1, Count("RoadCompleted:WoodIsland:1"));
        var station = SnowTruckManager.Instance.transform.position;
        Assert.Equal(new Vector3(0f, 0f, RoadAt(0).transform.position.Z), station);
        Assert.True(station.Z >= SnowTruckManager.LandZ, "the trucks come by land now");
    }

    [Fact]
    public void With_two_roads_bought_the_vehicle_starts_twenty_beyond_the_second_one_frame_in()
    {
        Store.SetInt(PrefKeys.Road(0), 0);
        Store.SetInt(PrefKeys.Road(1), 0);
        Store.SetInt(PrefKeys.RoadAppeared(0), 2);
        Store.SetInt("TruckCount", 1);
        BuyAllPieces();
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Step(Frame);
        var start = Vehicle.transform.position;
        Loop.Step(Frame);
        Loop.Step(Frame);

        Assert.Equal(2, Map.roadHandler!.boughtRoadCount);
        var end = RoadAt(1).transform.position;
        var at = Vehicle.transform.position;
        Assert.Equal(new Vector2(end.X, end.Z + RoadHandler.StartBeyondRoad), new Vector2(at.X, at.Z));
        Assert.Equal(start.Y, at.Y, 1);
        UntilMapLoaded();
        // Both roads stand with their roadside things (their rows are complete again at load), and the counts were already right.
        Assert.True(RoadAt(0).model!.gameObject.activeInHierarchy && RoadAt(1).model!.gameObject.activeInHierarchy);
        Assert.All(RoadAt(1).decorationHandler!.Decorations, d => Assert.True(d.gameObject.activeInHierarchy && d.localScale == Vector3.One));
        Assert.Equal(4, RoadAt(1).decorationHandler!.Decorations.Count);
        Assert.Equal(2, Store.GetInt(PrefKeys.RoadAppeared(0)));
        Assert.Equal(0, Count("RoadCompleted:WoodIsland:1"));
    }

    [Fact]
    public void The_vehicle_put_down_beyond_the_last_road_takes_nothing_from_a_pay_pad_under_it_until_it_drives_in()
    {
        // Every row complete and road 0 bought: twenty beyond its end lies road 2's pad.
        Store.SetInt(PrefKeys.Road(0), 0);
        Store.SetInt(PrefKeys.RoadAppeared(0), 1);
        Store.SetInt(PrefKeys.Diamond, 5000);
        LoadTown();
        var pad = RoadAt(2).roadBuyZone!;
        Assert.True(pad.gameObject.activeInHierarchy);
        RunSeconds(3);
        Assert.True(pad.IsPlayerInside, "the vehicle starts on road 2's pad");
        Assert.Equal((GameManager.Instance.GetMapSettingsData()[0].roadPrices[2], 5000), (RoadAt(2).cost, MoneyManager.Instance.totalSecondary));

        // Driven out and back in, it pays.
        PutVehicle(Street);
        RunSeconds(0.2);
        PutVehicle(pad.transform.position);
        RunSeconds(1);
        Assert.True(MoneyManager.Instance.totalSecondary < 5000);
    }

    [Fact]
    public void A_road_paid_off_before_a_stop_is_counted_at_the_next_load_and_only_once()
    {
        // The last payment took the road to 0 and the game stopped before the tick that counts it.
        Store.SetInt(PrefKeys.Road(0), 0);
        LoadTown();

        Assert.Equal(1, Map.roadHandler!.boughtRoadCount);
        Assert.Equal(1, Store.GetInt(PrefKeys.RoadAppeared(0)));
        Assert.Equal(1, Store.GetInt(PrefKeys.TotalRoadCompleted));
        Assert.Equal(1, Count("RoadCompleted:WoodIsland:1"));

        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
        UntilMapLoaded();
        Assert.Equal(1, Store.GetInt(PrefKeys.RoadAppeared(0)));
        Assert.Equal(1, Count("RoadCompleted:WoodIsland:1"));
    }

    [Fact]
    public void A_piece_takes_its_buyer_pay_from_the_island_s_settings_whether_its_price_was_stored_or_not()
    {
        // Piece 1 paid off, piece 2 part paid, the others never visited.
        Store.SetInt(PrefKeys.MapPiece(1), 0);
        Store.SetInt(PrefKeys.MapPiece(2), 7);
        LoadTown(allPiecesBought: false);

        var settings = GameManager.Instance.GetMapSettingsData()[0].mapPiecePriceSettings;
        Assert.Equal(settings.Take(Map.mapPieces.Count).Select(s => s.houseSettings.coinRate), Map.mapPieces.Select(p => p.coinRate));
        Assert.Equal((0, 7), (Piece(1).cost, Piece(2).cost));
        Assert.Equal(settings[3].areaPrice, Piece(3).cost);
    }

    [Theory]
    [InlineData(new[] { 50, 90, 140, 190, 240, 290, 340, 390 }, 8, 290)]
    [InlineData(new[] { 50, 90, 140, 190, 240, 290, 340, 390 }, 9, 290)]
    [InlineData(new[] { 50, 90, 140, 190, 240, 290, 340, 390 }, 7, 390)]
    [InlineData(new[] { 50, 90, 140 }, 3, 140)]
    [InlineData(new[] { 50, 90, 140 }, 5, 140)]
    public void Segments_past_the_price_list_take_entry_five_or_the_last_entry(int[] prices, int segment, int price)
    {
        Assert.Equal(price, Road.PriceOf(prices.ToList(), segment));
    }

    [Fact]
    public void The_island_s_bonus_coins_are_granted_once_what_is_collected_stays_collected_and_the_next_island_grants_its_own()
    {
        LoadTown(allPiecesBought: false);
        var bonus = Map.bonusZone!;
        Assert.True(bonus.gameObject.activeSelf);
        Assert.Equal(21, bonus.Count);
        Assert.Equal(1, Store.GetInt(PrefKeys.GotFirstIslandBonus));
        Assert.Equal(21, Store.GetInt(PrefKeys.IslandBonus(0)));

        PutVehicle(bonus.transform.position);
        Steps(11);
        PutVehicle(Street);
        RunSeconds(2);
        Assert.Equal(11, bonus.Count);
        Assert.Equal(11, Store.GetInt(PrefKeys.IslandBonus(0)));
        Assert.True(MoneyManager.Instance.totalSecondary >= 10);

        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
        Assert.Equal(11, Map.bonusZone!.Count);

        // The ship's win hands the next island its own bonus.
        NextLevelShip.Instance.ResedIslandBonus();
        Store.SetInt(PrefKeys.LevelMeta, 1);
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
        Assert.Equal(53, Map.bonusZone!.Count);
        Assert.Equal(53, Store.GetInt(PrefKeys.IslandBonus(1)));
    }

    private void Steps(int n) => Loop.Run(n, Step);

    [Fact]
    public void With_no_coins_a_piece_offers_its_price_for_an_ad_once_per_visit_and_the_watched_ad_pays_for_it()
    {
        BootToMain();
        Store.SetInt(PrefKeys.IslandBonus(0), 0);
        Store.SetInt(PrefKeys.GotFirstIslandBonus, 1);
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
        UntilMapLoaded();
        var offer = SnowHaul.Game.UI.ItemAdOfferPanel.Instance;
        var price = Piece(1).cost;
        Assert.False(offer.panel!.activeSelf);

        PutVehicle(Piece(1).mapBuyZone!.transform.position);
        RunSeconds(0.5);
        Assert.True(offer.panel.activeSelf);
        Assert.Equal(SnowHaul.Game.UI.ItemAdOfferPanel.CoinTitle, offer.titleText!.text);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), offer.coinCard!.txt_count!.text);
        Assert.False(offer.truckCard!.gameObject.activeSelf);

        PutVehicle(Street);
        RunSeconds(0.3);
        Assert.False(offer.panel.activeSelf);

        PutVehicle(Piece(1).mapBuyZone!.transform.position);
        RunSeconds(0.3);
        Assert.True(offer.panel.activeSelf, "a new visit offers again");
        offer.button_watchAd!.Click();
        RunSeconds(0.5);
        Assert.False(offer.panel.activeSelf);
        // The ad's coins pay the piece off.
        RunSeconds(3);
        Assert.True(Piece(1).CheckPaid());
        Assert.Equal(0, MoneyManager.Instance.totalSecondary);
    }
}
