using OrvexSDK.StandIns;
using SnowHaul.Engine;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Raylib;
using SnowHaul.Engine.Storage;

namespace SnowHaul;

/// <summary>Starts the windowed game: turns the command line into the window host's settings and runs it.</summary>
public static class WindowLauncher
{
    public static int Run(LaunchOptions options, GameSession session, StopSignals? stop = null)
    {
        // In a window the ads and the store ask the player; links open in the desktop's browser.
        AdOverlays.Interactive = true;
        Application.UrlOpener = DesktopUrlOpener.Open;
        return WindowHost.Run(Settings(options), Adapt(session, stop));
    }

    /// <summary>The window host's settings for a command line: size, full screen, frame budget and screenshot.</summary>
    public static WindowHostSettings Settings(LaunchOptions options) => new()
    {
        Width = options.WindowWidth,
        Height = options.WindowHeight,
        Fullscreen = options.Fullscreen,
        Frames = options.Frames ?? (options.Seconds.HasValue ? options.FrameBudget : null),
        ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
        NoDisplayHint = "Run it on a desktop, under a virtual display with  xvfb-run -a dotnet run --project src/SnowHaul -- ...,\n"
            + "  or without a window with  --headless.",
    };

    /// <summary>The game run as the window host sees it; a stop signal ends it on the quit path.</summary>
    public static IWindowSession Adapt(GameSession session, StopSignals? stop = null) => new SessionAdapter(session, stop);

    private sealed class SessionAdapter : IWindowSession
    {
        private readonly GameSession session;
        private readonly StopSignals? stop;
        private bool quit;

        public SessionAdapter(GameSession session, StopSignals? stop)
        {
            this.session = session;
            this.stop = stop;
        }

        public GameLoop Loop => session.Loop;

        public PreferenceStore Store => session.Store;

        public string DataDir => session.DataDir;

        public void AfterFrame() => session.AfterFrame();

        public bool StopRequested => stop?.Requested == true;

        public void Quit()
        {
            if (quit) return;
            quit = true;
            if (stop?.Received is { } signal) Log.Info("Got " + signal + ": quitting");
            session.Quit();
        }
    }
}
