/*
 * Checks the other pooled tweens (two-component values, scales, turns, moves, look-ats and paths)
 * against the unpooled calls they stand in for. A first use with a different ease, delay, target
 * or shape runs out, then the next use starts from the same state as an unpooled twin and must
 * match it exactly in each frame. Anything left over from the first use would therefore show as a
 * difference. Other checks cover old handles, targets that are destroyed or killed, and
 * allocation. The loop is stepped by hand, so run lengths are chosen to outlast the tweens under
 * test.
 */
using System.Numerics;
using static SnowHaul.Engine.Tests.Tweening.TweenTestKit;

namespace SnowHaul.Engine.Tests.Tweening;

public sealed class PooledTweenTests
{
    private readonly GameLoop loop = EngineApi.Reset();
    /// <summary>
    /// Written by the tweens through setter lambdas: a by the pooled tween, b by its unpooled twin.
    /// </summary>
    private Vector2 a;
    private Vector2 b;

    [Fact]
    public void A_reused_two_component_tween_plays_exactly_like_a_new_one_and_a_stale_handle_steers_nothing()
    {
        var owner = new GameObject("owner");
        var landed = 0;
        var first = Tweens.PooledTo(() => a, v => a = v, new Vector2(9f, -3f), 0.2f)
            .SetDelay(0.1f).SetEase(Ease.OutBounce).SetTarget(owner).OnComplete(() => landed++);
        loop.Run(30);
        Assert.Equal(1, landed);

        a = b = new Vector2(1f, 2f);
        Tweens.To(() => b, v => b = v, new Vector2(5f, 7f), 0.5f);
        var reused = Tweens.PooledTo(() => a, v => a = v, new Vector2(5f, 7f), 0.5f);
        // Had this reached the reused tween, a would jump straight to (5, 7) and differ from b in
        // the first frame compared; the callback added next would raise the count to 11.
        first.Kill(complete: true);
        first.OnComplete(() => landed += 10);
        // The first use's target is not the new use's.
        Assert.Equal(0, Tweens.Kill(owner));
        for (var i = 0; i < 40; i++)
        {
            loop.Step(Frame);
            Assert.Equal(b, a);
        }
        Assert.False(reused.IsActive);
        Assert.Equal(1, landed);
    }

    [Fact]
    public void A_pooled_tween_dies_with_its_target_and_the_next_one_allocates_nothing()
    {
        var icon = new GameObject("icon");
        // The getter, setter and callback are made once, ahead of the measurement, so that only
        // the tween itself could allocate in the rounds below.
        Func<Vector2> get = () => a;
        Action<Vector2> set = v => a = v;
        var landed = 0;
        Action land = () => landed++;
        Tweens.PooledTo(get, set, Vector2.One, 1f).SetTarget(icon).OnComplete(land);
        loop.Step(Frame);
        EngineObject.Destroy(icon);
        // Ninety frames are 1.5 s, well past the tween's full second, so a callback that was
        // merely late would have fired by now.
        loop.Run(90);
        Assert.Equal(0, landed);

        // No warm-up round is needed: the tween that lost its target has gone back to the pool and
        // serves the first round, and each round's 0.05 s is over within its five frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 20; round++)
        {
            Tweens.PooledTo(get, set, new Vector2(round, 0f), 0.05f).OnComplete(land);
            loop.Run(5);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, landed);
        // The last round has number 19, so its end value is what remains.
        Assert.Equal(new Vector2(19f, 0f), a);
    }

    [Fact]
    public void A_reused_scale_plays_like_a_new_one_and_killing_its_transform_ends_it()
    {
        var x = new GameObject("x").transform;
        var y = new GameObject("y").transform;
        var popped = 0;
        Tweens.PooledScale(x, 3f, 0.2f).SetEase(Ease.OutBack).SetDelay(0.05f).OnComplete(() => popped++);
        loop.Run(30);
        Assert.Equal(1, popped);

        x.localScale = y.localScale = Vector3.One;
        Tweens.Scale(y, 1.1f, 0.1f);
        // No ease or delay is set here, so the reused tween must be back at the defaults its twin
        // has, not at OutBack and 0.05 s.
        var reused = Tweens.PooledScale(x, 1.1f, 0.1f);
        for (var i = 0; i < 10; i++)
        {
            loop.Step(Frame);
            Assert.Equal(y.localScale, x.localScale);
        }
        Assert.False(reused.IsActive);

        var next = Tweens.PooledScale(x, 2f, 1f).OnComplete(() => popped++);
        loop.Step(Frame);
        // Found by its transform although no target was set: a pooled scale counts the transform
        // it works on as its target.
        Assert.Equal(1, Tweens.Kill(x));
        loop.Run(90);
        Assert.False(next.IsActive);
        Assert.Equal(1, popped);
        // The kill stops the scale where it is, after one frame of sixty; it neither jumps to 2
        // nor calls back.
        Assert.True(x.localScale.X < 2f);
    }

    [Fact]
    public void A_reused_turn_plays_like_the_turn_it_stands_for_in_world_and_in_local_space()
    {
        var parent = new GameObject("parent").transform;
        // With a turned parent, world and local rotation differ, so a turn written in the wrong
        // space cannot match its twin.
        parent.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.9f);
        var x = new GameObject("x").transform;
        var y = new GameObject("y").transform;
        x.SetParent(parent, false);
        y.SetParent(parent, false);
        Tweens.PooledTurn(x, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 2f), 0.1f).SetEase(Ease.InOutSine).SetDelay(0.05f);
        loop.Run(20);

        x.localRotation = y.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f);
        var end = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, 3f)), 0.8f);
        // The reference is a general tween over the world rotation, since that is what a pooled
        // turn does unless told otherwise.
        Tweens.To(() => y.rotation, q => y.rotation = q, end, 0.3f).SetEase(Ease.Linear).SetTarget(y);
        Tweens.PooledTurn(x, end, 0.3f).SetEase(Ease.Linear);
        for (var i = 0; i < 25; i++)
        {
            loop.Step(Frame);
            Assert.Equal(y.rotation, x.rotation);
        }

        Tweens.LocalRotate(y, Vector3.Zero, 0.35f);
        // The same transform turns again, now in local space and with no ease set, so both the
        // space and the Linear ease of the last use must be gone. LocalRotate takes angles, hence
        // the conversion here.
        var local = Tweens.PooledTurn(x, Quat.Euler(Vector3.Zero), 0.35f, world: false);
        Assert.True(Tweens.IsTweening(x));
        for (var i = 0; i < 25; i++)
        {
            loop.Step(Frame);
            Assert.Equal(y.localRotation, x.localRotation);
        }
        Assert.False(local.IsActive);
    }

    [Fact]
    public void A_reused_walk_and_face_play_like_new_ones_after_a_scale_and_a_full_look_used_them_first()
    {
        var x = new GameObject("x").transform;
        var y = new GameObject("y").transform;
        // First uses set up differently: a scale takes the vector tween, a look with tilt the look-at.
        Tweens.PooledScale(x, 2f, 0.1f).SetEase(Ease.OutBack);
        Tweens.PooledLookAt(x, new Vector3(3f, 5f, -2f), 0.1f).SetDelay(0.05f);
        loop.Run(20);

        x.localScale = y.localScale = Vector3.One;
        x.position = y.position = new Vector3(1f, 0f, 1f);
        // The starting tilt about X makes the yaw-only flag matter: a full look would lift or
        // lower the facing as well.
        x.rotation = y.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        var goal = new Vector3(-6f, 0f, 9f);
        Tweens.Move(y, goal, 0.4f).SetEase(Ease.Linear);
        Tweens.LookAt(y, goal, 0.2f, yawOnly: true);
        var walk = Tweens.PooledMove(x, goal, 0.4f).SetEase(Ease.Linear);
        var face = Tweens.PooledLookAt(x, goal, 0.2f, yawOnly: true);
        for (var i = 0; i < 30; i++)
        {
            loop.Step(Frame);
            Assert.Equal(y.position, x.position);
            Assert.Equal(y.rotation, x.rotation);
            // Guards against the walk still driving the scale, which is what its tween did in the
            // first use.
            Assert.Equal(Vector3.One, x.localScale);
        }
        Assert.False(walk.IsActive);
        Assert.False(face.IsActive);
        Assert.Equal(goal, x.position);
    }

    /// <summary>
    /// The cases reuse a path with as many points as before, with fewer and with more, so leftover
    /// points and room that is too small would both show.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    [InlineData(2, 6)]
    public void A_reused_path_flies_like_a_new_one_whatever_the_points_of_its_last_use(int firstPoints, int points)
    {
        var x = new GameObject("x").transform;
        var y = new GameObject("y").transform;
        // Builds a zigzag: three points with lift 4 are (0, 4, 0), (2, 5, -1) and (4, 4, -2).
        static Vector3[] Points(int n, float lift)
        {
            var p = new Vector3[n];
            for (var i = 0; i < n; i++) p[i] = new Vector3(i * 2f, lift + i % 2, -i);
            return p;
        }
        var landed = 0;
        // The first use also differs in path kind, ease and callback, none of which may carry over
        // to the plain path below.
        Tweens.PooledPath(x, Points(firstPoints, 4f), 0.2f, PathKind.CatmullRom).SetEase(Ease.OutBounce).OnComplete(() => landed++);
        loop.Run(30);
        Assert.Equal(1, landed);

        x.position = y.position = new Vector3(1f, 0f, 1f);
        var path = Points(points, 1f);
        Tweens.Path(y, path, 0.5f).SetEase(Ease.Linear);
        var reused = Tweens.PooledPath(x, path, 0.5f).SetEase(Ease.Linear);
        // The points were copied: the caller's array is free to change.
        path[^1] = new Vector3(99f, 99f, 99f);
        for (var i = 0; i < 40; i++)
        {
            loop.Step(Frame);
            Assert.Equal(y.position, x.position);
        }
        Assert.False(reused.IsActive);
        Assert.Equal(1, landed);
    }
}
