/*
 * Checks how tweens end: by completing, by a kill from outside or from a callback, by losing their
 * target, by a scene unload or by a callback that throws. The tests build tweens through Tweens or
 * the shared Box helper, advance the loop by whole frames, then compare callback counts, handle
 * state and written values. Tweens, Time, Log and SceneManager are static, so the engine is reset
 * before each test case. Expected values are worked out in frames of 1/60 s, so changing a
 * duration means changing the frame counts beside it.
 */
using System.Collections;
using System.Numerics;
using SnowHaul.Engine.Diagnostics;
using static SnowHaul.Engine.Tests.Tweening.TweenTestKit;

namespace SnowHaul.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, and field initializers run before the
    /// constructor body, so the engine is reset first and the sink attached after.
    /// </summary>
    private readonly GameLoop loop = EngineApi.Reset();
    private readonly CaptureLogSink log = new();

    public TweenLifetimeTests() => Log.AddSink(log);

    /// <summary>
    /// xUnit disposes the instance after its test case. Log is static, so the sink is detached here
    /// instead of being left to collect another test's lines.
    /// </summary>
    public void Dispose() => Log.RemoveSink(log);

    /// <summary>
    /// An empty component, used as a tween target that is neither a Transform nor a GameObject but
    /// still belongs to one.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void Killing_a_tween_inside_its_own_OnComplete_is_safe()
    {
        var box = new Box();
        var completes = 0;
        var kills = 0;
        // The callback captures this variable, so it must be declared before the chain that
        // assigns it. OnComplete runs only inside loop.Run, when the handle is already set.
        Tween tween = null!;
        tween = box.To(1f, 0.1f).OnComplete(() =>
        {
            completes++;
            tween.Kill();
            // Asks for completion from within completion. If that sent OnComplete again, the
            // callback would re-enter itself and completes would pass 1.
            tween.Kill(complete: true);
        }).OnKill(() => kills++);
        loop.Run(20);
        Assert.Equal((1, 1), (completes, kills));
        Assert.Equal(1f, box.Value);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Callbacks_may_kill_other_tweens_and_make_new_ones_that_move_from_the_next_frame()
    {
        var first = new Box();
        var victim = new Box();
        var late = new Box();
        Tween? made = null;
        var madeAtFrame = 0;
        var victimTween = victim.To(10f, 1f);
        first.To(1f, 0.25f)
            .OnUpdate(() =>
            {
                // first reaches 0.5 after 0.125 s, which is in frame 8. The condition stays true
                // until first ends, so later frames kill an already dead handle, which must do
                // nothing.
                if (first.Value >= 0.5f) victimTween.Kill();
            })
            .OnComplete(() =>
            {
                made = late.To(1f, 1f);
                madeAtFrame = Time.frameCount;
            });

        // Made between frames: moves in the very next frame.
        var early = new Box();
        var earlyTween = early.To(1f, 1f);
        loop.Step(Frame);
        Assert.Equal((float)Frame, earlyTween.Elapsed, 4);

        // One step plus 14 frames is 15 frames, or 0.25 s: exactly the frame in which first
        // completes. The new tween was therefore made in the current frame and must not have moved
        // or written yet.
        loop.Run(14);
        Assert.NotNull(made);
        Assert.Equal(Time.frameCount, madeAtFrame);
        Assert.Equal(0f, made!.Elapsed);
        Assert.Equal(0, late.Writes);
        loop.Step(Frame);
        Assert.Equal((float)Frame, made.Elapsed, 4);

        Assert.False(victimTween.IsActive);
        var heldAt = victim.Value;
        // victim gains 10 per second, so about 8 frames give 8/60 × 10 ≈ 1.33. The range leaves
        // room for a frame either way.
        Assert.InRange(heldAt, 1f, 2f);
        loop.Run(60);
        Assert.Equal(heldAt, victim.Value);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_stale_handle_never_steers_anything_again()
    {
        var box = new Box();
        var tween = box.To(1f, 0.5f);
        loop.Run(10);
        tween.Kill();
        var held = box.Value;
        // Neither call may revive a killed tween. The 60 frames that follow are longer than its
        // 0.5 s, so any revival would show in box.Value.
        tween.Restart();
        tween.Play();
        loop.Run(60);
        Assert.Equal(held, box.Value);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);

        var next = box.To(1f, 0.5f);
        // Handles must not be reused: if next were the same object, the stale Kill below would end
        // the new tween.
        Assert.NotSame(tween, next);
        tween.Kill(complete: true);
        Assert.True(next.IsActive);
    }

    [Fact]
    public void Kill_by_transform_or_by_game_object_finds_the_objects_tweens()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var marker = a.AddComponent<Marker>();
        var value = new Box();

        // The order matters, as the IsActive arrays below are read by index: 0, 1 and 3 animate
        // a's transform (3 through a nested tween), 2 targets the marker on a, and 4 belongs to b.
        Tween[] MakeAll() =>
        [
            Tweens.Move(a.transform, Vector3.One, 1f),
            Tweens.Scale(a.transform, 2f, 1f),
            value.To(1f, 1f).SetTarget(marker),
            Tweens.Sequence().Append(Tweens.MoveY(a.transform, 3f, 1f)),
            Tweens.Move(b.transform, Vector3.One, 1f),
        ];

        var byTransform = MakeAll();
        loop.Step(Frame);
        Assert.True(Tweens.IsTweening(a.transform));
        Assert.True(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(marker));
        // Counts the move, the scale and the sequence, which is found through its nested tween and
        // counted once. The marker's tween has another target, so it survives.
        Assert.Equal(3, Tweens.Kill(a.transform));
        Assert.Equal([false, false, true, false, true], Array.ConvertAll(byTransform, t => t.IsActive));
        Assert.True(Tweens.IsTweening(a)); // the marker's tween is still on it
        Tweens.KillAll();

        var byObject = MakeAll();
        // A game object also matches tweens aimed at its components, so the marker's tween raises
        // the count from 3 to 4.
        Assert.Equal(4, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.False(Tweens.IsTweening(a.transform));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal([false, false, false, false, true], Array.ConvertAll(byObject, t => t.IsActive));
        Assert.Equal(1, Tweens.ActiveCount);
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_sends_OnComplete()
    {
        var go = new GameObject("a");
        var completes = 0;
        Tweens.Move(go.transform, new Vector3(5f, 0f, 0f), 1f).OnComplete(() => completes++);
        loop.Run(10);
        Assert.Equal(1, Tweens.Kill(go, complete: true));
        Assert.Equal(new Vector3(5f, 0f, 0f), go.transform.position);
        Assert.Equal(1, completes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_target_ends_its_tweens_quietly(bool immediate)
    {
        var go = new GameObject("doomed");
        var marker = go.AddComponent<Marker>();
        var value = new Box();
        var callbacks = 0;
        var move = Tweens.Move(go.transform, Vector3.One, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        var onComponent = value.To(1f, 1f).SetTarget(marker).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        loop.Run(10);
        if (immediate) EngineObject.DestroyImmediate(go);
        else EngineObject.Destroy(go);
        // 90 frames outlast the 1 s tweens, so one that ignored the loss of its target would have
        // completed and raised callbacks. Unlike Kill, this ending sends no OnKill either.
        loop.Run(90);
        Assert.False(move.IsActive);
        Assert.False(onComponent.IsActive);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_sequence_drops_a_nested_tween_whose_target_is_destroyed_and_plays_on()
    {
        var doomed = new GameObject("doomed");
        var survivor = new GameObject("survivor");
        var completes = 0;
        // Two stages of 0.5 s. doomed is in both and is alone in the second, so the sequence must
        // get past a stage whose only tween is gone.
        var seq = Tweens.Sequence()
            .Append(Tweens.MoveX(doomed.transform, 5f, 0.5f))
            .Join(Tweens.MoveX(survivor.transform, 5f, 0.5f))
            .Append(Tweens.MoveZ(doomed.transform, 5f, 0.5f));
        seq.OnComplete(() => completes++);
        loop.Run(10);
        EngineObject.Destroy(doomed);
        loop.Run(60);
        Assert.Equal(5f, survivor.transform.position.X);
        Assert.Equal(1, completes);
        Assert.Empty(log.Lines);
    }

    /// <summary>Plays, from its start, what a scene object typically leaves running: a bounce, a drive, a timed cue and a wait.</summary>
    private sealed class Station : Component
    {
        public readonly List<string> Done = new();
        public Transform? Truck;

        protected internal override void Start()
        {
            Truck = new GameObject("truck").transform;
            Truck.SetParent(transform, false);
            var truck = Truck;
            var bounce = Tweens.Sequence()
                .Append(Tweens.Scale(truck, 1.25f, 0.15f))
                .Append(Tweens.Scale(truck, 1f, 0.15f));
            // As a game would: the completion goes on with the object it animated.
            bounce.OnComplete(() =>
            {
                Done.Add("bounce");
                Tweens.Move(truck, Vector3.One, 1f);
            });
            Tweens.Move(truck, new Vector3(0f, 0f, 50f), 1f).OnComplete(() => Done.Add("drive"));
            // An interval and a callback animate no object, so SetTarget is what ties this
            // sequence to the station's lifetime.
            Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => Done.Add("cue")).SetTarget(this).OnComplete(() => Done.Add("cue done"));
            StartCoroutine(Later());
        }

        private IEnumerator Later()
        {
            yield return Wait.Seconds(0.5f);
            Done.Add("routine");
        }
    }

    [Fact]
    public void A_scene_unload_ends_its_objects_tweens_and_routines_without_their_completions()
    {
        Station? station = null;
        SceneManager.Register("Field", 0, _ => station = new GameObject("station").AddComponent<Station>());
        SceneManager.Register("Town", 1, _ => new GameObject("town"));
        SceneManager.LoadSceneNow("Field");
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var keptDone = 0;
        Tweens.Sequence().Append(Tweens.Scale(kept.transform, 2f, 0.3f)).OnComplete(() => keptDone++);
        // 0.1 s in, the first scale step (0.15 s) is still running and none of the station's
        // completions, the earliest at 0.3 s, is due. The kept tween also has 0.2 s left to play
        // across the scene change.
        loop.Run(6);
        Assert.True(station!.Truck!.localScale.X > 1f, "the bounce is playing");

        SceneManager.LoadScene("Town");
        loop.Run(120);

        Assert.Equal("Town", SceneManager.GetActiveScene().name);
        Assert.Empty(station.Done);
        Assert.Equal(1, keptDone);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("complete")]
    [InlineData("setter")]
    public void A_throwing_callback_is_logged_and_only_its_own_tween_dies(string where)
    {
        var bad = 0f;
        var kills = 0;
        // The case name is part of the message, so the log count below matches only this case's
        // exception.
        Action boom = () => throw new InvalidOperationException("boom from " + where);
        var faulty = Tweens.To(() => bad, v =>
        {
            if (where == "setter") boom();
            bad = v;
        }, 1f, 0.1f).OnKill(() => kills++);
        if (where == "start") faulty.OnStart(boom);
        if (where == "update") faulty.OnUpdate(boom);
        if (where == "complete") faulty.OnComplete(boom);
        var good = new Box();
        var goodDone = 0;
        good.To(1f, 0.5f).OnComplete(() => goodDone++);

        loop.Run(40);

        // An update or setter callback would throw in each frame if the tween lived on; a single
        // line shows that the first throw ended it. OnKill is still sent once.
        Assert.Equal(1, log.Count("boom from " + where));
        Assert.False(faulty.IsActive);
        Assert.Equal(1, kills);
        Assert.Equal(1f, good.Value);
        Assert.Equal(1, goodDone);
    }

    private sealed class Waiter : Component
    {
        public Tween? Awaited;
        public int ResumedAt = -1;

        public IEnumerator Run()
        {
            // Awaited is dereferenced here, so it must be assigned before the routine starts.
            yield return Awaited!.WaitForCompletion();
            ResumedAt = Time.frameCount;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_waits_for_a_tween_to_complete_or_be_killed(bool kill)
    {
        var box = new Box();
        var waiter = new GameObject("w").AddComponent<Waiter>();
        var doneAt = -1;
        waiter.Awaited = box.To(1f, 0.5f).OnComplete(() => doneAt = Time.frameCount);
        waiter.StartCoroutine(waiter.Run());
        loop.Run(10);
        if (kill)
        {
            waiter.Awaited.Kill();
            doneAt = Time.frameCount;
        }
        loop.Run(15);
        // 25 frames have run and the tween needs 30, so without a kill the routine must still be
        // waiting.
        if (!kill) Assert.Equal(-1, waiter.ResumedAt);
        loop.Run(20);
        Assert.True(doneAt > 0);
        // Both endings resume the routine one frame later: a kill made between frames counts from
        // the last frame run, a completion from the frame that sent OnComplete.
        Assert.Equal(doneAt + 1, waiter.ResumedAt);
    }
}
