using System.Numerics;

namespace SnowHaul.Engine.Raylib;

/// <summary>An RGBA8 picture in managed memory, top row first (a grabbed frame or a loaded PNG).</summary>
public sealed class ScreenImage
{
    public ScreenImage(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "image size must be positive");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Pixel at (x, y), y down from the top, as 0..1 floats.</summary>
    public Vector4 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}x{Height}");
        var o = (y * Width + x) * 4;
        return new Vector4(Rgba[o], Rgba[o + 1], Rgba[o + 2], Rgba[o + 3]) / 255f;
    }
}
