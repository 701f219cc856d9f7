/*
 * Puts a bare MapHandler together by hand and checks its rules for rows, houses and islands.
 * MapWithRoads supplies a map with hidden roads for the row test, and House supplies the buildings
 * for the random draw. The island test stores the island index in LevelManager before it asks for
 * the template, name and bonus, because the answers follow from that index. The last test needs no
 * map: it fills a BonusZone and sorts the coins by height.
 */
using SnowHaul.Game.Core;
using SnowHaul.Game.Island;
using SnowHaul.Game.Tests.Money;

namespace SnowHaul.Game.Tests.Island;

/// <summary>The map's small rules on a bare world: the row table, the random building, the island's name, bonus and template.</summary>
public sealed class IslandMapTests : MoneyFixture
{
    /// <summary>
    /// The roads start inactive and carry their list position as index, so a road found active
    /// later was opened by the map.
    /// </summary>
    private static (MapHandler map, List<Road> roads) MapWithRoads(int roads)
    {
        var map = new GameObject("MapHandler").AddComponent<MapHandler>();
        var chain = new GameObject("Roads");
        chain.transform.SetParent(map.transform, false);
        var list = new List<Road>();
        for (var i = 0; i < roads; i++)
        {
            var road = new GameObject("Road" + i).AddComponent<Road>();
            road.transform.SetParent(chain.transform, false);
            road.transform.localPosition = new Vector3(0f, 0f, 10f * i);
            road.index = i;
            road.gameObject.SetActive(false);
            list.Add(road);
        }
        var handler = chain.AddComponent<RoadHandler>();
        handler.roads = list;
        map.roadHandler = handler;
        return (map, list);
    }

    [Fact]
    public void Rows_are_keyed_by_their_exact_z_and_road_k_opens_for_the_k_th_complete_row_in_the_order_the_rows_were_met()
    {
        var (map, roads) = MapWithRoads(3);
        // Met in this order: the far row, the near row, the middle row.
        map.mapPositionAndCount[14f] = 2;
        // The value is how many buildings a row still waits for, so this row needs two calls and
        // the middle one a single call.
        map.mapPositionAndCount[-14f] = 2;
        map.mapPositionAndCount[0f] = 1;

        // The middle row was met last, yet it is the first to be complete, so it opens road 0 and
        // not road 2.
        map.ProcessBuildingPositionCount(0f);
        Assert.Equal([true, false, false], roads.Select(r => r.gameObject.activeSelf));

        // A z a hair off is another row: nothing changes.
        map.ProcessBuildingPositionCount(14.0001f);
        Assert.Equal(2, map.mapPositionAndCount[14f]);

        map.ProcessBuildingPositionCount(14f);
        map.ProcessBuildingPositionCount(14f);
        // Two rows are complete now, so roads 0 and 1 stand open, whichever rows they are.
        Assert.Equal([true, true, false], roads.Select(r => r.gameObject.activeSelf));
        // Completed rows stay in the table, the stray 14.0001 added none, and the keys keep the
        // order they were inserted in.
        Assert.Equal([14f, -14f, 0f], map.mapPositionAndCount.Keys);
        Assert.All(roads.Take(2), r => Assert.True(r.roadBuyZone == null || r.roadBuyZone.gameObject.activeSelf));
    }

    [Fact]
    public void A_random_building_is_none_without_a_finished_one_to_draw_and_one_of_those_present_otherwise()
    {
        var map = new GameObject("MapHandler").AddComponent<MapHandler>();
        Assert.Null(map.GetRandomBuilding(null));
        Assert.Null(MapHandler.GetRandomVacantBuilding([]));

        // Both houses are finished but then destroyed while their entries stay in BuildedList, so
        // each draw has to pass over dead entries instead of returning one.
        var gone = new[] { House("A", built: true), House("B", built: true) };
        map.BuildedList.AddRange(gone);
        foreach (var b in gone) EngineObject.DestroyImmediate(b.gameObject);
        Assert.Null(map.GetRandomBuilding(null));
        Assert.Null(MapHandler.GetRandomVacantBuilding(map.BuildedList));

        var unfinished = House("C", built: false);
        map.BuildedList.Add(unfinished);
        Assert.Null(map.GetRandomBuilding(null));

        var finished = House("D", built: true);
        map.BuildedList.Add(finished);
        // This draw ignores IsBuilt, so the unfinished house counts too. Forty draws make it all
        // but certain that both living houses turn up.
        var drawn = Enumerable.Range(0, 40).Select(_ => MapHandler.GetRandomVacantBuilding(map.BuildedList)).ToHashSet();
        Assert.Equal(new HashSet<Building?> { unfinished, finished }, drawn);
        // The unfinished house must not come back here, but null may, even with a finished one in
        // the list.
        Assert.Contains(map.GetRandomBuilding(null), new Building?[] { null, finished });
    }

    /// <summary>
    /// Whether a house is finished is held by its BlockBuilding, so the two components must be
    /// linked.
    /// </summary>
    private static Building House(string name, bool built)
    {
        var go = new GameObject(name);
        var bb = go.AddComponent<BlockBuilding>();
        var b = go.AddComponent<Building>();
        b.blockBuilding = bb;
        bb.IsBuilt = built;
        return b;
    }

    /// <summary>
    /// Template and bonus repeat every four islands, while the name stays at the last one. Island 5
    /// gives 5 % 4 = 1, hence Level_02 and 53 as on island 1, but it is still named FrenchIsland.
    /// </summary>
    [Theory]
    [InlineData(0, "Level_01", "WoodIsland", 21)]
    [InlineData(1, "Level_02", "ItalianIsland", 53)]
    [InlineData(2, "Level_03", "FrenchIsland", 85)]
    [InlineData(3, "Level_04", "FrenchIsland", 85)]
    [InlineData(5, "Level_02", "FrenchIsland", 53)]
    [InlineData(12, "Level_01", "FrenchIsland", 21)]
    public void An_island_takes_its_template_and_bonus_by_kind_and_its_name_by_index(int island, string template, string name, int bonus)
    {
        LevelManager.Instance.LevelIndexMeta = island;
        var map = new GameObject("MapHandler").AddComponent<MapHandler>();

        Assert.Equal(template, MapHandler.TemplateName(LevelManager.Instance.GetMetaLevelIndex()));
        Assert.Equal(name, map.GetIslandName());
        Assert.Equal(bonus, map.GetIslandBonusCoinAmount());
        Assert.Equal(island % 4, LevelManager.Instance.cycledIndex);
    }

    [Theory]
    [InlineData(85, 8, 5)]
    [InlineData(21, 2, 1)]
    [InlineData(200, 20, 0)]
    public void The_bonus_pile_fills_layers_of_ten(int coins, int fullLayers, int onTop)
    {
        var zone = new GameObject("BonusZone").AddComponent<BonusZone>();
        zone.SpawnBonus(coins);

        // The slots are laid out for a full pile, however few coins are spawned.
        Assert.Equal(BonusZone.RowItems * BonusZone.Layers, zone.coinPostions.Count);
        // Coins of one layer share exactly the same height, so each group is a layer, listed in
        // the order the coins were spawned.
        var heights = zone.items.Select(c => c.transform.localPosition.Y).GroupBy(y => y).Select(g => g.Count()).ToList();
        Assert.Equal(fullLayers, heights.Count(n => n == 10));
        // 85 coins leave a last group of 5; 200 coins leave no partial group, which counts as 0.
        Assert.Equal(onTop, heights.Count(n => n < 10) == 0 ? 0 : heights.Last());
        // Ten slots a layer, five rows of two, each a coin apart and a quarter unit off the middle.
        var layer = zone.coinPostions.Take(10).ToList();
        Assert.Equal(10, layer.Distinct().Count());
        // Folding the sign of x checks both columns at once: each slot lies at plus or minus
        // (width + 0.25).
        Assert.All(layer, p => Assert.True(MathF.Abs(MathF.Abs(p.X) - zone.width - 0.25f) < 1e-5f));
    }
}
