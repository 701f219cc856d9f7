/*
 * Pins down how AnimationCurve orders its keys and reads values between and outside them. Curves
 * are built through the factories, the constructor or AddKey, then sampled with Evaluate and
 * compared with values worked out by hand. Each test builds its own curves, so the tests share no
 * state and can run in any order. Keys are kept in time order with one key per time, and the
 * indices that AddKey, MoveKey and RemoveKey deal in refer to that sorted order.
 */
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    /// <summary>
    /// Times before the first key or after the last take that key's value. Between them, 2.5 lies
    /// three quarters of the way from 1 to 3, so the result is 10 + 0.75 * 10 = 17.5.
    /// </summary>
    [Theory]
    [InlineData(-5f, 10f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 15f)]
    [InlineData(2.5f, 17.5f)]
    [InlineData(3f, 20f)]
    [InlineData(100f, 20f)]
    public void Linear_curve_interpolates_and_holds_ends(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(1f, 10f, 3f, 20f).Evaluate(t), 4);

    /// <summary>
    /// Flat tangents at both ends reduce the cubic to 3t² - 2t³. At 0.25 that is 0.1875 - 0.03125 =
    /// 0.15625, which a straight line would miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void EaseInOut_is_a_smoothstep(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 4);

    [Fact]
    public void Hermite_midpoint_uses_tangents_scaled_by_interval()
    {
        // Keys 2 s apart. At the midpoint the basis weights are 1/2 for each value, 1/8 for the
        // out-tangent and -1/8 for the in-tangent, both tangents times the 2 s span:
        // 0/2 + 4/2 + (1/8)(2)(3) + (-1/8)(2)(-1) = 2 + 0.75 + 0.25 = 3.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(2f, 4f, -1f, 0f));
        Assert.Equal(3f, curve.Evaluate(1f), 4);
        // Slopes at the ends follow the tangents: a small step from each key moves by tangent * step.
        Assert.Equal(3f * 0.001f, curve.Evaluate(0.001f), 4);
        // Curvature adds only terms in the square of the step, about a millionth here, which four
        // decimals do not see.
        Assert.Equal(4f - (-1f) * 0.001f, curve.Evaluate(1.999f), 4);
    }

    [Fact]
    public void Segments_are_chosen_by_time_across_many_keys()
    {
        var curve = new AnimationCurve();
        // Added out of order; the curve keeps them sorted.
        Assert.Equal(0, curve.AddKey(new Keyframe(3f, 30f, 10f, 10f)));
        // The returned index is the key's place at the moment of insertion, so time 1 also gets 0
        // and pushes time 3 along.
        Assert.Equal(0, curve.AddKey(new Keyframe(1f, 10f, 10f, 10f)));
        Assert.Equal(1, curve.AddKey(new Keyframe(2f, 20f, 10f, 10f)));
        Assert.Equal(3, curve.AddKey(new Keyframe(4f, 40f, 10f, 10f)));
        // A second key at an occupied time is refused with -1, and the count below stays at four.
        Assert.Equal(-1, curve.AddKey(2f, 99f));

        Assert.Equal(4, curve.length);
        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, Array.ConvertAll(curve.keys, k => k.time));
        // Every key lies on one line with matching tangents, so the spline is that line.
        for (var t = 1f; t <= 4f; t += 0.125f) Assert.Equal(t * 10f, curve.Evaluate(t), 3);
    }

    [Fact]
    public void Keys_getter_is_a_copy_and_setter_sorts()
    {
        // Passed in reverse time order, so index 0 reads time 0 only if the constructor sorts.
        var curve = new AnimationCurve(new Keyframe(2f, 5f), new Keyframe(0f, 1f));
        Assert.Equal(0f, curve[0].time);
        var copy = curve.keys;
        // Writing to the returned array must not reach the curve, which still gives 1 at time 0.
        copy[0].value = 100f;
        Assert.Equal(1f, curve.Evaluate(0f));

        // Only the key (2, 5) is left, and a single key supplies the value on both sides of
        // itself.
        curve.RemoveKey(0);
        Assert.Equal(1, curve.length);
        Assert.Equal(5f, curve.Evaluate(-3f));
        Assert.Equal(5f, curve.Evaluate(3f));
    }

    [Fact]
    public void MoveKey_reorders_and_refuses_a_taken_time()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f));
        // The edited key moves from first to last, and the return value is its new index.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(5f, 50f)));
        Assert.Equal(new[] { 1f, 2f, 5f }, Array.ConvertAll(curve.keys, k => k.time));
        // Time 2 belongs to another key, so the move is dropped: the old index comes back and the
        // key keeps its value of 1.
        Assert.Equal(0, curve.MoveKey(0, new Keyframe(2f, 7f)));
        Assert.Equal(1f, curve[0].value);
    }

    [Fact]
    public void Degenerate_curves()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(7f, AnimationCurve.Constant(0f, 1f, 7f).Evaluate(0.3f));
        // Both ends share time 1, leaving no interval to divide by. The second value, 9, is the
        // result, even before that time.
        Assert.Equal(9f, AnimationCurve.Linear(1f, 3f, 1f, 9f).Evaluate(0.5f));
        // An infinite tangent turns the segment into a step: the left value holds right up to the
        // next key's time, then jumps.
        var stepped = new AnimationCurve(
            new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 2f, 0f, 0f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(2f, stepped.Evaluate(1f));
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 2f), new Keyframe(3f, 1f));
        // Sampling once before the baseline keeps any first-call work out of the measured span.
        var sum = curve.Evaluate(0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Times run from 0 to 3.996, through both segments and past the last key at 3.
        for (var i = 0; i < 1000; i++) sum += curve.Evaluate(i * 0.004f);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(before, after);
        Assert.True(sum > 0f);
    }
}
