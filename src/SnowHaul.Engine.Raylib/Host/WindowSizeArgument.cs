using System.Globalization;

namespace SnowHaul.Engine.Raylib;

/// <summary>The window size a command line asks for, written WIDTHxHEIGHT ("1600x900").</summary>
public static class WindowSizeArgument
{
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 240;
    public const int MaximumSide = 16384;

    /// <summary>The size <paramref name="value"/> asks for.</summary>
    /// <exception cref="ArgumentException">It is not two whole numbers joined by an x, or the size is out of range.</exception>
    public static (int Width, int Height) Parse(string flag, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < MinimumWidth || h < MinimumHeight || w > MaximumSide || h > MaximumSide)
            throw new ArgumentException(flag + " wants WIDTHxHEIGHT of at least 320x240, e.g. 1280x720; got '" + value + "'");
        return (w, h);
    }
}
