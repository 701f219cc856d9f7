/*
 * Checks the easing curves as plain functions of progress: a table pins both ends and the
 * midpoint, a second test covers progress outside 0 to 1, and a third ties the in forms to their
 * out forms by symmetry.
 */
namespace SnowHaul.Engine.Tests.Tweening;

public sealed class EaseFunctionsTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    public void Eases_start_at_zero_end_at_one_and_pass_their_midpoint(Ease ease, float atHalf)
    {
        // The ends are compared exactly, without a tolerance. The plain exponential 2^(10(t-1))
        // gives 0.03125 at one half but about 0.001 at zero, so InExpo has to land on 0 by itself.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(atHalf, EaseFunctions.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void Progress_outside_the_cycle_is_held_at_the_ends()
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(Ease.OutBack, -0.5f));
        // NaN fails every ordered comparison, so a check for below 0 or above 1 alone would let it
        // through; it has to come out as the start.
        Assert.Equal(0f, EaseFunctions.Evaluate(Ease.InQuad, float.NaN));
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.OutElastic, 1.5f));
    }

    [Fact]
    public void The_in_and_out_forms_mirror_each_other()
    {
        Ease[,] pairs = { { Ease.InSine, Ease.OutSine }, { Ease.InQuad, Ease.OutQuad }, { Ease.InCubic, Ease.OutCubic }, { Ease.InExpo, Ease.OutExpo }, { Ease.InBack, Ease.OutBack } };
        for (var p = 0; p < pairs.GetLength(0); p++)
        {
            // Samples run 0.05, 0.15 and so on to about 0.95, which keeps clear of the ends. At
            // 0.25 InQuad gives 0.0625, and OutQuad at 0.75 must give 0.9375.
            for (var t = 0.05f; t < 1f; t += 0.1f)
            {
                var inValue = EaseFunctions.Evaluate(pairs[p, 0], t);
                var outValue = EaseFunctions.Evaluate(pairs[p, 1], 1f - t);
                Assert.Equal(1f - inValue, outValue, 4);
            }
        }
    }
}
