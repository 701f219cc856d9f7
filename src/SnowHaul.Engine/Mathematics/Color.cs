/*
 * Holds a colour as four floats, with arithmetic, interpolation and conversions to bytes, hex text
 * and vectors. Operators and vector conversions pass channels through unclamped; they are limited
 * to 0..1 only in ToByte, which ToRgba32 calls and ToHex reaches through it. Hex input runs the
 * other way: FromHex wraps TryParseHex, which packs the digits into one uint and hands its four
 * bytes to FromRgba32.
 */
using System.Globalization;
using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// A linear RGBA colour with float channels, nominally 0..1 (values outside that range are kept,
/// so tints can be brightened; conversion to bytes clamps).
/// </summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color yellow => new(1f, 1f, 0f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>Interpolates every channel, alpha included, with t clamped to [0, 1].</summary>
    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 extrapolates along the same line: from 0.2 to 0.6 with t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    /// <summary>The same colour with a different alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Dividing by 255 mirrors the scaling in ToByte, so a byte survives the round trip: 128
    /// becomes about 0.502 and rounds back to 128.
    /// </summary>
    public static Color FromRgba32(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Each channel clamped to 0..1 and rounded to the nearest byte.</summary>
    public readonly Color32 ToRgba32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional). Throws <see cref="FormatException"/> otherwise.</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        if (!TryParseHex(hex, out var color))
            throw new FormatException("Not a colour: '" + hex + "' (expected #RRGGBB or #RRGGBBAA)");
        return color;
    }

    /// <summary>Non-throwing <see cref="FromHex"/>.</summary>
    public static bool TryParseHex(string? hex, out Color color)
    {
        // Set before the checks, so a failed parse leaves transparent black in color.
        color = default;
        if (hex is null) return false;
        var digits = hex.AsSpan().Trim();
        // Strips a single '#' after trimming; a second one stays among the digits and makes the
        // parse fail.
        if (digits.Length > 0 && digits[0] == '#') digits = digits[1..];
        if (digits.Length != 6 && digits.Length != 8) return false;
        // The style admits hex digits alone, so inner spaces, signs and a "0x" prefix are
        // rejected. Eight digits fill a uint exactly, so overflow cannot occur.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var packed))
            return false;
        // Six digits carry no alpha, so they move up one byte and FF fills the gap: FF8000 becomes
        // FF8000FF, an opaque orange.
        if (digits.Length == 6) packed = (packed << 8) | 0xFFu;
        color = FromRgba32((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
        return true;
    }

    /// <summary>"#RRGGBBAA" in upper case.</summary>
    public readonly string ToHex()
    {
        var c = ToRgba32();
        return "#" + c.r.ToString("X2", CultureInfo.InvariantCulture) + c.g.ToString("X2", CultureInfo.InvariantCulture)
               + c.b.ToString("X2", CultureInfo.InvariantCulture) + c.a.ToString("X2", CultureInfo.InvariantCulture);
    }

    public readonly Vector4 ToVector4() => new(r, g, b, a);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);

    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Alpha is summed too, so adding two opaque colours gives an alpha of 2.
    /// </summary>
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    /// <summary>Channel-wise product (tinting).</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Scales alpha along with the rest: white * 0.5 is half transparent. Follow with WithAlpha to
    /// keep the opacity.
    /// </summary>
    public static Color operator *(Color c, float s) => new(c.r * s, c.g * s, c.b * s, c.a * s);

    public static Color operator *(float s, Color c) => c * s;

    /// <summary>
    /// Float division does not throw; a zero s yields infinities, or NaN for channels that are 0.
    /// </summary>
    public static Color operator /(Color c, float s) => new(c.r / s, c.g / s, c.b / s, c.a / s);

    /// <summary>
    /// Exact comparison without tolerance, so rounding differences make colours unequal.
    /// float.Equals, unlike ==, treats NaN as equal to itself, which keeps such a colour findable
    /// as a hash key.
    /// </summary>
    public readonly bool Equals(Color other) =>
        r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");

    /// <summary>
    /// Clamps before the cast because a byte cannot hold values beyond 0..255. MathF.Round sends
    /// ties to the even number, so 0.5 gives 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255f);
}
