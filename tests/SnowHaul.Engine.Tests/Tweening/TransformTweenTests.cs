/*
 * Checks the tweens that move and turn a transform: jumps, paths, rotations, look-ats and moves on
 * one axis or in local space. Most tests use a linear ease, so that the pose at a given frame can
 * be worked out by hand, then step the loop to that frame and compare. Points on the way are
 * compared with a tolerance, while several end poses must be exact. The shared transform starts
 * without a parent, so its local and world values agree until a test gives it one.
 */
using System.Numerics;
using static SnowHaul.Engine.Tests.Tweening.TweenTestKit;

namespace SnowHaul.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    private readonly GameLoop loop = EngineApi.Reset();
    private readonly Transform t = new GameObject("mover").transform;

    /// <summary>
    /// Angles are in degrees and a turn to the left reads from the top of the circle: -45 comes
    /// back as 315.
    /// </summary>
    private static float Yaw(Transform tr) => Quat.ToEuler(tr.localRotation).Y;

    [Fact]
    public void Jump_hops_to_the_given_height_and_touches_down_between_hops()
    {
        Tweens.Jump(t, new Vector3(4f, 1f, 0f), 2f, 2, 1f).SetEase(Ease.Linear);
        var peak = float.MinValue;
        // Two hops in 60 frames put the tops at frames 15 and 45 and the touchdown between them at
        // frame 30.
        for (var frame = 1; frame <= 60; frame++)
        {
            loop.Step(Frame);
            var baseline = frame / 60f; // y travels 0 → 1 under the hops
            // The climb from start to end is taken off first, so the peak is the hop's own height
            // and must be 2 and no more.
            peak = Math.Max(peak, t.position.Y - baseline);
            if (frame == 30) AssertNear(new Vector3(2f, 0.5f, 0f), t.position);
            if (frame == 15) Assert.Equal(2f, t.position.Y - baseline, 2);
        }
        Assert.Equal(2f, peak, 2);
        Assert.Equal(new Vector3(4f, 1f, 0f), t.position);
    }

    [Fact]
    public void A_linear_path_runs_at_an_even_speed_through_its_corners()
    {
        // The path starts where the transform stands, which adds a first leg of 1 unit to the leg
        // of 3. Speed is even over length, not per leg: after 45 of 60 frames it has gone 3 of 4
        // units and stands at z = 2.
        Tweens.Path(t, [new(1f, 0f, 0f), new(1f, 0f, 3f)], 1f).SetEase(Ease.Linear);
        loop.Run(15); // a quarter of 4 units: the first corner
        AssertNear(new Vector3(1f, 0f, 0f), t.position);
        loop.Run(30);
        AssertNear(new Vector3(1f, 0f, 2f), t.position);
        loop.Run(15);
        Assert.Equal(new Vector3(1f, 0f, 3f), t.position);
    }

    [Fact]
    public void A_curved_path_passes_its_points_at_an_even_speed()
    {
        t.position = Vector3.Zero;
        Tweens.Path(t, [new(2f, 0f, 2f), new(4f, 0f, 0f)], 1f, PathKind.CatmullRom).SetEase(Ease.Linear);
        var previous = t.position;
        float shortest = float.MaxValue, longest = 0f;
        for (var frame = 1; frame <= 60; frame++)
        {
            loop.Step(Frame);
            var step = Vector3.Distance(previous, t.position);
            previous = t.position;
            shortest = Math.Min(shortest, step);
            longest = Math.Max(longest, step);
            if (frame == 30) AssertNear(new Vector3(2f, 0f, 2f), t.position, 0.02f); // the halfway point by symmetry
        }
        // A curve followed by its raw parameter speeds up and slows down between points; here the
        // longest frame step may exceed the shortest by less than a tenth.
        Assert.True(longest / shortest < 1.1f, $"speed varied from {shortest} to {longest} per frame");
        Assert.Equal(new Vector3(4f, 0f, 0f), t.position);
    }

    [Fact]
    public void Rotate_goes_the_shortest_way_round()
    {
        // From 0 to 270 degrees the short way is 90 degrees backwards, so halfway is at -45.
        Tweens.Rotate(t, new Vector3(0f, 270f, 0f), 1f).SetEase(Ease.Linear);
        loop.Run(30);
        Assert.Equal(315f, Yaw(t), 1); // −45°, not +135°
        loop.Run(30);
        Assert.Equal(270f, Yaw(t), 2);
    }

    /// <summary>
    /// A rotation of 360 degrees equals none at all, so the Fast mode has nowhere to go and stays
    /// at 0. The other two modes keep the angle as a number and are at 180 halfway.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 0f)]
    [InlineData(RotateMode.FastBeyond360, 180f)]
    [InlineData(RotateMode.LocalAxisAdd, 180f)]
    public void LocalRotate_keeps_whole_turns_unless_fast(RotateMode mode, float yawHalfway)
    {
        Tweens.LocalRotate(t, new Vector3(0f, 360f, 0f), 1f, mode).SetEase(Ease.Linear);
        loop.Run(30);
        Assert.Equal(yawHalfway, Yaw(t), 1);
    }

    [Fact]
    public void An_incremental_spin_keeps_turning_past_each_whole_turn()
    {
        t.localRotation = Quat.Euler(20f, 0f, 0f); // tilted coin: the spin is about its own axis
        var spin = Tweens.LocalRotate(t, new Vector3(0f, 360f, 0f), 1f, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // After 75 frames the spin has made 1.25 turns, 90 degrees past a whole one; after 150 it
        // has made 2.5, which leaves 180.
        loop.Run(75);
        // The tilt stands on the left so that the spin is applied about the tilted axis; the other
        // way round it would turn about the upright one.
        var expected = Quat.Euler(20f, 0f, 0f) * Quat.Euler(0f, 90f, 0f);
        Assert.True(Quat.Angle(expected, t.localRotation) < 0.5f);
        loop.Run(75);
        expected = Quat.Euler(20f, 0f, 0f) * Quat.Euler(0f, 180f, 0f);
        Assert.True(Quat.Angle(expected, t.localRotation) < 0.5f);
        Assert.True(spin.IsActive);
    }

    [Fact]
    public void LookAt_turns_to_face_a_point_and_yaw_only_keeps_the_tilt()
    {
        Tweens.LookAt(t, new Vector3(10f, 0f, 10f), 0.5f);
        var tilted = new GameObject("tilted").transform;
        tilted.rotation = Quat.Euler(30f, 0f, 0f);
        // The point lies far above, but only its direction on the ground counts: straight along +X
        // is a yaw of 90, while the tilt of 30 must stay.
        Tweens.LookAt(tilted, new Vector3(10f, 50f, 0f), 0.5f, yawOnly: true);
        loop.Run(30);
        AssertNear(Vector3.Normalize(new Vector3(1f, 0f, 1f)), t.forward);
        var euler = tilted.eulerAngles;
        Assert.Equal(30f, euler.X, 1);
        Assert.Equal(90f, euler.Y, 1);
        Assert.Equal(0f, euler.Z, 1);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_others()
    {
        // Both tweens run on the same transform at once. If either wrote the whole position from
        // its own start, it would undo the other's progress.
        Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear);
        Tweens.MoveZ(t, -10f, 1f).SetEase(Ease.Linear);
        loop.Run(30);
        AssertNear(new Vector3(5f, 0f, -5f), t.position);
    }

    [Fact]
    public void Local_moves_follow_the_parent()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(100f, 0f, 0f);
        t.SetParent(parent, false);
        Tweens.LocalMove(t, new Vector3(0f, 2f, 0f), 0.25f);
        Tweens.LocalJump(new GameObject("hopper").transform, Vector3.One, 1f, 1, 0.25f);
        loop.Run(20);
        Assert.Equal(new Vector3(0f, 2f, 0f), t.localPosition);
        // The parent stands at x = 100 without rotation, so the world position is its position
        // plus the local (0, 2, 0).
        AssertNear(new Vector3(100f, 2f, 0f), t.position);
    }
}
