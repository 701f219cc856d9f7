/*
 * Checks how a sequence places tweens, pauses and callbacks on one timeline and plays them as a
 * single tween. The tests build a timeline from the sequence calls, step the loop to chosen
 * moments, and read the boxes or transforms that the nested tweens write. The timeline must be
 * complete before the first frame plays, since a started sequence accepts no additions. At 60
 * frames a second, 30 frames move the playhead by half a second.
 */
using System.Numerics;
using static SnowHaul.Engine.Tests.Tweening.TweenTestKit;

namespace SnowHaul.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private readonly GameLoop loop = EngineApi.Reset();

    [Fact]
    public void Append_join_insert_and_callbacks_keep_their_places_on_the_timeline()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var d = new Box();
        var events = new List<string>();
        // Resulting times: a from 0 to 1 s, b from 0 to 0.5 s because it joins a, d from 0.25 to
        // 0.75 s, the cue at 0.75 s, c from 1 to 2 s, and the last callback at 2 s.
        var seq = Tweens.Sequence()
            .Append(a.To(1f, 1f))
            .Join(b.To(1f, 0.5f))
            .Append(c.To(10f, 1f))
            .Insert(0.25f, d.To(1f, 0.5f))
            .InsertCallback(0.75f, () => events.Add("cue a=" + a.Value.ToString("0.00")))
            .AppendCallback(() => events.Add("end c=" + c.Value));
        seq.OnComplete(() => events.Add("complete"));
        Assert.Equal(2f, seq.Duration);
        Assert.Equal(1, Tweens.ActiveCount); // the nested tweens are not run on their own

        loop.Run(30); // 0.5 s
        Assert.Equal(0.5f, a.Value, 2);
        Assert.Equal(1f, b.Value);
        Assert.Equal(0.5f, d.Value, 2);
        Assert.Equal(0, c.Writes);
        c.Value = 5f; // c reads its start when the playhead reaches it, at 1 s

        loop.Run(45); // 1.25 s
        Assert.Equal(["cue a=0.75"], events);
        Assert.Equal(1f, a.Value);
        // A quarter of the way from the 5 set above to 10: 5 + 0.25 * 5 = 6.25. A start read when
        // the sequence was built would give 2.5.
        Assert.Equal(6.25f, c.Value, 2);

        loop.Run(60);
        // The last callback and the completion both fall at 2 s; the callback on the timeline goes
        // first.
        Assert.Equal(["cue a=0.75", "end c=10", "complete"], events);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_long_frame_finishes_everything_it_passes_over()
    {
        var go = new GameObject("a");
        var cues = 0;
        // The moves end at 0.1 and 0.2 s and the cues stand at 0.1 and 0.7 s. The first step of
        // 0.25 s passes both moves and one cue; the second cue needs the third step, at 0.75 s.
        Tweens.Sequence()
            .Append(Tweens.MoveX(go.transform, 1f, 0.1f))
            .AppendCallback(() => cues++)
            .Append(Tweens.MoveZ(go.transform, 1f, 0.1f))
            .AppendInterval(0.5f)
            .AppendCallback(() => cues++);
        loop.Step(0.25); // frames are clamped to a quarter second
        AssertNear(new Vector3(1f, 0f, 1f), go.transform.position);
        Assert.Equal(1, cues);
        loop.Step(0.25);
        loop.Step(0.25);
        Assert.Equal(2, cues);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 2f)]
    [InlineData(LoopType.Yoyo, 1.5f, 0f)]
    public void Sequences_loop_their_whole_timeline(LoopType type, float afterOneAndAQuarter, float atTheEnd)
    {
        var box = new Box();
        var steps = 0;
        var completes = 0;
        var cues = 0;
        var seq = Tweens.Sequence()
            .Append(box.To(1f, 0.5f))
            .AppendCallback(() => cues++)
            .Append(Tweens.To(() => box.Value, v => box.Value = v, 2f, 0.5f).SetEase(Ease.Linear));
        seq.SetLoops(2, type).OnStepComplete(() => steps++).OnComplete(() => completes++);
        // This is 1.25 s into cycles of 1 s. Restart is 0.25 s into its second pass, where the box
        // is at 0.5; yoyo is on its way back at 0.75 s, halfway between 1 and 2.
        loop.Run(75);
        Assert.Equal(afterOneAndAQuarter, box.Value, 2);
        Assert.Equal(1, steps);
        loop.Run(60);
        Assert.Equal(atTheEnd, box.Value);
        // The last cycle counts as a step too, so two loops give two steps and one completion.
        Assert.Equal((2, 1), (steps, completes));
        Assert.Equal(type == LoopType.Restart ? 2 : 1, cues); // a yoyo's way back fires no cues
    }

    [Fact]
    public void Prepend_moves_everything_later_and_nested_sequences_play_in_place()
    {
        var a = new Box();
        var b = new Box();
        var inner = Tweens.Sequence().Append(b.To(1f, 0.5f)).AppendInterval(0.25f);
        // Each prepend shifts what is already there: inner starts at 0, then 0.5, then 0.75 s,
        // while a ends up at 0.25 to 0.75 s. The total is 0.25 + 0.5 + 0.75 = 1.5 s.
        var seq = Tweens.Sequence().Append(inner).Prepend(a.To(1f, 0.5f)).PrependInterval(0.25f);
        Assert.Equal(1.5f, seq.Duration);
        loop.Run(30);
        Assert.Equal(0.5f, a.Value, 2);
        Assert.Equal(0, b.Writes);
        loop.Run(30);
        Assert.Equal(0.5f, b.Value, 2);
        loop.Run(40);
        Assert.Equal(1f, b.Value);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Sequences_refuse_changes_that_would_break_them()
    {
        var box = new Box();
        var playing = box.To(1f, 1f);
        loop.Step(Frame);
        // One frame has played, so this tween already runs by itself and can no longer be nested.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(playing));
        // An endless tween has no length, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(box.To(1f, 1f).SetLoops(-1)));
        var outer = Tweens.Sequence();
        var inner = Tweens.Sequence();
        outer.Append(inner);
        // The outer sequence already holds the inner one; the reverse would make each contain the
        // other.
        Assert.Throws<ArgumentException>(() => inner.Append(outer));
        // The inner sequence belongs to the outer one by now, and a second parent may not take it.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(box.To(1f, 1f).SetDelay(0f)).Append(inner));
        var started = Tweens.Sequence().Append(box.To(2f, 1f));
        loop.Step(Frame);
        Assert.Throws<InvalidOperationException>(() => started.AppendInterval(1f));
    }

    [Fact]
    public void Killing_the_sequence_from_one_of_its_cues_stops_it_there()
    {
        var box = new Box();
        var kills = 0;
        Sequence seq = null!;
        // The cue at 0.25 s ends the sequence between the two tweens, so the box stays at 1 and
        // never sets off for 5. The variable is declared first so that the cue can capture it.
        seq = Tweens.Sequence().Append(box.To(1f, 0.25f)).AppendCallback(() => seq.Kill()).Append(box.To(5f, 0.25f));
        seq.OnKill(() => kills++);
        loop.Run(60);
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, kills);
        Assert.False(seq.IsActive);
    }
}
