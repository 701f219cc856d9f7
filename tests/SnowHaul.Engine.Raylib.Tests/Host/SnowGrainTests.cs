using SnowHaul.Engine.Raylib;

namespace SnowHaul.Engine.Raylib.Tests.Host;

/// <summary>The snow's grain picture: its slope channels are the slope of its noise, and it tiles without a seam.</summary>
public class SnowGrainTests
{
    private static readonly byte[] Grain = SnowGrain.Make();

    private static float At(int x, int y, int channel)
    {
        const int n = SnowGrain.Size;
        return Grain[((((y % n) + n) % n) * n + (((x % n) + n) % n)) * 4 + channel] / 255f;
    }

    private static float Slope(int x, int y, int channel) => (At(x, y, channel) - 0.5f) * 2f * SnowGrain.SlopeRange;

    [Fact]
    public void The_slope_channels_follow_the_noise_across_the_picture_and_over_its_wrapped_edges()
    {
        const float texelsPerCell = SnowGrain.Size / (float)SnowGrain.DriftCells;
        var worst = 0f;
        var steepest = 0f;
        // Every texel, the picture's edges included: a central difference that reaches over an edge reads the far
        // side, so a picture that does not tile shows there as a slope that disagrees.
        for (var y = 0; y < SnowGrain.Size; y++)
        {
            for (var x = 0; x < SnowGrain.Size; x++)
            {
                var du = (At(x + 1, y, 0) - At(x - 1, y, 0)) * 0.5f * texelsPerCell;
                var dv = (At(x, y + 1, 0) - At(x, y - 1, 0)) * 0.5f * texelsPerCell;
                worst = MathF.Max(worst, MathF.Max(MathF.Abs(du - Slope(x, y, 1)), MathF.Abs(dv - Slope(x, y, 2))));
                steepest = MathF.Max(steepest, MathF.Max(MathF.Abs(du), MathF.Abs(dv)));
            }
        }
        Assert.True(steepest > 0.5f, $"the noise is nearly flat (steepest {steepest})");
        Assert.True(worst < 0.15f, $"a slope channel is off by {worst}");
    }

    [Fact]
    public void The_fine_noise_changes_from_texel_to_texel_but_also_tiles()
    {
        var step = 0f;
        var seam = 0f;
        for (var y = 0; y < SnowGrain.Size; y++)
        {
            for (var x = 1; x < SnowGrain.Size; x++) step = MathF.Max(step, MathF.Abs(At(x, y, 3) - At(x - 1, y, 3)));
            seam = MathF.Max(seam, MathF.Abs(At(0, y, 3) - At(-1, y, 3)));
        }
        Assert.True(step > 0.1f, "the fine noise is flat");
        Assert.True(seam <= step, $"the fine noise jumps by {seam} over the edge, {step} at most elsewhere");
    }
}
