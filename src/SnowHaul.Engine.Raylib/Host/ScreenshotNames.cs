using System.Globalization;

namespace SnowHaul.Engine.Raylib;

/// <summary>Where the screenshot key saves: data folder/screenshots/snowhaul_yyyy-MM-dd_HH-mm-ss[-n].png, local time.</summary>
public static class ScreenshotNames
{
    public const string Folder = "screenshots";

    /// <summary>
    /// The first free name for a picture taken at <paramref name="localTime"/>: the plain stamp, then -1, -2 … when
    /// pictures were already taken within the same second.
    /// </summary>
    public static string NextPath(string dataDirectory, DateTime localTime, Func<string, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(exists);
        var folder = Path.Combine(dataDirectory, Folder);
        var stem = "snowhaul_" + localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 1; exists(path); n++) path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        return path;
    }

    public static string NextPath(string dataDirectory, DateTime localTime) => NextPath(dataDirectory, localTime, File.Exists);
}
