using SnowHaul.Engine.Raylib;

namespace SnowHaul.Engine.Raylib.Tests;

public class UiDrawTests
{
    [Theory]
    [InlineData(200f, 50f, 10f, 0.4f)]   // radius 10 on a 50-high bar: 20 of 50
    [InlineData(50f, 200f, 10f, 0.4f)]   // the shorter side decides, whichever it is
    [InlineData(100f, 40f, 25f, 1f)]     // more than half the side: a full pill, not more
    [InlineData(100f, 40f, 0f, 0f)]
    [InlineData(0f, 40f, 10f, 0f)]
    public void Pixel_radius_becomes_the_fraction_the_native_call_wants(float w, float h, float radius, float expected) =>
        Assert.Equal(expected, UiDraw.Roundness(w, h, radius), 1e-5f);
}
