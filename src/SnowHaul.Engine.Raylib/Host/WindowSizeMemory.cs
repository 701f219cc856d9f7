using SnowHaul.Engine.Storage;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// The window size the player left the game at and whether it filled the monitor, kept in the preference store
/// between runs, and the window sizes a monitor has room for.
/// </summary>
public static class WindowSizeMemory
{
    /// <summary>The store key of the width: the program's name and ".WindowWidth".</summary>
    public static string WidthKey => Application.productName + ".WindowWidth";

    public static string HeightKey => Application.productName + ".WindowHeight";

    /// <summary>The store key of the full-screen choice (1 on, 0 off): the program's name and ".Fullscreen".</summary>
    public static string FullscreenKey => Application.productName + ".Fullscreen";

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    // Anything smaller is a leftover from a minimised window, not a size to come back to.
    public const int MinimumSide = 160;

    /// <summary>The smallest window the game's layout keeps every control of the interface reachable in.</summary>
    public const int MinimumWidth = 800;

    public const int MinimumHeight = 600;

    /// <summary>
    /// The size to open with: the one asked for, else the remembered one, else 1280 × 720; never smaller than
    /// <see cref="MinimumWidth"/> × <see cref="MinimumHeight"/>.
    /// </summary>
    public static (int Width, int Height) Choose(int? askedWidth, int? askedHeight, PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (askedWidth is > 0 && askedHeight is > 0) return AtLeastMinimum(askedWidth.Value, askedHeight.Value);
        var w = store.GetInt(WidthKey, 0);
        var h = store.GetInt(HeightKey, 0);
        if (w >= MinimumSide && h >= MinimumSide) return AtLeastMinimum(w, h);
        return (DefaultWidth, DefaultHeight);
    }

    private static (int, int) AtLeastMinimum(int w, int h) => (Math.Max(w, MinimumWidth), Math.Max(h, MinimumHeight));

    /// <summary>
    /// Whether a run starts in full screen: when the command line asks for it, or when the player left it in full
    /// screen and the command line asks for no size (a size asked for means a window, and a scripted capture always
    /// keeps the size it was given).
    /// </summary>
    public static bool StartsFullscreen(bool askedFullscreen, bool askedSize, bool capture, PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (askedFullscreen) return true;
        if (askedSize || capture) return false;
        return store.GetInt(FullscreenKey, 0) == 1;
    }

    /// <summary>Writes the full-screen choice when it differs from the stored one; true when something was written.</summary>
    public static bool RememberFullscreen(PreferenceStore store, bool fullscreen)
    {
        ArgumentNullException.ThrowIfNull(store);
        var v = fullscreen ? 1 : 0;
        if (store.HasKey(FullscreenKey) && store.GetInt(FullscreenKey, 0) == v) return false;
        store.SetInt(FullscreenKey, v);
        return true;
    }

    /// <summary>
    /// The window sizes to offer on a monitor of <paramref name="monitorWidth"/> × <paramref name="monitorHeight"/>:
    /// those of <see cref="Screen.DefaultWindowSizes"/> that fit on it, else one that does (never under the minimum).
    /// </summary>
    public static IReadOnlyList<(int Width, int Height)> Offered(int monitorWidth, int monitorHeight)
    {
        var fits = new List<(int, int)>();
        foreach (var s in Screen.DefaultWindowSizes)
            if (s.Width <= monitorWidth && s.Height <= monitorHeight) fits.Add(s);
        if (fits.Count == 0) fits.Add(AtLeastMinimum(Math.Min(DefaultWidth, monitorWidth), Math.Min(DefaultHeight, monitorHeight)));
        return fits;
    }

    /// <summary>A size asked for in play, held between the minimum and the monitor.</summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        var w = monitorWidth > 0 ? Math.Min(width, monitorWidth) : width;
        var h = monitorHeight > 0 ? Math.Min(height, monitorHeight) : height;
        return AtLeastMinimum(w, h);
    }

    /// <summary>Writes the size when it differs from the stored one; true when something was written.</summary>
    public static bool Remember(PreferenceStore store, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (width < MinimumSide || height < MinimumSide) return false;
        if (store.GetInt(WidthKey, 0) == width && store.GetInt(HeightKey, 0) == height) return false;
        store.SetInt(WidthKey, width);
        store.SetInt(HeightKey, height);
        return true;
    }
}
