using System.Numerics;
using static SnowHaul.Engine.Tests.Tweening.TweenTestKit;

namespace SnowHaul.Engine.Tests.Tweening;

public sealed class PooledTweenTests
{
    private readonly GameLoop loop = EngineApi.Reset();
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
        Func<Vector2> get = () => a;
        Action<Vector2> set = v => a = v;
        var landed = 0;
        Action land = () => landed++;
        Tweens.PooledTo(get, set, Vector2.One, 1f).SetTarget(icon).OnComplete(land);
        loop.Step(Frame);
        EngineObject.Destroy(icon);
        loop.Run(90);
        Assert.Equal(0, landed);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 20; round++)
        {
            Tweens.PooledTo(get, set, new Vector2(round, 0f), 0.05f).OnComplete(land);
            loop.Run(5);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, landed);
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
        var reused = Tweens.PooledScale(x, 1.1f, 0.1f);
        for (var i = 0; i < 10; i++)
        {
            loop.Step(Frame);
            Assert.Equal(y.localScale, x.localScale);
        }
        Assert.False(reused.IsActive);

        var next = Tweens.PooledScale(x, 2f, 1f).OnComplete(() => popped++);
        loop.Step(Frame);
        Assert.Equal(1, Tweens.Kill(x));
        loop.Run(90);
        Assert.False(next.IsActive);
        Assert.Equal(1, popped);
        Assert.True(x.localScale.X < 2f);
    }
}
