/*
 * Checks what tweens write and when: exact end values, eases, delays, loops, time scale, pausing
 * and refused settings. The tests start tweens, run a counted number of frames and compare the
 * value with one worked out by hand, at 60 frames to the second. Box tweens are linear, so their
 * value is simply the elapsed share of the way; tests that need another ease call Tweens directly.
 */
using System.Numerics;
using static SnowHaul.Engine.Tests.Tweening.TweenTestKit;

namespace SnowHaul.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    /// <summary>
    /// Besides supplying a new loop, Reset restores static settings such as Tweens.DefaultEase,
    /// which one test changes.
    /// </summary>
    private readonly GameLoop loop = EngineApi.Reset();

    [Theory]
    [InlineData("Move")]
    [InlineData("MoveX")]
    [InlineData("LocalMoveZ")]
    [InlineData("Scale")]
    [InlineData("ScaleY")]
    [InlineData("Jump")]
    [InlineData("Path")]
    public void Transform_tweens_land_exactly_on_their_end(string kind)
    {
        var t = new GameObject("box").transform;
        // Fractions like these have no exact binary form, so adding a scaled difference to the
        // start could miss the end by a rounding error. The exact comparison below demands the end
        // value itself.
        t.position = new Vector3(0.1f, 0.2f, 0.3f);
        t.localScale = new Vector3(0.7f);
        var end = new Vector3(3.3f, -1.7f, 9.1f);
        Func<Vector3> read = () => t.position;
        Vector3 expected = end;
        switch (kind)
        {
            case "Move": Tweens.Move(t, end, 0.5f).SetEase(Ease.OutBack); break;
            // A single-axis tween must leave the other two axes at their starting values.
            case "MoveX": Tweens.MoveX(t, 3.3f, 0.5f).SetEase(Ease.InOutSine); expected = new Vector3(3.3f, 0.2f, 0.3f); break;
            case "LocalMoveZ": Tweens.LocalMoveZ(t, 9.1f, 0.5f); expected = new Vector3(0.1f, 0.2f, 9.1f); break;
            case "Scale": Tweens.Scale(t, 2.3f, 0.5f).SetEase(Ease.OutElastic); read = () => t.localScale; expected = new Vector3(2.3f); break;
            case "ScaleY": Tweens.ScaleY(t, 1.9f, 0.5f); read = () => t.localScale; expected = new Vector3(0.7f, 1.9f, 0.7f); break;
            case "Jump": Tweens.Jump(t, end, 2f, 3, 0.5f).SetEase(Ease.OutBounce); break;
            case "Path": Tweens.Path(t, [new(1.1f, 0f, 0f), end], 0.5f, PathKind.CatmullRom).SetEase(Ease.InOutCubic); break;
        }
        // 30 frames are exactly 0.5 s, so the end must be reached in the last of them. The five
        // further frames show that nothing is written after it.
        loop.Run(30);
        Assert.Equal(expected, read());
        loop.Run(5);
        Assert.Equal(expected, read());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Rotations_and_generic_values_finish_on_their_end()
    {
        var t = new GameObject("turner").transform;
        var c = Color.black;
        var q = Quaternion.Identity;
        var f = 0.1f;
        Tweens.Rotate(t, new Vector3(10f, 200f, 30f), 0.5f).SetEase(Ease.OutBack);
        Tweens.To(() => c, v => c = v, new Color(0.3f, 0.6f, 0.9f, 0.5f), 0.5f);
        Tweens.To(() => q, v => q = v, Quat.Euler(0f, 90f, 0f), 0.5f);
        Tweens.To(() => f, v => f = v, 0.7f, 0.5f).SetEase(Ease.InExpo);
        loop.Run(30);
        // Rotate's result is compared as an angle with a small tolerance, while the quaternion
        // tweened through a getter and setter must match its end exactly.
        Assert.True(Quat.Angle(Quat.Euler(10f, 200f, 30f), t.rotation) < 0.01f);
        Assert.Equal(new Color(0.3f, 0.6f, 0.9f, 0.5f), c);
        Assert.Equal(Quat.Euler(0f, 90f, 0f), q);
        Assert.Equal(0.7f, f);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_can_be_changed_for_new_tweens()
    {
        var a = new Box();
        var b = new Box();
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
        // Made without Box.To, which sets a linear ease and would hide the default.
        Tweens.To(() => a.Value, v => a.Value = v, 1f, 1f);
        Tweens.DefaultEase = Ease.Linear;
        Tweens.To(() => b.Value, v => b.Value = v, 1f, 1f);
        loop.Run(30);
        // Halfway, out-quad gives 1 − (1 − 0.5)² = 0.75 and linear gives 0.5. The first tween
        // keeps the ease it was made with, although the default changed before it ran.
        Assert.Equal(0.75f, a.Value, 3);
        Assert.Equal(0.5f, b.Value, 3);
        EngineApi.Reset();
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
    }

    [Fact]
    public void Relative_end_is_an_offset_from_the_start()
    {
        var t = new GameObject("box").transform;
        t.position = new Vector3(1f, 2f, 3f);
        Tweens.Move(t, new Vector3(1f, 0f, -1f), 0.25f).SetRelative();
        loop.Run(20);
        // (1, 2, 3) + (1, 0, −1) = (2, 2, 2).
        Assert.Equal(new Vector3(2f, 2f, 2f), t.position);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var box = new Box();
        var started = 0;
        var tween = box.To(10f, 1f).SetDelay(0.5f).OnStart(() => started++);
        loop.Run(15);
        box.Value = 4f; // moved by something else while the tween waits
        // 15 + 14 = 29 frames, one short of the 30-frame delay, so the tween has neither started
        // nor written over the 4.
        loop.Run(14);
        Assert.Equal(4f, box.Value);
        Assert.Equal(0, started);
        Assert.Equal(0f, tween.Elapsed);
        loop.Run(31); // 0.5 s of delay, then 0.5 s of play
        Assert.Equal(1, started);
        // Halfway from 4 to 10 is 7. A start value read when the tween was made would have given
        // 5.
        Assert.Equal(7f, box.Value, 2);
        Assert.Equal(0.5f, tween.Elapsed, 2);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 12.5f, 20f)]
    public void Loops_restart_yoyo_or_carry_on(LoopType type, float afterOneAndAQuarter, float atTheEnd)
    {
        var box = new Box();
        var steps = 0;
        var completes = 0;
        box.To(10f, 1f).SetLoops(2, type).OnStepComplete(() => steps++).OnComplete(() => completes++);
        // 75 frames are one loop and a quarter. Restart begins again from 0 (2.5), yoyo comes back
        // from 10 (7.5) and incremental goes on from 10 (12.5).
        loop.Run(75);
        Assert.Equal(afterOneAndAQuarter, box.Value, 2);
        Assert.Equal(1, steps);
        loop.Run(60);
        Assert.Equal(atTheEnd, box.Value);
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void An_endless_loop_never_completes_until_completed_by_hand()
    {
        var box = new Box();
        var steps = 0;
        var completes = 0;
        var tween = box.To(1f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completes++);
        loop.Run(600);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completes);
        // A loop takes 15 frames, so 600 frames hold 40. The last boundary falls on the last
        // frame, where rounding may leave the count at 39.
        Assert.InRange(steps, 39, 40);
        tween.Complete();
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void OnComplete_fires_once_and_the_tween_is_gone_afterwards()
    {
        var box = new Box();
        var completes = 0;
        var kills = 0;
        var tween = box.To(1f, 0.2f).OnComplete(() => completes++).OnKill(() => kills++);
        Assert.True(tween.IsPlaying);
        loop.Run(40);
        Assert.Equal(1, completes);
        // OnKill is also sent when a tween ends by completing.
        Assert.Equal(1, kills);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_tweens_but_not_unscaled_ones()
    {
        var scaled = new Box();
        var real = new Box();
        scaled.To(1f, 0.5f);
        real.To(1f, 0.5f).SetUnscaled();
        Time.timeScale = 0f;
        loop.Run(40);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, real.Value);
        Time.timeScale = 2f;
        // At double speed 15 frames count as 0.5 s, the scaled tween's whole length, since the
        // frames at scale zero gave it nothing.
        loop.Run(15);
        Assert.Equal(1f, scaled.Value);
    }

    [Fact]
    public void Pause_play_and_restart_steer_a_running_tween()
    {
        var box = new Box();
        var tween = box.To(10f, 1f);
        loop.Run(30);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        loop.Run(30);
        Assert.Equal(5f, box.Value, 2);
        tween.Play();
        loop.Run(15);
        Assert.Equal(7.5f, box.Value, 2);
        tween.Restart();
        // Restart writes the start value at once, before another frame runs.
        Assert.Equal(0f, box.Value);
        loop.Run(30);
        Assert.Equal(5f, box.Value, 2);
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        var box = new Box();
        Assert.Throws<ArgumentOutOfRangeException>(() => box.To(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.To(1f, 1f).SetLoops(0));
        // The typed parameter tells the compiler which overload of To is meant, as a null getter
        // cannot.
        Assert.Throws<ArgumentNullException>(() => Tweens.To(null!, (float _) => { }, 1f, 1f));
        Assert.Throws<ArgumentException>(() => Tweens.Path(new GameObject("p").transform, [], 1f));
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_in_its_first_frame()
    {
        var box = new Box();
        var completes = 0;
        box.To(3f, 0f).OnComplete(() => completes++);
        loop.Step(Frame);
        Assert.Equal(3f, box.Value);
        Assert.Equal(1, completes);
    }
}
