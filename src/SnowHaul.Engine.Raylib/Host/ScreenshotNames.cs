using System.Globalization;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Where the screenshot key saves: data folder/screenshots/&lt;prefix&gt;yyyy-MM-dd_HH-mm-ss[-n].png, local time; the
/// window host uses the program's prefix (<see cref="Application.filePrefix"/>).
/// </summary>
public static class ScreenshotNames
{
    public const string Folder = "screenshots";

    /// <summary>
    /// The first free name for a picture taken at <paramref name="localTime"/>: the plain stamp, then -1, -2 … when
    /// pictures were already taken within the same second.
    /// </summary>
    /// <exception cref="ArgumentException">The prefix is empty or more than the start of one file name.</exception>
    public static string NextPath(string dataDirectory, string filePrefix, DateTime localTime, Func<string, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(exists);
        if (!Application.IsPlainName(filePrefix))
            throw new ArgumentException("a screenshot prefix must be the start of a plain file name, got '" + filePrefix + "'", nameof(filePrefix));
        var folder = Path.Combine(dataDirectory, Folder);
        var stem = filePrefix + localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 1; exists(path); n++) path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        return path;
    }

    public static string NextPath(string dataDirectory, string filePrefix, DateTime localTime) => NextPath(dataDirectory, filePrefix, localTime, File.Exists);
}
