using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SnowHaul.Engine.Audio;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Runs the game in a window: real frame times, the window's input, the scene drawer, pausing when the window
/// loses focus or is minimised, the screenshot key (F12), scripted captures, or whatever the settings run instead.
/// </summary>
/// <remarks>
/// Per frame: the engine frame's first half (its frame inputs start with the window's mouse and keyboard, then the
/// session's own), draw, the engine frame's second half, <see cref="IWindowSession.AfterFrame"/>. Esc never quits (it reaches
/// the game as a key); the title-bar close button, <see cref="Application.Quit"/> and a stop signal
/// (<see cref="IWindowSession.StopRequested"/>) quit through <see cref="IWindowSession.Quit"/> so the store is written.
/// </remarks>
public static class WindowHost
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>Frame rate used for play when the game has not asked for one.</summary>
    public const int DefaultPlayFrameRate = 60;

    public const double NoticeSeconds = 2.0;

    /// <summary>
    /// The screenshot notice's top edge, as a share of the window's height from the top: below a top bar of counters,
    /// above a column of side buttons, right-aligned, so it covers none of their text.
    /// </summary>
    public const float NoticeTop = 0.19f;

    /// <summary>The notice is at most this share of the window's width (its lines are cut to fit).</summary>
    public const float NoticeMaxWidth = 0.36f;

    private const double CaptureFrameSeconds = 1.0 / 60.0;

    public static int Run(WindowHostSettings settings, IWindowSession session)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(session);

        if (!DisplayCheck.CanOpenWindow(out var reason))
        {
            settings.Error.WriteLine(NoDisplayMessage(reason, settings.NoDisplayHint));
            session.Quit();
            return NoDisplayExitCode;
        }

        // Software GL frees and re-faults big vertex buffers every draw unless the C heap keeps freed memory.
        NativeHeap.KeepFreedMemory();
        var (width, height) = WindowSizeMemory.Choose(settings.Width, settings.Height, session.Store);
        var fullscreen = WindowSizeMemory.StartsFullscreen(settings.Fullscreen, settings.Width.HasValue, settings.IsCapture, session.Store);
        // From here until AwaitStart the game may be starting on another thread: the store and the engine are its.
        session.BeginStart();
        // And the fonts are rasterised on a third while the window opens; only their upload waits for the window.
        if (!RaylibLog.Installed) RaylibLog.Install();
        var fontBake = Task.Factory.StartNew(static () => FontCache.Bake(), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        Task<RaylibAudio?>? audioStart = null;
        try
        {
            RaylibWindow.Open(width, height, settings.Title, vsync: false, resizable: true, targetFps: 0);
            StartupTrace.Stage("window opened");
            // The sound device starts on another thread too (a desktop's sound server can take a while to answer),
            // once the window is open: both load libraries, which they would otherwise do by turns. The engine gets
            // it once the game has started.
            if (settings.Sound) audioStart = Task.Factory.StartNew(static () => RaylibAudio.Open(), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        catch (InvalidOperationException ex)
        {
            Discard(fontBake);
            Discard(audioStart);
            settings.Error.WriteLine(NoDisplayMessage(ex.Message, settings.NoDisplayHint));
            session.Quit();
            return NoDisplayExitCode;
        }

        Renderer3D? renderer = null;
        PrimitiveMeshes? meshes = null;
        FontCache? fonts = null;
        SceneDrawer? drawer = null;
        RaylibAudio? audio = null;
        var attached = false;
        try
        {
            Raylib_cs.Raylib.SetWindowMinSize(WindowSizeMemory.MinimumWidth, WindowSizeMemory.MinimumHeight);
            if (fullscreen) GoFullscreen();
            // What touches only the window comes first, while the game may still be starting on another thread.
            renderer = Renderer3D.Create();
            StartupTrace.Stage("renderer made");
            meshes = new PrimitiveMeshes();
            fonts = FontCache.Load(fontBake.GetAwaiter().GetResult());
            StartupTrace.Stage("fonts loaded");
            session.AwaitStart();
            StartupTrace.Stage("game start taken over");
            var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            Screen.windowSizes = WindowSizeMemory.Offered(Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
            Screen.ReportFullScreen(Raylib_cs.Raylib.IsWindowFullscreen());
            drawer = new SceneDrawer(renderer, meshes, fonts);
            StartupTrace.Stage("scene drawer made");
            RaylibInput.Feed(EngineApi.Input);
            RaylibInput.Attach(session.Loop);
            attached = true;
            if (audioStart is not null)
            {
                audio = audioStart.GetAwaiter().GetResult();
                audioStart = null;
                AudioSystem.device = audio;
                StartupTrace.Stage("audio opened");
            }

            if (settings.RunInstead is not null) return settings.RunInstead(session, drawer);
            return Play(settings, session, drawer, fonts);
        }
        finally
        {
            if (attached) RaylibInput.Detach(session.Loop);
            if (audio is not null)
            {
                // The loops let go of their streams before the device closes.
                AudioSystem.Clear();
                audio.Dispose();
            }
            Discard(audioStart);
            drawer?.Dispose();
            if (fonts is null) Discard(fontBake);
            fonts?.Dispose();
            meshes?.Dispose();
            renderer?.Dispose();
            RaylibWindow.Close();
        }
    }

    /// <summary>Frees what a start-up task made and nobody took (once it is done); one that failed has nothing to free.</summary>
    private static void Discard<T>(Task<T>? made) where T : class?, IDisposable?
    {
        if (made is null) return;
        try
        {
            made.GetAwaiter().GetResult()?.Dispose();
        }
#pragma warning disable CA1031 // Cleaning up on the way out: whatever the task threw was reported where it was taken, or does not matter.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    public static string NoDisplayMessage(string reason, string hint) =>
        Application.productName + ": cannot open the game window (" + reason + ").\n  " + hint;

    private static int Play(WindowHostSettings settings, IWindowSession session, SceneDrawer drawer, FontCache fonts)
    {
        var loop = session.Loop;
        var capture = settings.IsCapture;
        var frameBudget = settings.Frames ?? (settings.ScreenshotPath is not null ? WindowHostSettings.DefaultCaptureFrames : int.MaxValue);
        if (!capture && Application.targetFrameRate <= 0) Application.targetFrameRate = DefaultPlayFrameRate;

        var appliedRate = int.MinValue;
        var everFocused = false;
        var paused = false;
        var lastWidth = RaylibWindow.Width;
        var lastHeight = RaylibWindow.Height;
        string? notice = null;
        string? noticeDetail = null;
        var noticeUntil = 0.0;
        var frames = 0;

        while (frames < frameBudget)
        {
            if (RaylibWindow.CloseRequested || Application.QuitRequested || session.StopRequested) break;

            var rate = capture ? 0 : Application.targetFrameRate;
            if (rate != appliedRate)
            {
                Raylib_cs.Raylib.SetTargetFPS(rate > 0 ? rate : 0);
                appliedRate = rate;
            }

            if (!capture)
            {
                var focused = Raylib_cs.Raylib.IsWindowFocused();
                everFocused |= focused;
                // A window that was never focused (a virtual display has no window manager) keeps running.
                var shouldPause = Raylib_cs.Raylib.IsWindowMinimized() || (everFocused && !focused);
                if (shouldPause != paused)
                {
                    paused = shouldPause;
                    loop.SetPaused(paused);
                    Log.Info(paused ? "Window lost focus: paused" : "Window back: resumed");
                }
            }

            if (paused)
            {
                // Keep the last picture up, dimmed, and let the events through without stepping the game.
                RaylibInput.Feed(EngineApi.Input);
                drawer.Draw();
                DrawPaused(fonts);
                RaylibInput.HideCaptureKey();
                drawer.EndFrame();
                Thread.Sleep(30);
                continue;
            }

            var dt = capture ? CaptureFrameSeconds : RaylibWindow.FrameSeconds;
            if (!(dt > 0f)) dt = (float)CaptureFrameSeconds;
            loop.BeginFrame(dt);
            if (frames == 0) StartupTrace.Stage("first frame stepped");
            drawer.Draw();
            frames++;

            if (!capture && EngineApi.Input.KeyWentDown(Key.F12))
            {
                var path = ScreenshotNames.NextPath(session.DataDir, Application.filePrefix, DateTime.Now);
                try
                {
                    Screenshot.Save(path);
                    Log.Info("Screenshot saved: " + path);
                    notice = "Screenshot saved";
                    noticeDetail = Path.GetFileName(path);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
                {
                    Log.Warning("Screenshot failed: " + ex.Message);
                    notice = "Screenshot failed";
                    noticeDetail = ex.Message;
                }
                var fit = MathF.Max(120f, RaylibWindow.Width * NoticeMaxWidth - 2f * NoticePad);
                notice = FitText(fonts.Bold, notice, NoticeTitleSize, fit);
                noticeDetail = FitText(fonts.Regular, noticeDetail, NoticeDetailSize, fit);
                noticeUntil = Raylib_cs.Raylib.GetTime() + NoticeSeconds;
            }
            if (settings.ScreenshotPath is not null && frames == frameBudget) Screenshot.Save(settings.ScreenshotPath);
            if (notice is not null)
            {
                if (Raylib_cs.Raylib.GetTime() < noticeUntil) DrawNotice(fonts, notice, noticeDetail ?? "");
                else notice = noticeDetail = null;
            }

            RaylibInput.HideCaptureKey();
            drawer.EndFrame();
            if (frames == 1) StartupTrace.Stage("first frame shown");
            loop.EndFrame();
            session.AfterFrame();
            if (Screen.TakeRequest(out var fullscreen, out var size)) ApplyScreenRequest(fullscreen, size, session, capture);

            if (!Raylib_cs.Raylib.IsWindowFullscreen() && (RaylibWindow.Width != lastWidth || RaylibWindow.Height != lastHeight))
            {
                lastWidth = RaylibWindow.Width;
                lastHeight = RaylibWindow.Height;
                if (!capture) WindowSizeMemory.Remember(session.Store, lastWidth, lastHeight);
            }
        }

        if (!capture && !Raylib_cs.Raylib.IsWindowFullscreen() && !Raylib_cs.Raylib.IsWindowMinimized())
            WindowSizeMemory.Remember(session.Store, RaylibWindow.Width, RaylibWindow.Height);
        session.Quit();

        if (settings.ScreenshotPath is not null)
        {
            if (!File.Exists(settings.ScreenshotPath))
            {
                settings.Error.WriteLine(Application.productName + ": the window closed before the screenshot was taken");
                return 1;
            }
            var colours = CountColours(Screenshot.LoadPng(settings.ScreenshotPath));
            settings.Out.WriteLine("screenshot: " + settings.ScreenshotPath + " (" + colours.ToString(CultureInfo.InvariantCulture) + " distinct colours)");
        }
        return 0;
    }

    /// <summary>How many different RGB colours a picture holds.</summary>
    public static int CountColours(ScreenImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var seen = new HashSet<int>();
        var px = image.Rgba;
        for (var i = 0; i + 3 < px.Length; i += 4) seen.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        return seen.Count;
    }

    /// <summary>
    /// What the game asked of the window this frame: a window size (not while in full screen), full screen on or off
    /// (off goes back to the remembered window size). The full-screen choice is remembered for the next run.
    /// </summary>
    private static void ApplyScreenRequest(bool? fullscreen, (int Width, int Height)? size, IWindowSession session, bool capture)
    {
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var mw = Raylib_cs.Raylib.GetMonitorWidth(monitor);
        var mh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        if (fullscreen == true && !Raylib_cs.Raylib.IsWindowFullscreen())
        {
            if (!capture) WindowSizeMemory.Remember(session.Store, RaylibWindow.Width, RaylibWindow.Height);
            GoFullscreen();
        }
        else if (fullscreen == false && Raylib_cs.Raylib.IsWindowFullscreen())
        {
            Raylib_cs.Raylib.ToggleFullscreen();
            var (w, h) = WindowSizeMemory.Choose(null, null, session.Store);
            Raylib_cs.Raylib.SetWindowSize(w, h);
        }
        if (size is { } s && !Raylib_cs.Raylib.IsWindowFullscreen())
        {
            var (w, h) = WindowSizeMemory.Fit(s.Width, s.Height, mw, mh);
            Raylib_cs.Raylib.SetWindowSize(w, h);
            Log.Info("Window size " + w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture));
        }
        var now = Raylib_cs.Raylib.IsWindowFullscreen();
        if (fullscreen.HasValue)
        {
            Log.Info(now ? "Full screen" : "Windowed");
            if (!capture) WindowSizeMemory.RememberFullscreen(session.Store, fullscreen.Value);
        }
        Screen.ReportFullScreen(now);
    }

    private static void GoFullscreen()
    {
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var w = Raylib_cs.Raylib.GetMonitorWidth(monitor);
        var h = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        if (w > 0 && h > 0) Raylib_cs.Raylib.SetWindowSize(w, h);
        if (!Raylib_cs.Raylib.IsWindowFullscreen()) Raylib_cs.Raylib.ToggleFullscreen();
    }

    private static void DrawPaused(FontCache fonts)
    {
        var w = (float)RaylibWindow.Width;
        var h = (float)RaylibWindow.Height;
        UiDraw.Rect(0, 0, w, h, new Vector4(0.05f, 0.07f, 0.12f, 0.55f));
        var size = MathF.Max(28f, h * 0.08f);
        UiDraw.TextCentred(fonts.Bold, "Paused", new Vector2(w * 0.5f, h * 0.5f), size, new Vector4(1f, 1f, 1f, 0.95f));
    }

    private const float NoticePad = 10f;
    private const float NoticeTitleSize = 18f;
    private const float NoticeDetailSize = 15f;

    /// <summary>The notice: a title and a detail line (the file's name, or what went wrong), at the right edge.</summary>
    private static void DrawNotice(FontCache fonts, string title, string detail)
    {
        var w = (float)RaylibWindow.Width;
        var h = (float)RaylibWindow.Height;
        var t = UiDraw.MeasureText(fonts.Bold, title, NoticeTitleSize);
        var d = detail.Length > 0 ? UiDraw.MeasureText(fonts.Regular, detail, NoticeDetailSize) : Vector2.Zero;
        var boxW = MathF.Max(t.X, d.X) + NoticePad * 2f;
        var boxH = t.Y + (d.Y > 0f ? d.Y + 4f : 0f) + NoticePad * 2f;
        var x = w - 12f - boxW;
        var y = MathF.Round(h * NoticeTop);
        UiDraw.RoundedRect(x, y, boxW, boxH, 8f, new Vector4(0.06f, 0.08f, 0.12f, 0.82f));
        UiDraw.Text(fonts.Bold, title, new Vector2(x + NoticePad, y + NoticePad), NoticeTitleSize, new Vector4(0.95f, 0.97f, 1f, 1f));
        if (d.Y > 0f) UiDraw.Text(fonts.Regular, detail, new Vector2(x + NoticePad, y + NoticePad + t.Y + 4f), NoticeDetailSize, new Vector4(0.80f, 0.87f, 0.96f, 1f));
    }

    /// <summary>The text, or as much of it as fits in <paramref name="width"/> pixels followed by "...".</summary>
    private static string FitText(UiFont font, string text, float size, float width)
    {
        if (UiDraw.MeasureText(font, text, size).X <= width) return text;
        var n = text.Length;
        while (n > 1 && UiDraw.MeasureText(font, string.Concat(text.AsSpan(0, n), "..."), size).X > width) n--;
        return string.Concat(text.AsSpan(0, n), "...");
    }
}
