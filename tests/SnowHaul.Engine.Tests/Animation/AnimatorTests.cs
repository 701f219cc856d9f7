/*
 * Checks how animator parameters and named clips turn into a current state as simulated frames go
 * by. Each test adds a component to a new object, sets parameters or plays a clip, and steps the
 * loop by a number of frames instead of waiting for real time.
 */
namespace SnowHaul.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts from a reset engine.
    /// </summary>
    private readonly GameLoop loop = EngineApi.Reset();

    [Fact]
    public void A_trigger_plays_once_then_the_held_state_returns()
    {
        var a = new GameObject("bubble").AddComponent<Animator>();
        var seen = new List<string>();
        a.StateChanged += seen.Add;
        a.SetBool("IsWalking", true);
        a.SetClipLength("Bounce", 0.25f);
        a.SetTrigger("Bounce");
        Assert.True(a.IsPlaying("Bounce"));
        // At 60 frames a second ten frames are about 0.17 s, still inside the 0.25 s clip; the
        // next ten reach 0.33 s and end it.
        loop.Run(10);
        Assert.True(a.IsPlaying("Bounce"));
        loop.Run(10);
        Assert.Equal("IsWalking", a.currentState);
        a.SetBool("IsWalking", false);
        Assert.Equal(Animator.BaseState, a.currentState);
        Assert.Equal(["IsWalking", "Bounce", "IsWalking", "Idle"], seen);
    }

    [Fact]
    public void An_int_parameter_names_a_state_per_value()
    {
        var a = new GameObject("worker").AddComponent<Animator>();
        a.SetInteger("Mode", 2);
        Assert.Equal("Mode=2", a.currentState);
        Assert.Equal(2, a.GetInteger("Mode"));
        a.SetInteger("Mode", 0);
        Assert.Equal("Mode=0", a.currentState);
    }

    [Fact]
    public void Clips_play_once_or_loop()
    {
        var p = new GameObject("label").AddComponent<ClipPlayer>();
        p.AddClip("Pop", 0.5f);
        p.AddClip("Idle", 1f, loop: true);
        Assert.True(p.Play("Pop"));
        // 15 frames are 0.25 s, half of the 0.5 s clip. The 20 after that bring it to about 0.58
        // s, past its end.
        loop.Run(15);
        Assert.InRange(p.normalizedTime, 0.4f, 0.6f);
        loop.Run(20);
        Assert.False(p.isPlaying);
        p.Play("Idle");
        loop.Run(200);
        Assert.True(p.IsPlaying("Idle"));
        Assert.False(p.Play("Missing"));
    }
}
