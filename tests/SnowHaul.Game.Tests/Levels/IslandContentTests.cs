using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Levels;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Island;

namespace SnowHaul.Game.Tests.Levels;

/// <summary>
/// The rules the four island templates keep, checked on each island as the game builds it: plots in rows either
/// side of the street that the first pieces can reveal in full, a road per row whose ends the trucks reach by land
/// with room for the vehicle beyond, the ship, the bonus and the harbour where the trucks can get to them, trees and
/// shores off the plots and the trucks' ways, prices for every piece, and four shapes and looks of their own.
/// </summary>
public sealed class IslandContentTests : TownFixture
{
    public static TheoryData<int> Islands() => [0, 1, 2, 3];

    private static MapHandler Map => MapHandler.Instance;

    private static bool OnGround(Vector3 at, int layers = 1 << MapChecker.GroundLayer) =>
        Physics.Raycast(new Vector3(at.X, 1f, at.Z), Vec.Down, 3f, layers, QueryTriggerInteraction.Ignore);

    private static Bounds Footprint(MapPiece p) => p.modelRenderer!.bounds;

    private static bool OverlapXZ(Bounds a, Bounds b, float margin = 0f) =>
        a.min.X < b.max.X - margin && a.max.X > b.min.X + margin && a.min.Z < b.max.Z - margin && a.max.Z > b.min.Z + margin;

    [Theory]
    [MemberData(nameof(Islands))]
    public void Plots_are_house_plots_in_rows_either_side_of_the_street_and_the_first_three_reveal_them_all(int island)
    {
        LoadTown(island: island);
        var pieces = Map.mapPieces;
        var layout = IslandTemplates.Layout(MapHandler.TemplateName(island));
        Assert.Equal(layout.placements.Count(p => p.kind == DecorKinds.Plot), pieces.Count);
        // Every piece carries a building (the ship waits for as many finished buildings as pieces).
        Assert.Equal(pieces.Count, Map.buildings.Count);
        for (var i = 0; i < pieces.Count; i++)
        {
            var b = pieces[i].building!;
            Assert.Equal(MapType.hasHouse, pieces[i]._type);
            Assert.Equal(i, b.blockBuilding!.index);
            Assert.NotNull(b.buildZone);
            Assert.NotNull(b.coinZone);
            Assert.Equal(1, layout.placements.Count(p => p.kind == DecorKinds.Pad && p.group == i));
        }
        Assert.True(pieces[0].IsShown, "the first plot stands from the start");
        Assert.All(pieces.Skip(1), p => Assert.False(p.IsShown));

        // Rows share an exact z, have a plot on each side of the street, and lie a tile apart.
        var rows = pieces.GroupBy(p => p.transform.position.Z).OrderBy(g => g.Key).ToList();
        Assert.Equal(Map.mapPositionAndCount.Count, rows.Count);
        for (var r = 0; r < rows.Count; r++)
        {
            Assert.Contains(rows[r], p => p.transform.position.X > IslandTemplates.StreetWidth / 2f);
            Assert.Contains(rows[r], p => p.transform.position.X < -IslandTemplates.StreetWidth / 2f);
            if (r > 0) Assert.Equal(IslandTemplates.PlotSize.Y, rows[r].Key - rows[r - 1].Key, 3);
        }
        for (var i = 0; i < pieces.Count; i++)
        {
            for (var j = i + 1; j < pieces.Count; j++) Assert.False(OverlapXZ(Footprint(pieces[i]), Footprint(pieces[j]), 0.01f), "pieces " + i + " and " + j + " overlap");
        }

        // The rays found exactly the pieces across a shared edge, and from the first three every piece comes up.
        for (var i = 0; i < pieces.Count; i++)
        {
            var expected = new List<int>();
            for (var j = 0; j < pieces.Count; j++)
            {
                if (j == i) continue;
                var d = pieces[j].transform.position - pieces[i].transform.position;
                var alongX = MathF.Abs(MathF.Abs(d.X) - IslandTemplates.PlotSize.X) < 0.01f && MathF.Abs(d.Z) < 0.01f;
                var alongZ = MathF.Abs(MathF.Abs(d.Z) - IslandTemplates.PlotSize.Y) < 0.01f && MathF.Abs(d.X) < 0.01f;
                if (alongX || alongZ) expected.Add(j);
            }
            Assert.Equal(expected, pieces[i].adjacencyList.Order());
        }
        var reached = new HashSet<int> { 0, 1, 2 };
        var frontier = new Queue<int>(reached);
        while (frontier.Count > 0)
        {
            foreach (var n in pieces[frontier.Dequeue()].adjacencyList)
            {
                if (reached.Add(n)) frontier.Enqueue(n);
            }
        }
        Assert.Equal(pieces.Count, reached.Count);
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void A_road_per_row_runs_up_the_street_its_ends_on_land_with_room_beyond_and_the_ship_and_zones_lie_within_reach(int island)
    {
        LoadTown(island: island);
        Assert.True(Ship().transform.localPosition.X < -0.9f * MapHandler.ShipSailInDistance, "the ship starts out at sea and sails in");
        var roads = Map.roadHandler!.roads;
        Assert.Equal(Map.mapPositionAndCount.Count, roads.Count);
        for (var k = 0; k < roads.Count; k++)
        {
            var end = roads[k].transform.position;
            Assert.Equal(0f, end.X);
            if (k > 0) Assert.True(end.Z > roads[k - 1].transform.position.Z);
            Assert.True(end.Z >= SnowTruckManager.LandZ, "the trucks reach road " + k + " by land");
            // The vehicle starts twenty beyond the last bought road: on the island's own ground, nose and tail.
            var start = end + new Vector3(0f, 0f, RoadHandler.StartBeyondRoad);
            foreach (var dz in new[] { -5.4f, 0f, 3.7f }) Assert.True(OnGround(start + new Vector3(0f, 0f, dz)), "ground for the vehicle beyond road " + k);
            Assert.False(Ship().boxCollider!.bounds.Contains(new Vector3(start.X, 1f, start.Z)), "the vehicle does not start aboard");
            // Four roadside spots, two a side.
            var sides = roads[k].decorationHandler!.transform;
            Assert.Equal([2, 2], Enumerable.Range(0, sides.childCount).Select(i => sides.GetChild(i).childCount));
        }

        // Sailed in, the ship's deck meets the quay; its zones stand on the quay; the bonus on land; the start on the plaza.
        RunSeconds(MapHandler.ShipSailInTime + 0.2);
        Assert.Equal(Vector3.Zero, Ship().transform.localPosition);
        var deck = Ship().shipPlatform!.bounds;
        Assert.True(OnGround(new Vector3(0f, 0f, deck.min.Z - 1f)), "the quay reaches the ship");
        Assert.True(OnGround(Ship().buyZone!.transform.position));
        Assert.True(OnGround(Ship().lockZone!.transform.position));
        Assert.True(OnGround(Map.bonusZone!.transform.position));
        Assert.True(OnGround(new Vector3(0f, 0f, -30f)));

        // The harbour: on the water, its zone reached from the jetty, the trucks' ships clear of every ground.
        var station = SnowTruckManager.Instance.transform;
        Assert.True(station.position.Z < SnowTruckManager.LandZ);
        Assert.False(OnGround(station.position, MapChecker.IslandGround));
        var zone = SnowTruckManager.Instance.trigger!.GetComponent<BoxCollider>()!.bounds;
        Assert.Contains(Enumerable.Range(0, 50).Select(i => new Vector3(zone.min.X + i * zone.size.X / 49f, 0f, zone.center.Z + zone.extents.Z * 0.9f)), OnGroundAt);
        for (var s = -50f; s <= 50f; s += 1f)
        {
            var p = station.position + station.forward * s;
            foreach (var side in new[] { -2.6f, 0f, 2.6f }) Assert.False(OnGround(p + station.right * side, MapChecker.IslandGround), "a truck's ship runs aground at " + p);
        }
    }

    private static bool OnGroundAt(Vector3 p) => OnGround(p);

    private static NextLevelShip Ship() => Map.nextLevelShip!.GetComponent<NextLevelShip>()!;

    [Theory]
    [MemberData(nameof(Islands))]
    public void Trees_rocks_and_shores_keep_off_the_plots_the_street_and_the_trucks_ways(int island)
    {
        var layout = IslandTemplates.Layout(MapHandler.TemplateName(island));
        LoadTown(island: island);
        var plots = Map.mapPieces.Select(Footprint).ToList();
        var station = SnowTruckManager.Instance.transform;
        foreach (var p in layout.placements)
        {
            if (p.kind is not (DecorKinds.Tree or DecorKinds.Rock or DecorKinds.Shore)) continue;
            var half = p.kind == DecorKinds.Shore ? new Vector3(p.size.X / 2f, 0f, p.size.Z / 2f) : new Vector3(1.5f * p.scale, 0f, 1.5f * p.scale);
            var b = Bounds.FromMinMax(p.position - half, p.position + half + Vector3.UnitY);
            Assert.False(plots.Any(plot => OverlapXZ(b, plot, 0.05f)), "the " + p.kind + " at " + p.position + " lies on a plot");
            if (p.kind == DecorKinds.Shore) continue;
            Assert.True(OnGround(p.position), "the " + p.kind + " at " + p.position + " stands on land");
            // The road trucks come up the street and pier, the harbour's along the station's line.
            Assert.True(MathF.Abs(p.position.X) >= IslandTemplates.StreetWidth / 2f + 1f, "the " + p.kind + " at " + p.position + " stands in the street");
            var off = p.position - station.position;
            var across = MathF.Abs(Vector3.Dot(off, station.right));
            var along = Vector3.Dot(off, station.forward);
            Assert.False(across < SnowHaul.Game.Content.Trucks.TreeClearance && MathF.Abs(along) < 55f, "the " + p.kind + " at " + p.position + " stands in the harbour's lane");
        }
    }

    [Fact]
    public void Prices_of_four_digits_stand_on_one_line_over_a_piece_and_at_the_ship()
    {
        LoadTown(island: 3, allPiecesBought: false);
        var piece = Map.mapPieces[1].mapBuyZone!;
        piece.SetText(1455);
        var ship = Ship();
        ship.SetBuyZoneActive(true);
        ship.buyZone!.GetComponent<NextLevelBuyZone>()!.SetText(2830);

        // Every world label somewhere on the screen, so the draw list lays its lines out.
        SnowHaul.Engine.UI.UISystem.WorldToScreen = static p => new Vector3(640f + 8f * p.X, 360f + 8f * p.Z, 20f);
        SnowHaul.Engine.UI.UISystem.BuildDrawList(new SnowHaul.Engine.UI.UIDrawList());

        Assert.Equal(1, piece.costText!.lineCount);
        Assert.Equal(1, ship.buyZone.GetComponent<NextLevelBuyZone>()!.costText!.lineCount);
    }

    [Fact]
    public void The_four_islands_differ_in_shape_and_look_and_every_piece_has_its_price_in_both_settings()
    {
        var footprints = new List<string>();
        var lands = new List<Color>();
        for (var island = 0; island < 4; island++)
        {
            var layout = IslandTemplates.Layout(MapHandler.TemplateName(island));
            var plots = layout.placements.Where(p => p.kind == DecorKinds.Plot).ToList();
            footprints.Add(string.Join(";", plots.Select(p => p.position.X + "," + p.position.Z).Order()));
            lands.Add(IslandLooks.Of(island).land);
            foreach (var settings in new[] { TuningData.GameSettings, TuningData.GameSettingsServicesABTest })
            {
                var served = MapSettingsOrder.Get([], settings, settings, null)[island];
                Assert.True(served.mapPiecePriceSettings.Count >= plots.Count, served.name + " prices every piece");
                Assert.True(served.roadPrices.Count >= layout.placements.Count(p => p.kind == DecorKinds.Road), served.name + " prices every road");
                Assert.True(served.boatPrice > 0);
            }
            Assert.Single(layout.placements, p => p.kind == DecorKinds.Ship);
            Assert.Single(layout.placements, p => p.kind == DecorKinds.Bonus);
            Assert.Single(layout.placements, p => p.kind == DecorKinds.Station);
        }
        Assert.Equal(4, footprints.Distinct().Count());
        Assert.Equal(4, lands.Distinct().Count());
        Assert.Equal(4, IslandLooks.Kinds.Select(k => k.tile).Distinct().Count());
    }
}
