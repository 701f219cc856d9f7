namespace SnowHaul.Engine;

/// <summary>
/// The window: its size in pixels (the host keeps <see cref="EngineApi.Input"/> up to date), its density, whether it
/// fills the monitor, and the sizes it offers. The game asks for a change (<see cref="fullScreen"/>,
/// <see cref="SetResolution"/>); the window host carries the request out at the end of the frame and remembers it
/// for the next run. Without a window a request stays pending, and reading the state gives what was asked for.
/// </summary>
public static class Screen
{
    public const float DefaultDpi = 96f;

    /// <summary>The window sizes offered when the host knows no better (the host keeps those that fit the monitor).</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> DefaultWindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    private static bool fullScreenNow;
    private static bool? fullScreenAsked;
    private static (int Width, int Height)? sizeAsked;

    static Screen()
    {
        EngineApi.ResetHooks += static () =>
        {
            dpi = DefaultDpi;
            fullScreenNow = false;
            fullScreenAsked = null;
            sizeAsked = null;
            windowSizes = DefaultWindowSizes;
        };
    }

    public static int width => EngineApi.Input.ScreenWidth;

    public static int height => EngineApi.Input.ScreenHeight;

    /// <summary>Dots per inch of the display; the host sets it when it knows better than the default.</summary>
    public static float dpi { get; set; } = DefaultDpi;

    /// <summary>Filling the monitor (or asked to); setting it asks the host to switch.</summary>
    public static bool fullScreen
    {
        get => fullScreenAsked ?? fullScreenNow;
        set => fullScreenAsked = value;
    }

    /// <summary>The window sizes the game may offer, smallest first; set by the host.</summary>
    public static IReadOnlyList<(int Width, int Height)> windowSizes { get; set; } = DefaultWindowSizes;

    /// <summary>The window size asked for and not yet carried out, else the window's size.</summary>
    public static (int Width, int Height) windowSize => sizeAsked ?? (width, height);

    /// <summary>Asks for a window of <paramref name="w"/> × <paramref name="h"/>, in or out of full screen.</summary>
    public static void SetResolution(int w, int h, bool fullscreen)
    {
        if (w > 0 && h > 0) sizeAsked = (w, h);
        fullScreenAsked = fullscreen;
    }

    /// <summary>For the host: the change asked for since it last looked, and forgets it. False when nothing was asked.</summary>
    public static bool TakeRequest(out bool? fullscreen, out (int Width, int Height)? size)
    {
        fullscreen = fullScreenAsked;
        size = sizeAsked;
        fullScreenAsked = null;
        sizeAsked = null;
        return fullscreen.HasValue || size.HasValue;
    }

    /// <summary>For the host: whether the window fills the monitor now.</summary>
    public static void ReportFullScreen(bool isFullScreen) => fullScreenNow = isFullScreen;
}
