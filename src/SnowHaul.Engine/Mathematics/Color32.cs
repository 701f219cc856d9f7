/*
 * Stores a colour in four bytes and converts it to and from a packed uint and the float Color.
 * ToUInt32 and FromUInt32 share one byte order, red highest and alpha lowest, so each undoes the
 * other.
 */
using System.Globalization;

namespace SnowHaul.Engine;

/// <summary>A colour packed as four bytes, the way textures and vertex colours store it.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>Packed as 0xRRGGBBAA.</summary>
    public readonly uint ToUInt32() => ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a;

    public static Color32 FromUInt32(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public static implicit operator Color(Color32 c) => Color.FromRgba32(c.r, c.g, c.b, c.a);

    /// <summary>
    /// Implicit yet lossy: ToRgba32 clamps and rounds, so a channel of 1.5 becomes 255 and converts
    /// back as 1.
    /// </summary>
    public static implicit operator Color32(Color c) => c.ToRgba32();

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    /// <summary>
    /// The packed value is unique per colour, so unequal colours get different hash codes.
    /// </summary>
    public override readonly int GetHashCode() => (int)ToUInt32();

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA32({r}, {g}, {b}, {a})");
}
