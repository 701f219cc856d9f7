/*
 * Checks Color's conversions to and from hex text and bytes, along with blending, presets and
 * equality. Most conversions end in Color32, whose whole bytes compare exactly where float
 * channels might carry rounding.
 */
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Mathematics;

public class ColorTests
{
    /// <summary>
    /// The leading # is optional, digits may be either case, and six digits imply alpha 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("00000000", 0, 0, 0, 0)]
    [InlineData("#12ABef", 0x12, 0xAB, 0xEF, 255)]
    public void FromHex_reads_rgb_and_rgba(string hex, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), Color.FromHex(hex).ToRgba32());

    /// <summary>
    /// The last two rows have a valid length, so only a check of every digit rejects them; a
    /// lenient number parser might accept the plus sign.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#FF80001")]
    [InlineData("#GG8000")]
    [InlineData("#+F8000")]
    public void FromHex_rejects_malformed_text(string hex)
    {
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.False(Color.TryParseHex(hex, out _));
    }

    [Fact]
    public void Bytes_round_trip_and_out_of_range_channels_clamp()
    {
        var c = Color.FromRgba32(10, 20, 30, 40);
        Assert.Equal(new Color32(10, 20, 30, 40), c.ToRgba32());
        // Channels clamp before scaling, and 0.5 * 255 = 127.5 becomes 128.
        Assert.Equal(new Color32(255, 0, 128, 255), new Color(1.7f, -0.3f, 0.5f, 1f).ToRgba32());
        Assert.Equal("#0A141E28", c.ToHex());
        // Red lands in the highest byte, matching the hex text order.
        Assert.Equal(0x0A141E28u, c.ToRgba32().ToUInt32());
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_t_on_every_channel(float t, float expected)
    {
        // Running from all zeros to all ones makes each channel equal the clamped t.
        var c = Color.Lerp(Color.clear, Color.white, t);
        Assert.Equal(new Color(expected, expected, expected, expected), c);
    }

    [Fact]
    public void Presets_alpha_and_equality()
    {
        Assert.Equal(new Color(1, 1, 1, 1), Color.white);
        Assert.Equal(new Color(0, 0, 0, 0), Color.clear);
        Assert.Equal(1f, Color.red.a);
        Assert.Equal(new Color(0, 0, 1, 0.5f), Color.blue.WithAlpha(0.5f));
        Assert.True(Color.gray == new Color(0.5f, 0.5f, 0.5f));
        Assert.True(Color.green != Color.yellow);
        Assert.Equal(Color.red.GetHashCode(), new Color(1, 0, 0).GetHashCode());
    }
}
