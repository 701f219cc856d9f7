/*
 * Checks the shipped layouts both as data and as built objects. Level loads a layout, Parts builds
 * its placements one at a time and collects world bounds, and OverlapXZ compares those footprints
 * with the areas that are driven on. The tests that need a template, the road or the running level
 * call BootToMain first, because they read LevelManager.Instance straight after it. One test
 * points the game at edited copies of the files, which has to happen before the boot reads them.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Levels;
using SnowHaul.Game.Decor;
using SnowHaul.Game.Island;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Levels;

/// <summary>
/// The rules the shipped layout files keep: full decor sets, pickups where the vehicle reaches them, nothing built
/// where the vehicle or the trucks drive, and the builders putting each object where its file says.
/// </summary>
public sealed class LevelContentTests : FlowFixture
{
    // The hull's half width: how far the vehicle's body reaches to the side of the point its bounds hold.
    private const float VehicleHalfWidth = 1.3f;

    /// <summary>
    /// The kinds that may not overlap a driven area. Money and diamonds are left out because they
    /// have to lie on the field, where the vehicle collects them.
    /// </summary>
    private static readonly string[] SolidKinds = [DecorKinds.House, DecorKinds.Tree, DecorKinds.LaneFence, DecorKinds.FenceSegment];

    /// <summary>
    /// The start house layout is loaded with the narrower Decor kinds, which refuse diamonds, and
    /// the other names with the Level kinds. A wrong set here would make the load reject a good
    /// file.
    /// </summary>
    private static LevelLayout Level(string name) =>
        LevelLayouts.Load(LevelLayouts.LevelsFolder, name, name == MainEnvironments.StartHouseLayout ? DecorKinds.Decor : DecorKinds.Level);

    /// <summary>
    /// Compares footprints only, so a roof high above the lane still counts as standing on it. The
    /// comparisons are strict: boxes spanning X 0 to 2 and 2 to 4 merely touch, and that is no
    /// overlap.
    /// </summary>
    private static bool OverlapXZ(Bounds a, Bounds b) => a.min.X < b.max.X && a.max.X > b.min.X && a.min.Z < b.max.Z && a.max.Z > b.min.Z;

    /// <summary>Builds each placement of <paramref name="kinds"/> on its own and gives the world bounds of its parts.</summary>
    private static List<(Placement P, string Part, Bounds B)> Parts(LevelLayout layout, params string[] kinds)
    {
        var parts = new List<(Placement, string, Bounds)>();
        foreach (var p in layout.placements)
        {
            if (!kinds.Contains(p.kind)) continue;
            // A fresh holder is not moved or turned, so the bounds come out in the layout's own
            // coordinates. Callers must compare them with areas that are also measured around the
            // origin.
            var holder = new GameObject("Holder");
            DecorModels.Place(holder.transform, p);
            // Inactive renderers are included, so a part that is hidden when built is checked as
            // well.
            foreach (var r in holder.GetComponentsInChildren<MeshRenderer>(true)) parts.Add((p, r.name, r.bounds));
            EngineObject.DestroyImmediate(holder);
        }
        return parts;
    }

    /// <summary>The world bounds of the renderer at <paramref name="path"/> ("Parking/Bay") under <paramref name="root"/>.</summary>
    private static Bounds BoundsOf(Transform root, string path)
    {
        var t = root;
        // Steps down one name at a time, so "Parking/Bay" finds Parking first and then Bay inside
        // it. A renamed part shows up as a null reference here, not as a failed assertion.
        foreach (var name in path.Split('/')) t = t.Find(name)!;
        return t.GetComponent<MeshRenderer>()!.bounds;
    }

    [Theory]
    [InlineData("Level_A", true)]
    [InlineData("Level_B", true)]
    [InlineData("Level_C", true)]
    [InlineData(MainEnvironments.StartHouseLayout, false)]
    public void Every_decor_set_has_no_empty_group_and_each_level_has_full_money_groups(string name, bool onAField)
    {
        var layout = Level(name);
        foreach (var kind in new[] { DecorKinds.House, DecorKinds.Tree, DecorKinds.LaneFence })
        {
            var groups = layout.GroupCount(kind);
            Assert.True(groups > 0, name + " has no " + kind);
            // The group count is the highest group number plus one, so a gap is possible: houses
            // only in groups 0 and 2 count as three groups. Looking in every group finds the empty
            // one.
            for (var g = 0; g < groups; g++) Assert.Contains(layout.placements, p => p.kind == kind && p.group == g);
        }

        var money = layout.GroupCount(DecorKinds.Money);
        if (!onAField)
        {
            // Behind the first level there is no field to drive on, so nothing to pick up.
            Assert.Equal(0, money);
            return;
        }
        Assert.True(money > 0, name + " has no money");
        // Each money group must hold exactly the set number of pickups, so one too many fails as
        // well as one too few.
        for (var g = 0; g < money; g++) Assert.Equal(MainEnvironments.MoneyPerGroup, layout.placements.Count(p => p.kind == DecorKinds.Money && p.group == g));
        Assert.Contains(layout.placements, p => p.kind == DecorKinds.Diamond);
    }

    [Theory]
    [InlineData("Level_A")]
    [InlineData("Level_B")]
    [InlineData("Level_C")]
    [InlineData(MainEnvironments.StartHouseLayout)]
    public void Nothing_stands_where_the_vehicle_or_the_trucks_drive_and_the_pickups_lie_within_reach(string name)
    {
        BootToMain();
        // A level's frame, built by its template at the origin: the vehicle's bounds, the lane and the parking bay.
        var env = EngineObject.Instantiate(LevelManager.Instance.enviroimentPf[0], Vector3.Zero, Quaternion.Identity).GetComponent<MainEnvoiriment>()!;
        var reach = Bounds.FromMinMax(env.minPos!.position, env.maxPos!.position);
        // Expand takes the growth of the whole size, half of it going to each side, hence twice
        // the half width: 2.6 in all moves each edge out by 1.3. Height stays as it is because the
        // overlap test ignores it.
        reach.Expand(new Vector3(2f * VehicleHalfWidth, 0f, 2f * VehicleHalfWidth));
        var driven = new[] { ("the field", reach), ("the lane", BoundsOf(env.transform, "Lane")), ("the parking bay", BoundsOf(env.transform, "Parking/Bay")) };
        EngineObject.DestroyImmediate(env.gameObject);
        var layout = Level(name);

        foreach (var (p, part, b) in Parts(layout, SolidKinds))
        {
            foreach (var (area, a) in driven) Assert.False(OverlapXZ(b, a), name + ": the " + part + " of the " + p.kind + " at " + p.position + " stands on " + area);
        }
        foreach (var p in layout.placements)
        {
            // The trucks' way is a line along Z at one X, so only the sideways distance from the
            // tree's own position counts, wherever the tree stands along the lane.
            if (p.kind == DecorKinds.Tree)
                Assert.True(MathF.Abs(p.position.X - MainEnvironments.TruckLaneX) >= SnowHaul.Game.Content.Trucks.TreeClearance, name + ": the tree at " + p.position + " stands in the trucks' way");
            // Pickups are held to the bare marker positions, without the hull's width added, so
            // the vehicle's own point can get to each of them. A pickup exactly on the edge
            // passes.
            if (p.kind is DecorKinds.Money or DecorKinds.Diamond)
                Assert.True(p.position.X >= env.minPos.localPosition.X && p.position.X <= env.maxPos.localPosition.X && p.position.Z >= env.minPos.localPosition.Z && p.position.Z <= env.maxPos.localPosition.Z,
                    name + ": the " + p.kind + " at " + p.position + " is out of the vehicle's reach");
        }
    }

    [Fact]
    public void The_approach_road_s_trees_stand_off_the_road_and_clear_of_the_trucks()
    {
        BootToMain();
        // The road is measured where the boot put it, while the trees are built around the origin.
        // The comparison only means something while the road's position agrees with the layout's
        // coordinates.
        var road = BoundsOf(LevelManager.Instance.road!.transform, "Road");
        var layout = LevelLayouts.Load(LevelLayouts.LevelsFolder, MainScene.ApproachRoadLayout, DecorKinds.Trees);
        foreach (var (p, part, b) in Parts(layout, DecorKinds.Tree)) Assert.False(OverlapXZ(b, road), "the " + part + " of the tree at " + p.position + " stands on the road");
        Assert.All(layout.placements, p => Assert.True(MathF.Abs(p.position.X - MainEnvironments.TruckLaneX) >= SnowHaul.Game.Content.Trucks.TreeClearance, "the tree at " + p.position + " stands in the trucks' way"));
    }

    [Fact]
    public void The_builders_put_each_object_where_its_file_says()
    {
        var data = Path.Combine(DataDir, "data");
        foreach (var folder in new[] { LevelLayouts.LevelsFolder, LevelLayouts.IslandsFolder })
        {
            // Whole folders are copied, not just the two edited files: a layout missing from the
            // data directory is logged as an error, which would trip the last assertion.
            Directory.CreateDirectory(Path.Combine(data, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(GameAssets.DataDirectory, folder))) File.Copy(file, Path.Combine(data, folder, Path.GetFileName(file)));
        }
        // The first level with one diamond and its first house moved, turned and repainted; the island with one tree.
        var levelA = Path.Combine(data, LevelLayouts.LevelsFolder, "Level_A.json");
        // The edits work on text lines, so they rely on the files keeping one placement to a line.
        // All diamonds go, leaving the one inserted below as the only one.
        var lines = File.ReadAllLines(levelA).Where(l => !l.Contains("\"diamond\"", StringComparison.Ordinal)).ToList();
        var firstHouse = lines.FindIndex(l => l.Contains("\"house\"", StringComparison.Ordinal));
        // Overwriting comes before inserting. The other way round, firstHouse would already point
        // at the new diamond and this line would replace it.
        lines[firstHouse] = "    { \"kind\": \"house\", \"group\": 0, \"position\": [-40.5, 0, 2.25], \"rotation\": [0, 45, 0], \"variant\": 2, \"colour\": 1 },";
        lines.Insert(firstHouse, "    { \"kind\": \"diamond\", \"position\": [5, 0.9, -7], \"rotation\": [45, 0, 45] },");
        File.WriteAllLines(levelA, lines);
        var island = Path.Combine(data, LevelLayouts.IslandsFolder, "Level_01.json");
        var placements = File.ReadAllLines(island).Where(l => !l.Contains("\"tree\"", StringComparison.Ordinal)).ToList();
        // Index 2 is the first line inside the list, after the opening brace and the line that
        // opens the placements.
        placements.Insert(2, "    { \"kind\": \"tree\", \"position\": [20, 0, 10], \"scale\": 2 },");
        var close = placements.IndexOf("  ]");
        // Dropping the trees can leave a comma after the last placement, which strict JSON does
        // not allow. Trimming changes nothing when there is no comma.
        placements[close - 1] = placements[close - 1].TrimEnd(',');
        File.WriteAllLines(island, placements);

        // Has to be set before the boot, because a layout is read once per run and then kept.
        GameAssets.DataDirectory = data;
        BootToMain();
        var level = (MainEnvoiriment)LevelManager.Instance.currentLvl!;
        Assert.StartsWith("Level_A", level.name, StringComparison.Ordinal);
        var diamond = Assert.Single(level.diamondsParent!.GetComponentsInChildren<MeshRenderer>(true));
        Assert.Equal(new Vector3(5f, 0.9f, -7f), diamond.transform.localPosition);
        // Group 0 is the first entry of houses, and its first child is the group's first placement
        // in the file, which is the line rewritten above.
        var house = level.randomHouse!.houses[0].transform.GetChild(0);
        Assert.Equal(new Vector3(-40.5f, 0f, 2.25f), house.localPosition);
        Assert.Equal(Quat.Euler(0f, 45f, 0f), house.localRotation);
        Assert.Equal(5.5f, house.Find("Walls")!.localScale.Y); // style 2 is the tall house
        Assert.Equal(new Color(0.95f, 0.84f, 0.58f), house.Find("Walls")!.GetComponent<MeshRenderer>()!.sharedMaterial!.color);

        SceneManager.LoadSceneNow(GameScenes.Meta);
        var trunks = EngineObject.FindObjectsOfType<MeshRenderer>(true).Where(r => r.name == "Trunk").ToList();
        var trunk = Assert.Single(trunks);
        // The tree's scale of 2 doubles the trunk's height offset as well as its size: at scale 1
        // its centre would be 0.8 up and its height scale 1.6.
        Assert.Equal(new Vector3(20f, 1.6f, 10f), trunk.transform.position);
        Assert.Equal(new Vector3(1f, 3.2f, 1f), trunk.transform.lossyScale);
        // Also shows that the edited files were really used, since a rejected one is logged as an
        // error before the built-in layout replaces it.
        Assert.DoesNotContain(Logs.Lines, l => l.Level >= SnowHaul.Engine.Diagnostics.LogLevel.Error);
    }

    [Theory]
    [InlineData("Level_A")]
    [InlineData("Level_B")]
    [InlineData("Level_C")]
    [InlineData(MainEnvironments.StartHouseLayout)]
    public void Every_level_shows_a_house_with_a_garage_and_one_with_people_to_greet_the_plough(string name)
    {
        var layout = Level(name);
        for (var g = 0; g < layout.GroupCount(DecorKinds.House); g++)
        {
            var houses = layout.placements.Where(p => p.kind == DecorKinds.House && p.group == g).ToList();
            // Variant 1 is the house with the garage, and any other variant counts as one with
            // people. Both are needed in every group, because a level shows one group at a time.
            Assert.Contains(houses, p => p.variant == 1);
            Assert.Contains(houses, p => p.variant != 1);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_house_can_be_driven_up_to_and_every_car_drives_out_through_the_fence_onto_the_field(int template)
    {
        BootToMain();
        // Where the current level stands, so the grid lies over its field.
        var at = LevelManager.Instance.currentLvl!.transform.position;
        var env = EngineObject.Instantiate(LevelManager.Instance.enviroimentPf[template], at, Quaternion.Identity).GetComponent<MainEnvoiriment>()!;
        var reach = Bounds.FromMinMax(env.minPos!.position, env.maxPos!.position);
        reach.Expand(new Vector3(2f * VehicleHalfWidth, 0f, 2f * VehicleHalfWidth));
        var fence = env.fenceEdge!.GetComponentsInChildren<MeshRenderer>().Select(r => r.bounds).ToList();
        var set = env.randomHouse!;
        var grid = SnowHaul.Game.Snow.GridHandler.Instance;

        for (var g = 0; g < set.houses.Length; g++)
        {
            var trees = set.trees[g].GetComponentsInChildren<MeshRenderer>(true).Select(r => r.bounds).ToList();
            foreach (var house in set.houses[g].GetComponentsInChildren<House>(true))
            {
                Assert.True(OverlapXZ(house.GetComponent<BoxCollider>()!.bounds, reach), "the house at " + house.transform.position + " cannot be driven up to");
                Assert.Equal(House.Tag, house.tag);
                // Only houses of the car type have a drive out to check; the others are done once
                // they can be reached and carry the right tag.
                if (house._type != House.Type.car) continue;

                var from = house.car!.position;
                var to = house.stickManTargetTf!.position;
                // The car starts inside its garage, so its own parts, the garage's direct children
                // and the garage door are left out. Otherwise the first sample would already count
                // as a collision.
                var others = set.houses[g].GetComponentsInChildren<MeshRenderer>(true)
                    .Where(r => !r.transform.IsChildOf(house.car) && r.transform.parent?.name != "Garage" && r.name != TownFolk.GarageDoorName)
                    .Select(r => r.bounds);
                foreach (var b in fence.Concat(trees).Concat(others))
                {
                    // Takes 41 points, both ends included. The boxes below are at least 2 wide
                    // after growing, so on a drive shorter than 80 the steps stay under 2 and
                    // cannot jump over one met head-on.
                    for (var k = 0; k <= 40; k++)
                    {
                        var p = Vector3.Lerp(from, to, k / 40f);
                        // The car is treated as a point, and each obstacle grows by 1 on every
                        // side to keep that much room around the path. Exactly 1 away still
                        // passes.
                        var inside = p.X > b.min.X - 1f && p.X < b.max.X + 1f && p.Z > b.min.Z - 1f && p.Z < b.max.Z + 1f;
                        Assert.False(inside, "template " + template + ": the car of the house at " + house.transform.position + " drives into something at " + b.center);
                    }
                }
                // Where it stops, the ground just ahead is the field's, so it sets off once the plough has cleared it.
                Assert.NotNull(grid.CheckVisited(to + (-house.car.forward) * 3f));
            }
        }
        EngineObject.DestroyImmediate(env.gameObject);
    }
}
