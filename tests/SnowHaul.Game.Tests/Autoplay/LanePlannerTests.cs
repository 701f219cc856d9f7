using SnowHaul.Game.Autoplay;

namespace SnowHaul.Game.Tests.Autoplay;

/// <summary>The lane plan: back and forth along z, stepping across x, its stripes covering the bounds.</summary>
public sealed class LanePlannerTests
{
    // The snow fields' bounds and the plough's stripe (cleared from 3.75 left to 3 right of the vehicle's middle).
    private static readonly Vector3 Min = new(-19.6f, 0f, -27.5f);
    private static readonly Vector3 Max = new(41f, 0f, 27.5f);
    private const float Width = 6f;
    private const float Offset = -0.375f;
    private const float Margin = 0.5f;

    private static List<Vector3> PlanOf(Vector3 min, Vector3 max, float width = Width, float offset = Offset)
    {
        var list = new List<Vector3> { new(99f, 99f, 99f) };
        var lanes = LanePlanner.Plan(min, max, width, offset, Margin, list);
        Assert.Equal(lanes * 2, list.Count);
        return list;
    }

    /// <summary>Whether some lane's stripe covers <paramref name="x"/>, with the stripe to the right of the driving direction.</summary>
    private static bool Covered(List<Vector3> plan, float x, float width, float offset)
    {
        for (var k = 0; k < plan.Count; k += 2)
        {
            var plusZ = plan[k + 1].Z > plan[k].Z;
            var centre = LanePlanner.StripeCentre(plan[k].X, plusZ, offset);
            if (MathF.Abs(x - centre) <= width * 0.5f + 1e-3f) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(Width, Offset)]
    [InlineData(3.5f, 1.2f)]
    [InlineData(6.6f, 0f)]
    public void The_stripes_cover_every_x_of_the_bounds_and_the_lanes_run_their_whole_length(float width, float offset)
    {
        var plan = PlanOf(Min, Max, width, offset);
        for (var x = Min.X; x <= Max.X; x += 0.1f) Assert.True(Covered(plan, x, width, offset), "x " + x + " is never ploughed");

        for (var k = 0; k < plan.Count; k += 2)
        {
            // Each lane runs from one end of the bounds to the other, the next one back again.
            Assert.Equal(plan[k].X, plan[k + 1].X);
            var plusZ = k / 2 % 2 == 0;
            Assert.Equal(plusZ ? Min.Z + Margin : Max.Z - Margin, plan[k].Z);
            Assert.Equal(plusZ ? Max.Z - Margin : Min.Z + Margin, plan[k + 1].Z);
            Assert.InRange(plan[k].X, Min.X + Margin, Max.X - Margin);
        }
        // The start lane's side first, stepping across to the far side.
        Assert.True(plan[0].X > plan[^1].X);
    }

    [Fact]
    public void A_stripe_to_the_right_shifts_the_driving_line_to_the_left_of_it_both_ways()
    {
        var plan = PlanOf(new Vector3(0f, 0f, 0f), new Vector3(8f, 0f, 20f), width: 4f, offset: 1f);
        Assert.Equal(4, plan.Count);
        // Heading +z the right is +x: the line runs 1 to the left of the stripe centred at 6.
        Assert.Equal(5f, plan[0].X);
        // Heading −z the right is −x: the line runs 1 to the +x side of the stripe centred at 2.
        Assert.Equal(3f, plan[2].X);
    }

    [Fact]
    public void Bounds_narrower_than_one_stripe_or_given_the_wrong_way_round_still_plan()
    {
        var narrow = PlanOf(new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 10f));
        Assert.Equal(2, narrow.Count);
        Assert.InRange(narrow[0].X, Margin, 2f - Margin);

        var swapped = PlanOf(Max, Min);
        Assert.Equal(PlanOf(Min, Max), swapped);
    }
}
