/*
 * Checks that jumps drawn from the tween pool move like newly made ones and that a handle from an
 * earlier use has no hold on a later one. The usual course is to let a first jump end, so that its
 * tween can be taken again, then launch a second with other settings. That second jump is compared
 * frame by frame with an unpooled twin, or disturbed through the old handle. Time passes only when
 * a test steps the loop, so the frame counts decide which jumps have ended.
 */
using System.Numerics;
using static SnowHaul.Engine.Tests.Tweening.TweenTestKit;

namespace SnowHaul.Engine.Tests.Tweening;

public sealed class PooledJumpTests
{
    /// <summary>
    /// xUnit makes a new instance for each test and initializers run from top to bottom, so the
    /// engine is reset before the two objects are created in it.
    /// </summary>
    private readonly GameLoop loop = EngineApi.Reset();
    private readonly Transform a = new GameObject("a").transform;
    private readonly Transform b = new GameObject("b").transform;

    [Fact]
    public void A_reused_jump_moves_exactly_like_a_new_one()
    {
        // The first use leaves settings behind that a new jump would not have: delay, ease, callback.
        var firstLanded = 0;
        Tweens.PooledJump(a, new Vector3(9f, 9f, 9f), 3f, 2, 0.2f).SetDelay(0.1f).SetEase(Ease.OutBounce).OnComplete(() => firstLanded++);
        // Thirty frames are 0.5 s, past the 0.1 s delay and 0.2 s flight, so the jump has ended
        // before the next one is asked for.
        loop.Run(30);
        Assert.Equal(1, firstLanded);

        a.position = b.position = new Vector3(1f, 0f, 0f);
        Tweens.Jump(b, new Vector3(5f, 2f, -1f), 10f, 1, 0.5f);
        var reused = Tweens.PooledJump(a, new Vector3(5f, 2f, -1f), 10f, 1, 0.5f);
        // Forty frames outlast the 0.5 s flight by ten, so the comparison also covers the landing
        // and the rest after it.
        for (var i = 0; i < 40; i++)
        {
            loop.Step(Frame);
            Assert.Equal(b.position, a.position);
        }
        Assert.False(reused.IsActive);
        // Still 1: the callback of the first use must not fire when the reused jump lands.
        Assert.Equal(1, firstLanded);
    }

    [Fact]
    public void A_jump_used_in_world_space_and_taken_again_for_a_local_jump_moves_in_its_parent_s_space()
    {
        Tweens.PooledJump(a, new Vector3(9f, 9f, 9f), 3f, 2, 0.2f).SetEase(Ease.OutBounce);
        loop.Run(30);

        var parent = new GameObject("parent").transform;
        // The parent is both moved and turned, so local and world coordinates differ. A reused
        // jump that still wrote the world position would part from its twin at once.
        parent.position = new Vector3(10f, 0f, -4f);
        parent.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        a.SetParent(parent, false);
        b.SetParent(parent, false);
        a.localPosition = b.localPosition = new Vector3(1f, 0f, 2f);
        Tweens.LocalJump(b, new Vector3(-2f, 1f, 3f), 5f, 1, 0.5f).SetEase(Ease.InOutSine);
        var reused = Tweens.PooledLocalJump(a, new Vector3(-2f, 1f, 3f), 5f, 1, 0.5f).SetEase(Ease.InOutSine);
        for (var i = 0; i < 40; i++)
        {
            loop.Step(Frame);
            Assert.Equal(b.localPosition, a.localPosition);
        }
        Assert.False(reused.IsActive);
        Assert.Equal(new Vector3(-2f, 1f, 3f), a.localPosition);
    }

    [Fact]
    public void A_stale_handle_steers_nothing_once_its_tween_is_used_again()
    {
        var landed = 0;
        var stale = Tweens.PooledJump(a, Vector3.One, 1f, 1, 0.1f);
        loop.Run(10);
        Assert.False(stale.IsActive);

        var fresh = Tweens.PooledJump(b, new Vector3(4f, 0f, 0f), 1f, 1, 0.5f).SetEase(Ease.Linear);
        Assert.NotEqual(stale, fresh);
        // Each of these calls would show if it reached the new jump: 100 added to the count, a
        // bent curve, or a delay of 5 s that keeps it from landing within the 35 frames below.
        stale.OnComplete(() => landed += 100).SetEase(Ease.InExpo).SetDelay(5f);
        stale.Kill(complete: true);
        Assert.True(fresh.IsActive);
        Assert.False(stale.IsActive);
        // The old jump did run to its end, yet once its tween is in use again the handle reports
        // neither active nor complete.
        Assert.False(stale.IsComplete);

        fresh.OnComplete(() => landed++);
        loop.Run(15);
        // Fifteen frames are half of the 0.5 s flight: x is halfway to 4 and the single hop is at
        // its top, height 1.
        AssertNear(new Vector3(2f, 1f, 0f), b.position, 0.1f);
        loop.Run(20);
        Assert.Equal(new Vector3(4f, 0f, 0f), b.position);
        Assert.Equal(1, landed);
        Assert.Equal(default, default(TweenHandle));
        Assert.False(default(TweenHandle).IsActive);
    }

    [Fact]
    public void A_jump_killed_in_its_own_landing_and_relaunched_there_goes_back_to_the_pool_once()
    {
        // Were the tween taken back twice, the two jumps below would share one object and the first would stop.
        TweenHandle first = default;
        // The handle is declared beforehand so that the callback can capture it; it is assigned
        // here, before any frame runs, so the callback sees the real one.
        first = Tweens.PooledJump(a, Vector3.UnitX, 1f, 1, 0.1f).OnComplete(() =>
        {
            first.Kill();
            first.Kill(complete: true);
            Tweens.PooledJump(a, Vector3.UnitZ, 1f, 1, 0.1f);
        });
        // Enough for both flights of 0.1 s, the first and the one launched from its landing.
        loop.Run(30);
        Assert.Equal(Vector3.UnitZ, a.position);

        var one = Tweens.PooledJump(a, new Vector3(3f, 0f, 0f), 1f, 1, 0.5f);
        var two = Tweens.PooledJump(b, new Vector3(0f, 0f, 3f), 1f, 1, 0.5f);
        loop.Run(10);
        Assert.True(one.IsActive && two.IsActive);
        loop.Run(30);
        Assert.Equal(new Vector3(3f, 0f, 0f), a.position);
        Assert.Equal(new Vector3(0f, 0f, 3f), b.position);
    }

    [Fact]
    public void A_jump_whose_object_is_destroyed_ends_quietly_and_its_tween_serves_the_next()
    {
        var landed = 0;
        var gone = Tweens.PooledJump(a, Vector3.One, 1f, 1, 0.5f).OnComplete(() => landed++);
        loop.Run(5);
        EngineObject.Destroy(a.gameObject);
        loop.Run(5);
        Assert.False(gone.IsActive);

        var next = Tweens.PooledJump(b, Vector3.One, 1f, 1, 0.2f).OnComplete(() => landed += 10);
        // The old handle is killed while the next jump is under way, which must not stop that
        // jump.
        gone.Kill();
        loop.Run(20);
        Assert.Equal(Vector3.One, b.position);
        // Ten and not eleven: the destroyed object's jump ends without calling its landing
        // callback.
        Assert.Equal(10, landed);
        Assert.False(next.IsActive);
    }

    [Fact]
    public void Jumps_made_over_and_over_allocate_nothing_once_the_pool_has_filled()
    {
        // The delegate is made once out here, so that the measured rounds do not allocate one
        // themselves.
        Action landed = () => { };
        void Round()
        {
            // Eight jumps are in flight at once, four on each transform, so the pool has to hold
            // eight tweens. The ten frames that follow outlast their 0.1 s, which returns them
            // before the next round.
            for (var i = 0; i < 8; i++) Tweens.PooledJump(i % 2 == 0 ? a : b, new Vector3(i, 0f, 0f), 2f, 1, 0.1f).SetEase(Ease.Linear).OnComplete(landed);
            loop.Run(10);
        }
        // An unmeasured round fills the pool first; the 160 jumps after it must then do without a
        // single new byte.
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var r = 0; r < 20; r++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
