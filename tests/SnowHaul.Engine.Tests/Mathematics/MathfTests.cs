/*
 * Checks the scalar helpers in Mathf, mainly at the places where they clamp, wrap, round or meet
 * an empty range. The table-driven tests are independent calls with hand-computed results. The
 * SmoothDamp tests differ, because the function keeps its state in a velocity passed by reference,
 * so the loops feed both value and velocity back in from frame to frame.
 */
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Mathematics;

public class MathfTests
{
    [Theory]
    [InlineData(0f, 10f, -0.5f, 0f)]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(10f, 0f, 2f, 0f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathf.Lerp(a, b, t), 5);

    [Fact]
    public void LerpUnclamped_extrapolates() => Assert.Equal(15f, Mathf.LerpUnclamped(0f, 10f, 1.5f), 5);

    /// <summary>
    /// A reversed range works: (2.5 - 10) / (0 - 10) = 0.75. When both ends are equal the result is
    /// 0, which avoids dividing by zero even if the value lies elsewhere.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -3f, 0f)]
    [InlineData(0f, 10f, 13f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(4f, 4f, 4f, 0f)]
    [InlineData(4f, 4f, 9f, 0f)]
    public void InverseLerp_is_clamped_and_zero_for_empty_range(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value), 5);

    /// <summary>
    /// Compared without a tolerance, since a step that reaches the target must return the target
    /// itself. From 9.5 a step of 1 stops at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(9.5f, 10f, 1f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_never_passes_target(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// Ties go to the even neighbour, so 1.5 and 2.5 both become 2, and -1.5 becomes -2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    public void RoundToInt_rounds_half_to_even(float value, int expected) =>
        Assert.Equal(expected, Mathf.RoundToInt(value));

    /// <summary>
    /// Floor goes towards negative infinity: -2.2 gives -3, where a plain cast to int would give
    /// -2.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2, 3)]
    [InlineData(-2.2f, -3, -2)]
    [InlineData(4f, 4, 4)]
    public void Floor_and_ceil_to_int(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(value));
        Assert.Equal(ceil, Mathf.CeilToInt(value));
    }

    /// <summary>
    /// Sign has no zero result; 0 counts as positive.
    /// </summary>
    [Theory]
    [InlineData(-3f, -1f, 0f, -1f)]
    [InlineData(-0.25f, -0.25f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0.75f, 0.75f, 0.75f, 1f)]
    [InlineData(2f, 1f, 1f, 1f)]
    public void Clamp_clamp01_and_sign(float value, float clamped, float clamped01, float sign)
    {
        Assert.Equal(clamped, Mathf.Clamp(value, -1f, 1f));
        Assert.Equal(clamped01, Mathf.Clamp01(value));
        Assert.Equal(sign, Mathf.Sign(value));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(3, 3)]
    [InlineData(12, 10)]
    public void Clamp_int(int value, int expected) => Assert.Equal(expected, Mathf.Clamp(value, 0, 10));

    /// <summary>
    /// The length itself wraps to 0, so the range excludes its upper end. Negative input wraps
    /// upwards, with -1 becoming 2 where the % operator would leave -1.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 3f, 1.5f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(0f, 3f, 0f)]
    public void Repeat_wraps_into_range(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    /// <summary>
    /// With length 2 the full cycle is 4, so 3 is on the way back at 1 and 4.5 has started again at
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4.5f, 0.5f)]
    [InlineData(-1f, 1f)]
    public void PingPong_bounces_between_zero_and_length(float t, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, 2f), 4);

    /// <summary>
    /// Results lie above -180 and up to 180. An exact half turn is reported as +180 whichever way
    /// it is written, as in 90 to -90.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(90f, -90f, 180f)]
    [InlineData(0f, 190f, -170f)]
    public void DeltaAngle_takes_the_short_way(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);

    [Fact]
    public void Angle_helpers_wrap_through_zero()
    {
        // From 350 to 10 the short way goes up through 360, not down through 180.
        Assert.Equal(360f, Mathf.LerpAngle(350f, 10f, 0.5f), 3);
        // t is clamped to 1, and the result is start plus the short delta, 350 + 20 = 370, without
        // being wrapped to 10.
        Assert.Equal(370f, Mathf.LerpAngle(350f, 10f, 5f), 3);
        Assert.Equal(355f, Mathf.MoveTowardsAngle(350f, 10f, 5f), 3);
        // Once the target is within reach it is returned as given, 10 and not 370.
        Assert.Equal(10f, Mathf.MoveTowardsAngle(350f, 10f, 50f), 3);
    }

    /// <summary>
    /// At 0.25 the eased weight is 3/16 - 1/32 = 0.15625, which scales to 1.5625.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 10f)]
    public void SmoothStep_eases_and_clamps(float t, float expected) =>
        Assert.Equal(expected, Mathf.SmoothStep(0f, 10f, t), 4);

    /// <summary>
    /// Near one million, neighbouring floats are 0.0625 apart, so the third row differs by a single
    /// step and must pass. The same gap near 1 would be far too wide.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.06f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-3f, false)]
    [InlineData(0f, 0f, true)]
    public void Approximately_is_relative(float a, float b, bool expected) =>
        Assert.Equal(expected, Mathf.Approximately(a, b));

    [Fact]
    public void SmoothDamp_approaches_without_overshoot_and_settles()
    {
        var value = 0f;
        var velocity = 0f;
        var previous = value;
        // 300 frames at 1/60 s make 5 s, many times the 0.3 s smoothing time, so both value and
        // velocity should have settled.
        for (var frame = 0; frame < 300; frame++)
        {
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, Mathf.Infinity, 1f / 60f);
            Assert.True(value >= previous, "SmoothDamp moved backwards");
            Assert.True(value <= 10f, "SmoothDamp overshot the target");
            previous = value;
        }

        Assert.Equal(10f, value, 3);
        Assert.Equal(0f, velocity, 3);
    }

    [Fact]
    public void SmoothDamp_respects_max_speed()
    {
        var velocity = 0f;
        var value = 0f;
        for (var frame = 0; frame < 10; frame++)
        {
            var next = Mathf.SmoothDamp(value, 1000f, ref velocity, 0.1f, 5f, 0.1f);
            // The cap allows 5 * 0.1 = 0.5 per step, and the target is far enough away to keep
            // pressing against it.
            Assert.True(next - value <= 5f * 0.1f + 1e-4f, "moved faster than the speed cap");
            value = next;
        }

        // Without this, a function that never moved would satisfy the cap.
        Assert.True(value > 0f);
    }

    [Fact]
    public void SmoothDamp_with_zero_step_stays_put()
    {
        var velocity = 2f;
        Assert.Equal(3f, Mathf.SmoothDamp(3f, 10f, ref velocity, 0.5f, Mathf.Infinity, 0f));
        // Deriving velocity by dividing by a zero time step would give NaN, which would then spoil
        // later frames.
        Assert.False(float.IsNaN(velocity));
    }
}
