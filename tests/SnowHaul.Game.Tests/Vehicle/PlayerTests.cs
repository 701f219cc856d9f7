/*
 * Puts the vehicle down at chosen grid cells of the main scene and checks how snow, a full
 * trailer, zones, boosts and level looks change it. Each test starts with Setup, which boots the
 * game, fetches the Player and GridHandler and resets the frame clock. PlaceAt and GridPoint then
 * choose the spot, and the test steps the loop by exact times, because the snow probe works per
 * frame while clearing happens in physics steps. Results are read from the player, its movement
 * data and the grid.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;
using VehicleModel = SnowHaul.Game.Content.Vehicle;

namespace SnowHaul.Game.Tests.Vehicle;

/// <summary>The vehicle in the real "Main" scene, put down on fresh snow in the middle of the grid.</summary>
public sealed class PlayerTests : FlowFixture
{
    private Player player = null!;
    private GridHandler grid = null!;

    /// <summary>
    /// Has to come first in each test, since player and grid are null until it has run. The second
    /// after the boot lets the scene settle before the clock is reset.
    /// </summary>
    private void Setup()
    {
        BootToMain();
        RunSeconds(1);
        player = Player.Instance;
        grid = GridHandler.Instance;
        // Land on a frame boundary with no step owed, so the next short frame runs no physics step.
        Loop.ResetFrameClock();
    }

    /// <summary>
    /// Turns cell indices into a world position. The origin is the centre of cell 0, so whole
    /// numbers are cell centres and halves are borders: 127.5 is the far edge of a side of 128
    /// cells.
    /// </summary>
    private Vector3 GridPoint(float i, float j) => grid.origin + new Vector3(i * grid.scale, 0f, j * grid.scale);

    /// <summary>
    /// Brings the trail, not the vehicle's own pivot, to the given spot. The offset between the two
    /// depends on the heading, so turning the vehicle afterwards moves the trail away again.
    /// </summary>
    private void PlaceAt(Vector3 trailPosition)
    {
        var offset = player.transform.position - player.trailTf!.position;
        player.transform.position = new Vector3(trailPosition.X + offset.X, 0f, trailPosition.Z + offset.Z);
    }

    private MovementData Movement => player.cm!.movementData;

    [Fact]
    public void While_ploughing_the_blade_throws_its_spray_off_to_the_side()
    {
        Setup();
        PlaceAt(GridPoint(64, 64));
        var t = player.transform;
        // The vehicle is pushed by hand, 20 times 0.2 or about 4 units, so the spray does not
        // depend on steering or speed.
        for (var i = 0; i < 20; i++)
        {
            t.position += t.forward * 0.2f;
            Loop.Step(Frame);
        }
        var spray = player.PS_SnowMesh!;
        // Also keeps the loop below from passing with no particles to check.
        Assert.True(spray.particleCount > 10, spray.particleCount + " lumps in the air");
        foreach (var p in spray.particles)
        {
            var rel = p.position - t.position;
            // Out past the blade's right end and heading further out, not ahead of the plough.
            Assert.True(Vector3.Dot(rel, t.right) > VehicleModel.SpinnerWidth / 2f, $"a lump at {rel} from the plough");
            // The sideways speed has to exceed the speed along the heading, whether that is
            // forwards or backwards.
            Assert.True(Vector3.Dot(p.velocity, t.right) > MathF.Abs(Vector3.Dot(p.velocity, t.forward)), $"a lump flying {p.velocity}");
        }
    }

    [Fact]
    public void The_snow_probe_runs_every_frame_and_the_cells_are_cleared_only_in_physics_steps()
    {
        Setup();
        PlaceAt(GridPoint(64, 64));
        var before = grid.count;

        // Setup left no time owed, so 0.01 s is too short for a physics step and only the
        // per-frame work runs. The second 0.01 s completes one step.
        Loop.Step(0.01);
        Assert.Equal(0, Loop.LastFrameSteps);
        Assert.True(player.isSnowColliding);
        // Entering snow sets the slowed speed at once, without easing, as the exact comparison
        // requires.
        Assert.Equal(Movement.moveSpeed * Movement.dump, Movement.currentSpeed);
        Assert.Equal(PlayerEffects.StreamRate, player.PSEM_SnowPlow!.rateOverDistance);
        Assert.Equal(PlayerEffects.DustRate, player.PSEM_SnowDust!.rateOverDistance);
        // The probe only looks; it must not clear cells itself.
        Assert.Equal(before, grid.count);

        Loop.Step(0.01);
        Assert.Equal(1, Loop.LastFrameSteps);
        Assert.True(grid.count > before);
        // Each newly cleared cell is owed to the trailer as one increment.
        Assert.Equal(grid.count - before, player.snowBuilder!.pendingIncrements);

        // The sensors sweep the whole spinner: every cell of the sensors' row across its width is cleared.
        var edge = player.Sensors[0];
        // Half-cell strides cannot skip a cell, and the walk ends 0.3 short of the spinner's far
        // end. CheckVisited gives null off the grid, so comparing with true fails there too.
        for (var d = 0f; d <= VehicleModel.SpinnerWidth - 0.3f; d += grid.scale / 2f)
            Assert.True(grid.CheckVisited(edge.position - edge.right * d) == true, "cell " + d + " units in from the spinner's right end");
    }

    [Fact]
    public void With_one_probe_point_off_the_grid_the_vehicle_is_not_in_snow()
    {
        Setup();
        // The right probe lies half a unit past the grid's far edge, the other two inside.
        var right = player.trailTf!.right;
        // The right probe sits one unit to the side of the trail. With the trail half a unit
        // inside the edge, that probe falls half a unit outside.
        var p = GridPoint(64, 64);
        var far = GridPoint(127.5f, 127.5f);
        // Picks the axis closest to the vehicle's right and the edge on that side, so the test
        // does not depend on the heading the scene starts with.
        if (MathF.Abs(right.X) > MathF.Abs(right.Z)) p.X = right.X > 0 ? far.X - 0.5f : grid.origin.X - grid.scale / 2f + 0.5f;
        else p.Z = right.Z > 0 ? far.Z - 0.5f : grid.origin.Z - grid.scale / 2f + 0.5f;
        PlaceAt(p);
        // Confirms the placement before the real check: null means off the grid, while the middle
        // probe still has a cell under it.
        Assert.Null(grid.CheckVisited(p + right + player.transform.forward * SnowProbe.Ahead));
        Assert.NotNull(grid.CheckVisited(p + player.transform.forward * SnowProbe.Ahead));
        Loop.Step(0.01);
        Assert.False(player.isSnowColliding);
        // One missing probe cancels the slowdown altogether, so the speed is the full one and not
        // a share of it.
        Assert.Equal(Movement.moveSpeed, Movement.currentSpeed);
        Assert.Equal(0f, player.PSEM_SnowPlow!.rateOverDistance);
        Assert.Equal(0f, player.PSEM_SnowDust!.rateOverDistance);
    }

    [Fact]
    public void A_full_trailer_stalls_in_snow_stops_clearing_points_the_arrow_at_the_truck_and_pulses_the_spinner()
    {
        Setup();
        PlaceAt(GridPoint(64, 60));
        var station = new GameObject("TruckZone");
        // A truck zone of the test's own at a known diagonal, so the arrow's direction can be
        // worked out below.
        station.transform.position = player.transform.position + new Vector3(20f, 0f, -20f);
        SnowTruckManager.Instance.trigger = station;
        var plough = player.snowBuilder!;
        // Just over capacity; AddOnTrailer is then called to turn that amount into the full state.
        plough.builderData!.currentSnowOnTrailer = plough.playerLevelData.capacity + 0.05f;
        plough.AddOnTrailer();
        Assert.True(plough.IsFull);
        var before = grid.count;
        var speedBefore = Movement.currentSpeed;

        Loop.Step(0.01);
        // A full plough aims for a hundredth of its usual speed in snow and closes 5% of the gap
        // in a frame. With a move speed of 10 and a dump of 0.5 the target is 0.05, and from 10
        // the first frame gives 10 - 9.95 * 0.05 = 9.5025.
        var stall = Movement.moveSpeed * Movement.dump * 0.01f;
        Assert.Equal(speedBefore + (stall - speedBefore) * 0.05f, Movement.currentSpeed, 3);
        Assert.Equal(0f, player.PSEM_SnowPlow!.rateOverDistance);
        Loop.Run(30, 1 / 60.0);
        // Half a second with many physics steps has passed, and still no cell was cleared.
        Assert.Equal(before, grid.count);

        var pointer = player.pointer!.transform;
        Assert.True(pointer.gameObject.activeSelf);
        // The arrow's tip lies along its negative Z axis.
        var tip = pointer.TransformDirection(-Vector3.UnitZ);
        var toTruck = station.transform.position - pointer.position;
        // Heights are dropped because the arrow only turns level; a dot product of 0.999 allows
        // about two and a half degrees.
        toTruck.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(tip), Vector3.Normalize(toTruck)) > 0.999f, "the arrow's tip points at the truck");

        Assert.NotEqual(player.normalColor, player.spinnerMat!.color);

        // One delivery step clears the full state: the pulse ends on the normal colour and clearing resumes.
        plough.SetBuildTarget(new GameObject("Pile").AddComponent<SnowPile>());
        // The delivery needs a target first. The few frames after it let the player notice the
        // change, restore the colour and hide the pointer.
        plough.Build();
        Loop.Run(3, 1 / 60.0);
        Assert.Equal(player.normalColor, player.spinnerMat.color);
        Assert.False(player.pointer.activeSelf);
    }

    /// <summary>
    /// A full plough left in the middle of fresh snow, then steered: towards the truck or towards cleared ground it
    /// drives out at full speed; anywhere else into the snow it stays slowed almost to a stop.
    /// </summary>
    [Theory]
    [InlineData("truck")]
    [InlineData("cleared ground")]
    [InlineData("fresh snow")]
    public void A_full_plough_in_snow_drives_out_towards_the_truck_or_cleared_ground_and_crawls_into_snow(string towards)
    {
        Setup();
        PlaceAt(GridPoint(64, 64));
        var zone = SnowTruckManager.Instance.trigger!.transform.position;
        var toTruck = zone - player.trailTf!.position;
        toTruck.Y = 0f;
        toTruck = Vector3.Normalize(toTruck);
        // Away from the truck, across the field towards its far side.
        var away = Vector3.Normalize(new Vector3(-toTruck.X, 0f, -toTruck.Z) + new Vector3(0f, 0f, 0.6f));
        var heading = towards == "truck" ? toTruck : away;
        player.transform.rotation = Quat.LookRotation(heading);
        if (towards == "cleared ground")
        {
            // A ploughed band crossing the way ahead, starting seven units in front of the spinner.
            var from = player.trailTf.position;
            // Level and at right angles to the heading, so the band lies squarely across the way.
            var side = Vector3.Cross(Vector3.UnitY, heading);
            // The band is 3 units deep and 12 wide. Half-cell strides leave no uncleared cell
            // inside it.
            for (var d = 7f; d <= 10f; d += grid.scale * 0.5f)
            {
                for (var w = -6f; w <= 6f; w += grid.scale * 0.5f) grid.SetVisited(from + heading * d + side * w, true, true);
            }
        }
        var plough = player.snowBuilder!;
        plough.builderData!.currentSnowOnTrailer = plough.playerLevelData.capacity + 0.05f;
        plough.AddOnTrailer();
        Assert.True(plough.IsFull);
        // A second with no steering yet lets the speed ease down to the stall before the drive is
        // measured.
        Loop.Run(60, Frame);
        // Without snow under the probes the plough would not be slowed, and the two driving cases
        // would prove nothing.
        Assert.True(player.ProbeSnow(), "the plough stands in snow");

        ((IOControllerInput)player.cm!.movementInput!).lookRotation = Quat.LookRotation(heading);
        // A held pointer with a centred joystick gives no new direction, so the vehicle keeps to
        // the lookRotation set above.
        EngineApi.Input.Joystick = Vector2.Zero;
        EngineApi.Input.PressPointer(new Vector2(400, 300));
        var start = player.transform.position;
        RunSeconds(2);
        // Only the way made along the heading counts, not sideways drift.
        var moved = Vector3.Dot(player.transform.position - start, heading);

        if (towards == "fresh snow")
        {
            Assert.True(moved < 0.5f, "driving on into snow with a full trailer went " + moved + " units in 2 s");
            Assert.True(Movement.currentSpeed < Movement.moveSpeed * 0.05f);
        }
        else
        {
            // The band begins seven units ahead, so in that case the plough must have crossed the
            // fresh snow in between and reached it.
            Assert.True(moved > 7f, "towards the " + towards + " it went only " + moved + " units in 2 s");
        }
        // The plough did not get out by losing its load.
        Assert.True(plough.IsFull);
    }

    [Fact]
    public void House_upgrade_zones_count_between_zero_and_ten()
    {
        Setup();
        PlaceAt(GridPoint(64, 64));
        // Twelve zones overlap at one spot, two more than the counter may show.
        for (var i = 0; i < 12; i++)
        {
            var zone = new GameObject("UpgZone" + i) { tag = "UpgZone" };
            zone.transform.position = player.transform.position;
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(4, 4, 4);
        }
        // Each frame of 0.02 s holds a physics step, which is what reports entering the triggers.
        Loop.Run(3, 0.02);
        Assert.Equal(10, player.InPlayerInUpgZone);

        player.transform.position += new Vector3(0f, 0f, 30f);
        Loop.Run(3, 0.02);
        // All twelve zones are left while the count stood at 10; without the lower limit it would
        // end at -2.
        Assert.Equal(0, player.InPlayerInUpgZone);
    }

    [Fact]
    public void The_booster_trailer_shows_with_the_boost_and_stays_until_it_is_emptied()
    {
        Setup();
        var sled = player.extraTrailer!;
        // The sled's parts are found by position: child 1 is the snow load, so reordering the
        // children breaks this test.
        var load = sled.transform.GetChild(1).GetComponent<MeshRenderer>()!;
        Assert.False(sled.GetComponent<MeshRenderer>()!.enabled);

        player.GetTrailerBoost();
        Assert.True(sled.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(sled.transform.GetChild(0).GetComponent<MeshRenderer>()!.enabled);
        Assert.True(load.enabled);
        // The load is switched on but has no height yet, because the boost starts empty.
        Assert.Equal(0f, load.GetBlendShapeWeight(0));
        Assert.Equal(40f, player.builderData!.boosterCapacity);

        // Snow left on the booster makes the removal do nothing, so both the capacity of 40 and
        // the load stay. It has to be called again once the amount is 0.
        player.builderData.currentSnowOnBooster = 5f;
        player.RemoveTrailerBoost();
        Assert.True(load.enabled);
        Assert.Equal(40f, player.builderData.boosterCapacity);

        player.builderData.currentSnowOnBooster = 0f;
        player.RemoveTrailerBoost();
        Assert.False(load.enabled);
        Assert.False(sled.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(0f, player.builderData.boosterCapacity);
    }

    [Fact]
    public void A_level_index_past_the_material_arrays_wraps_around_each_array()
    {
        Setup();
        LevelManager.Instance.LevelIndex = 4;
        player.SetTrailerMaterial();

        var load = player.snowBuilder!.snowOnTrailer!;
        // Each array wraps by its own length, so the load and the dust may use different indices;
        // with three entries, level 4 gives 4 % 3 = 1.
        Assert.Same(player.snowOnTrailerMats[4 % player.snowOnTrailerMats.Length], load.sharedMaterial);
        var dust = player.snowDustParticleMat[4 % player.snowDustParticleMat.Length];
        Assert.Same(dust, player.PS_SnowPlow!.material);
        Assert.Same(dust, player.PS_SnowMesh!.material);
        Assert.Equal(0.2f, player.PS_SnowDust!.main.startColor.a);

        // An island that brings its own trailer snow looks is used instead.
        var island = new[] { new Material { name = "A" }, new Material { name = "B" } };
        // The entry is looked up while the level is 4 but used at level 5, so the test relies on
        // both levels leading to the same entry.
        var data = GameManager.Instance.resourceSettings.resourceDatas[LevelManager.Instance.GetMetaLevelIndex()];
        data.trailerMaterials = island;
        LevelManager.Instance.LevelIndex = 5;
        player.SetTrailerMaterial();
        // Two materials at level 5 give 5 % 2 = 1, the second one.
        Assert.Same(island[1], load.sharedMaterial);
    }

    [Fact]
    public void The_vehicle_is_one_player_body_with_a_single_collider()
    {
        Setup();
        var colliders = new List<Collider>();
        // Inactive objects are included, so a hidden part with a collider of its own would be
        // found as well.
        player.gameObject.GetComponentsInChildren(colliders, true);
        Assert.Single(colliders);
        Assert.Equal(VehicleModel.PlayerLayer, player.gameObject.layer);
        Assert.Equal("Player", player.tag);
        // Other code reaches the sled's parts by child index, as the booster test does with 0 and
        // 1, so the children have to be there.
        Assert.True(player.extraTrailer!.transform.childCount >= 4);
        Assert.Equal(BlendShapeKind.GrowY, player.snowBuilder!.snowOnTrailer!.blendShapeKind);
        // The pile that snow is taken from is the one on the parent of snowTop.
        Assert.Same(player.snowBuilder.GetExtractTarget(), player.snowBuilder.snowTop!.parent!.GetComponent<SnowPile>());
    }
}
