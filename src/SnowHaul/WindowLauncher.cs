using System.Runtime.ExceptionServices;
using OrvexSDK.StandIns;
using SnowHaul.Engine;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Raylib;
using SnowHaul.Engine.Storage;

namespace SnowHaul;

/// <summary>Starts the windowed game: turns the command line into the window host's settings and runs it.</summary>
public static class WindowLauncher
{
    /// <summary>
    /// Runs the game in a window. The session may be only opened (<see cref="GameSession.Open"/>): then the game
    /// starts on a spare thread while the window opens, which is most of the wait before the first frame, and the
    /// host takes it over before it touches the engine. A start that fails throws <see cref="GameStartException"/>.
    /// </summary>
    public static int Run(LaunchOptions options, GameSession session, StopSignals? stop = null)
    {
        var adapter = new SessionAdapter(session, stop, forPlay: true);
        var code = WindowHost.Run(Settings(options), adapter);
        adapter.ThrowIfStartFailed();
        return code;
    }

    /// <summary>What the game needs of a window, set once the game has started (an engine reset clears it).</summary>
    private static void UseTheWindow()
    {
        // In a window the ads and the store ask the player; links open in the desktop's browser.
        AdOverlays.Interactive = true;
        Application.UrlOpener = DesktopUrlOpener.Open;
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

    internal sealed class SessionAdapter : IWindowSession
    {
        private readonly GameSession session;
        private readonly StopSignals? stop;
        private readonly bool forPlay;
        private Thread? starter;
        private Exception? startFailure;
        private bool quit;

        /// <param name="forPlay">The player's window: ads, the store and links ask the player (the benchmarks' do not).</param>
        public SessionAdapter(GameSession session, StopSignals? stop, bool forPlay = false)
        {
            this.session = session;
            this.stop = stop;
            this.forPlay = forPlay;
        }

        /// <summary>Starts the game on a spare thread, unless it has started already.</summary>
        public void BeginStart()
        {
            if (session.HasStarted)
            {
                if (forPlay) UseTheWindow();
                return;
            }
            // The main thread's stack size: building a scene nests as deep on this thread as it would there.
            starter = new Thread(StartGame, maxStackSize: 8 << 20) { IsBackground = true, Name = "game start" };
            starter.Start();
        }

        private void StartGame()
        {
            try
            {
                session.StartGame();
            }
#pragma warning disable CA1031 // Handed to the main thread, which throws it where the start would have thrown it.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                startFailure = ex;
            }
        }

        public void AwaitStart() => ThrowIfStartFailed();

        /// <summary>Waits for the start on the spare thread, if one runs.</summary>
        private void JoinStart()
        {
            if (starter is null) return;
            starter.Join();
            starter = null;
            if (startFailure is null && forPlay) UseTheWindow();
        }

        /// <summary>Waits for the start, then throws what it threw, as the start would have on the main thread.</summary>
        public void ThrowIfStartFailed()
        {
            JoinStart();
            if (startFailure is null) return;
            var failure = startFailure;
            startFailure = null;
            if (failure is InvalidOperationException or FormatException or IOException or UnauthorizedAccessException) throw new GameStartException(failure);
            ExceptionDispatchInfo.Throw(failure);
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
            // Never while the game is still starting: the quit path needs the engine it sets up.
            JoinStart();
            if (stop?.Received is { } signal) Log.Info("Got " + signal + ": quitting");
            session.Quit();
        }
    }
}
