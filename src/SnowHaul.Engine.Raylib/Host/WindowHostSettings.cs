namespace SnowHaul.Engine.Raylib;

/// <summary>How the window host runs: size, full screen, a scripted capture, or something else in the open window.</summary>
public sealed class WindowHostSettings
{
    /// <summary>The window's title: the program's name unless told otherwise.</summary>
    public string Title { get; set; } = Application.productName;

    /// <summary>What the message about a missing display suggests, after saying what went wrong.</summary>
    public string NoDisplayHint { get; set; } = "Run it on a desktop or under a virtual display (xvfb-run -a ...).";

    /// <summary>Asked-for size (both or neither); otherwise the remembered size, else 1280 × 720.</summary>
    public int? Width { get; set; }

    public int? Height { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>Opens the sound device (where there is one) for the run's sounds.</summary>
    public bool Sound { get; set; } = true;

    /// <summary>Stop after this many frames (a capture run: fixed 1/60 s steps, no pausing).</summary>
    public int? Frames { get; set; }

    /// <summary>Save the last frame here, print its colour count and exit.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// Runs in the open window instead of play (a benchmark, say): gets the session and the drawer and returns the exit
    /// code. It drives the frames itself and ends with <see cref="IWindowSession.Quit"/>.
    /// </summary>
    public Func<IWindowSession, SceneDrawer, int>? RunInstead { get; set; }

    public TextWriter Out { get; set; } = Console.Out;

    public TextWriter Error { get; set; } = Console.Error;

    /// <summary>Frames a screenshot run takes when no count is given.</summary>
    public const int DefaultCaptureFrames = 60;

    public bool IsCapture => Frames.HasValue || ScreenshotPath is not null;
}
