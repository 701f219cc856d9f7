using SnowHaul.Engine.Storage;

namespace SnowHaul.Engine.Raylib;

/// <summary>The window size the player left the game at, kept in the preference store between runs.</summary>
public static class WindowSizeMemory
{
    /// <summary>The store key of the width: the program's name and ".WindowWidth".</summary>
    public static string WidthKey => Application.productName + ".WindowWidth";

    public static string HeightKey => Application.productName + ".WindowHeight";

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
