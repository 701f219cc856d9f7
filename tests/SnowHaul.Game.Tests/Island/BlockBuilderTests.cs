/*
 * Checks how the vehicle gathers blocks from a truck and feeds them into a building. One group
 * works with a bare building and a bare vehicle, so slots, trailer stock and single flights can be
 * counted step by step. The other loads the town and moves the vehicle between the truck zone, the
 * street and a pad. Both advance the game loop between moves and then compare the building's index
 * with the trailer's stack. The arc test needs no scene and calls the path calculation directly.
 */
using SnowHaul.Game.Island;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Island;

/// <summary>The vehicle's block builder: taking blocks from the truck, placing them, and the arc they fly along.</summary>
public sealed class BlockBuilderTests : TownFixture
{
    [Theory]
    // N slots: the first tick shows slot 0 and flies slot 1, each tick after flies the next, and the tick that reaches
    // the last slot completes the building without a block: N − 2 blocks, completion on tick N − 1.
    [InlineData(2, 0, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(5, 3, 4)]
    [InlineData(32, 30, 31)]
    public void A_building_of_N_slots_takes_N_minus_2_blocks_and_completes_on_tick_N_minus_1(int slots, int blocksUsed, int completionTick)
    {
        var house = BareBuilding(slots, new Vector3(0f, 0f, 0f));
        // The vehicle is parked 30 units away so that the first step passes before it can build.
        // It carries more blocks than the building has slots, so stock never limits the count.
        var builder = BareVehicle(new Vector3(0f, 0f, 30f), blocks: slots + 5);
        RunSteps(1);
        builder.transform.position = house.transform.position;

        var carried = builder.BlockCount;
        var ticks = 0;
        while (!house.IsBuilt && ticks < slots + 3)
        {
            var before = house.currentIndex;
            RunSteps(1);
            // The cool-down spans several steps, so a tick is counted only when the index moves.
            // With five slots the index reaches 1, 2, 3 and 4 on ticks 1 to 4; the first three use
            // a block and the fourth completes the building.
            if (house.currentIndex != before) ticks++;
            if (!house.IsBuilt) Assert.Equal(ticks, house.lastIdx);
        }

        Assert.True(house.IsBuilt);
        Assert.Equal(completionTick, ticks);
        Assert.Equal(blocksUsed, carried - builder.BlockCount);
        Assert.Equal(slots - 1, house.lastIdx);
        Assert.Equal(slots - 1, house.currentIndex);
        Assert.Null(builder.BuildTarget);
        // Slots up to the one before the last were shown; the last never needed a block.
        for (var i = 0; i < slots - 1; i++) Assert.True(house.blocks[i].activeSelf, "slot " + i + " is shown");
        RunSteps(5);
        Assert.Equal(blocksUsed, carried - builder.BlockCount);
    }

    [Fact]
    public void The_first_tick_shows_slot_0_and_flies_slot_1_and_an_empty_trailer_places_nothing()
    {
        var house = BareBuilding(6, Vector3.Zero);
        var builder = BareVehicle(Vector3.Zero, blocks: 1);
        RunSteps(2);
        Assert.Equal(1, house.currentIndex);
        Assert.True(house.blocks[0].activeSelf);
        Assert.True(Tweens.IsTweening(house.blocks[1].transform), "slot 1 is in flight");
        Assert.False(house.blocks[2].activeSelf);
        Assert.Equal(0, builder.BlockCount);

        // Ten steps outlast the eight-step cool-down, so another placement would have come due.
        // The index staying at 1 therefore shows that the empty trailer holds it back.
        RunSteps(10);
        Assert.Equal(1, house.currentIndex);
    }

    [Fact]
    public void A_slot_still_in_flight_is_left_alone_and_no_trailer_block_is_used()
    {
        var house = BareBuilding(6, Vector3.Zero);
        var builder = BareVehicle(new Vector3(0f, 0f, 30f), blocks: 3);
        RunSteps(1);
        var slot = house.GetBuildTr(2)!;
        // A running scale tween is what marks a slot as in flight. Five seconds keeps it running
        // during the call below.
        Tweens.Scale(slot, 1f, 5f);

        builder.BlockMethodGive(house, 2, 0.5f, null);

        Assert.Equal(3, builder.BlockCount);
        Assert.False(slot.gameObject.activeSelf);
        // Six slots have indices 0 to 5, so 6 and -1 lie just outside either end and give null
        // instead of throwing.
        Assert.Null(house.GetBuildTr(6));
        Assert.Null(house.GetBuildTr(-1));
    }

    [Fact]
    public void A_block_flies_from_the_top_of_the_stack_along_the_arc_into_its_slot_and_the_landing_calls_back_once()
    {
        var house = BareBuilding(4, Vector3.Zero);
        var builder = BareVehicle(new Vector3(0f, 0f, 30f), blocks: 2);
        builder.transform.rotation = Quat.Euler(0f, 90f, 0f);
        RunSteps(1);
        var slot = house.GetBuildTr(1)!;
        // The flight moves the slot's own transform, so its resting place and turn have to be read
        // before the call. The same goes for the top block, which the call takes off the stack.
        var home = slot.position;
        var homeTurn = slot.rotation;
        var start = builder.trailerBlocks.Peek().transform.position;
        var landed = 0;

        builder.BlockMethodGive(house, 1, 0.5f, () => landed++);

        // Shown at once at the top of the stack, turned on its side; the top block is used.
        Assert.True(slot.gameObject.activeSelf);
        Assert.Equal(start, slot.position);
        Assert.Equal(-builder.transform.up, slot.right, new VectorComparer(1e-4f));
        Assert.Equal(1, builder.BlockCount);

        // A step is about 0.02 s, since eight of them pass the 0.15 s cool-down. Twelve steps are
        // thus near the middle of the 0.5 s flight, and the fourteen after them carry it just past
        // its end.
        RunSteps(12);
        Assert.True(slot.position.Y > MathF.Max(start.Y, home.Y) + 5f, "the block goes high over the town");
        Assert.Equal(0, landed);
        RunSteps(14);
        Assert.Equal(home, slot.position, new VectorComparer(1e-3f));
        Assert.True(Quat.Angle(homeTurn, slot.rotation) < 0.1f);
        Assert.Equal(1, landed);
    }

    [Fact]
    public void The_arc_runs_through_twenty_points_from_the_stack_to_the_slot_under_a_control_point_twenty_up()
    {
        var s = new Vector3(1f, 2f, 3f);
        var e = new Vector3(11f, 4f, -7f);
        var path = new Vector3[BlockFlight.PathPoints];

        BlockFlight.Fill(path, s, e);

        // The midpoint of the two ends is (6, 3, -2), and raising it by 20 gives a height of 23.
        var c = BlockFlight.ControlPoint(s, e);
        Assert.Equal(new Vector3(6f, 23f, -2f), c);
        Assert.Equal(20, path.Length);
        Assert.Equal(s, path[0]);
        Assert.Equal(e, path[19], new VectorComparer(1e-5f));
        // Twenty points leave nineteen gaps, so point i lies at t = i / 19 and both ends are hit.
        // The nested interpolation below is a quadratic Bézier curve evaluated at t.
        var t = 7f / 19f;
        var expected = Vector3.Lerp(Vector3.Lerp(s, c, t), Vector3.Lerp(c, e, t), t);
        Assert.Equal(expected, path[7], new VectorComparer(1e-5f));
        // The arc tops out about halfway to the control point's height.
        var top = path.Max(p => p.Y);
        // At t = 0.5 the height is (2 + 2 × 23 + 4) / 4 = 13, which is 10 above the ends' mean of
        // 3. No sample falls exactly there, so the lower bound is 12.9.
        Assert.InRange(top, (s.Y + e.Y) / 2f + 9.9f, c.Y);
    }

    [Theory]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 144.0)]
    public void Taking_and_placing_tick_by_the_physics_step_whatever_the_frame_rate(double frame)
    {
        LoadTown();
        PutVehicle(TruckZone);
        // The cool-down of 0.15 s is passed on every eighth step: six blocks in a second of game time.
        Loop.Run((int)Math.Round(1.0 / frame), frame);
        Assert.Equal(6, Builder.BlockCount);
        Assert.Equal(40f - 6 * Step * Builder.builderData!.truckSnowSpeed, SnowTruckManager.Instance.currentTruck!.snowPile!.buildProgress, 3);

        PutVehicle(PadOf(0));
        Loop.Run((int)Math.Round(1.0 / frame), frame);
        // The first block flies to slot 1, so six blocks reach slot 6 and leave the trailer empty.
        Assert.Equal(6, House(0).currentIndex);
        Assert.Equal(0, Builder.BlockCount);
    }

    [Fact]
    public void A_full_trailer_takes_no_block_and_keeps_the_pipe_in_and_without_a_truck_nothing_is_taken()
    {
        LoadTown(trucks: 1);
        Vehicle.transform.position = TruckZone;
        // A pile of 40 gives thirteen takes of three and a fourteenth for the last unit. At eight
        // steps a take that needs under three seconds, and the rest lets the truck leave.
        RunSeconds(8);
        // One truck gives fourteen blocks (three pile units each), then leaves; none is left to come.
        Assert.Equal(14, Builder.BlockCount);
        Assert.Equal(0, SnowTruckManager.Instance.TruckCount);
        Assert.Null(SnowTruckManager.Instance.currentTruck);

        LoadTown(trucks: 1);
        // The fraction is dropped: a capacity of 3.9 holds three blocks, not four. Three takes
        // leave most of the pile, so the truck is still there for its pipe to be checked.
        UpgradeManagerCapacity(3.9f);
        PutVehicle(TruckZone);
        RunSeconds(2);
        Assert.Equal(3, Builder.MaxBlock);
        Assert.Equal(3, Builder.BlockCount);
        var pipe = SnowTruckManager.Instance.currentTruck!.GetComponentInChildren<TruckPipe>()!;
        Assert.False(pipe.isOut);
    }

    [Fact]
    public void The_stack_s_top_rises_a_block_per_block_taken_and_never_sinks_below_its_start()
    {
        LoadTown();
        var top = Builder.snowTop!;
        var start = top.localPosition.Y;
        PutVehicle(TruckZone);
        RunSeconds(1);
        Assert.Equal(start + 6 * Builder.stackBlockHeight, top.localPosition.Y, 3);
        // Leaving the truck stops the taking, and the half second lets the last jumps land before
        // heights are measured.
        PutVehicle(Street);
        RunSeconds(0.5);
        // Each block jumped onto the one below it, straight over the trailer's middle.
        var heights = Builder.trailerBlocks.Select(b => b.transform.localPosition).Reverse().ToList();
        Assert.Equal(6, heights.Count);
        // The stack lists its top block first, hence the reversal above. Index 0 is the lowest
        // block, one block height over the start, and index 5 is six heights over it.
        for (var i = 0; i < heights.Count; i++) Assert.Equal(new Vector3(0f, start + (i + 1) * Builder.stackBlockHeight, 0f), heights[i], new VectorComparer(1e-3f));

        while (Builder.BlockCount > 0) Builder.PopBlock();
        // Popping an empty stack returns null and must not lower the top marker any further.
        Assert.Null(Builder.PopBlock());
        Assert.Equal(start, top.localPosition.Y, 4);
    }

    [Fact]
    public void Placing_hides_the_tutorial_arrow_once_it_has_finished_showing()
    {
        LoadTown();
        PutVehicle(TruckZone);
        RunSeconds(1);
        var ui = WorldSpaceUI.Instance;
        ui.ShowTutorial(PadOf(0));
        // Hiding depends on the arrow having reached full size, so its show animation has to end
        // before the vehicle gets to the pad.
        RunSeconds(0.4);
        Assert.Equal(1f, ui.tutorialArrow!.localScale.X, 3);

        PutVehicle(PadOf(0));
        RunSeconds(0.3);
        Assert.Equal(0f, ui.tutorialArrow.localScale.X, 3);
    }

    private static void UpgradeManagerCapacity(float capacity)
    {
        Economy.UpgradeManager.Instance.playerLevelData.capacity = capacity;
    }
}
