using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SnowHaul.Engine.Diagnostics;
using EngineApi = SnowHaul.Engine.Engine;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Runs the game in a window: real frame times, the window's input, the scene drawer, pausing when the window
/// loses focus or is minimised, the screenshot key (F12), scripted captures and the frame benchmark.
/// </summary>
/// <remarks>
/// Per frame: feed input, <see cref="IWindowSession.BeforeFrame"/> (which runs the UI update), the engine frame's
/// first half, draw, the engine frame's second half, <see cref="IWindowSession.AfterFrame"/>. Esc never quits (it reaches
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

    private const double CaptureFrameSeconds = 1.0 / 60.0;

    public static int Run(WindowHostSettings settings, IWindowSession session)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(session);

        if (!DisplayCheck.CanOpenWindow(out var reason))
        {
            settings.Error.WriteLine(NoDisplayMessage(reason));
            session.Quit();
            return NoDisplayExitCode;
        }

        // Software GL frees and re-faults big vertex buffers every draw unless the C heap keeps freed memory.
        FrameBenchmark.KeepFreedNativeMemory();
        var (width, height) = WindowSizeMemory.Choose(settings.Width, settings.Height, session.Store);
        try
        {
            RaylibWindow.Open(width, height, settings.Title, vsync: false, resizable: true, targetFps: 0);
        }
        catch (InvalidOperationException ex)
        {
            settings.Error.WriteLine(NoDisplayMessage(ex.Message));
            session.Quit();
            return NoDisplayExitCode;
        }

        Renderer3D? renderer = null;
        PrimitiveMeshes? meshes = null;
        FontCache? fonts = null;
        SceneDrawer? drawer = null;
        try
        {
            Raylib_cs.Raylib.SetWindowMinSize(WindowSizeMemory.MinimumSide, WindowSizeMemory.MinimumSide);
            if (settings.Fullscreen) GoFullscreen();
            renderer = Renderer3D.Create();
            meshes = new PrimitiveMeshes();
            fonts = FontCache.Load();
            drawer = new SceneDrawer(renderer, meshes, fonts);
            RaylibInput.Feed(EngineApi.Input);

            if (settings.Bench || settings.BenchRaw) return FrameBenchmark.Run(settings, session, drawer, meshes, fonts);
            return Play(settings, session, drawer, fonts);
        }
        finally
        {
            drawer?.Dispose();
            fonts?.Dispose();
            meshes?.Dispose();
            renderer?.Dispose();
            RaylibWindow.Close();
        }
    }

    public static string NoDisplayMessage(string reason) =>
        "SnowHaul: cannot open the game window (" + reason + ").\n"
        + "  Run it on a desktop, under a virtual display with  xvfb-run -a dotnet run --project src/SnowHaul -- ...,\n"
        + "  or without a window with  --headless.";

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

            RaylibInput.Feed(EngineApi.Input);
            if (paused)
            {
                // Keep the last picture up, dimmed, and let the events through without stepping the game.
                drawer.Draw();
                DrawPaused(fonts);
                RaylibInput.HideCaptureKey();
                drawer.EndFrame();
                Thread.Sleep(30);
                continue;
            }

            session.BeforeFrame();
            var dt = capture ? CaptureFrameSeconds : RaylibWindow.FrameSeconds;
            if (!(dt > 0f)) dt = (float)CaptureFrameSeconds;
            loop.BeginFrame(dt);
            drawer.Draw();
            frames++;

            if (!capture && EngineApi.Input.KeyWentDown(Key.F12))
            {
                var path = ScreenshotNames.NextPath(session.DataDir, DateTime.Now);
                try
                {
                    Screenshot.Save(path);
                    notice = "Screenshot saved: " + path;
                    Log.Info(notice);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
                {
                    notice = "Screenshot failed: " + ex.Message;
                    Log.Warning(notice);
                }
                noticeUntil = Raylib_cs.Raylib.GetTime() + NoticeSeconds;
            }
            if (settings.ScreenshotPath is not null && frames == frameBudget) Screenshot.Save(settings.ScreenshotPath);
            if (notice is not null)
            {
                if (Raylib_cs.Raylib.GetTime() < noticeUntil) DrawNotice(fonts, notice);
                else notice = null;
            }

            RaylibInput.HideCaptureKey();
            drawer.EndFrame();
            loop.EndFrame();
            session.AfterFrame();

            if (!settings.Fullscreen && !Raylib_cs.Raylib.IsWindowFullscreen() && (RaylibWindow.Width != lastWidth || RaylibWindow.Height != lastHeight))
            {
                lastWidth = RaylibWindow.Width;
                lastHeight = RaylibWindow.Height;
                if (!capture) WindowSizeMemory.Remember(session.Store, lastWidth, lastHeight);
            }
        }

        if (!capture && !settings.Fullscreen && !Raylib_cs.Raylib.IsWindowFullscreen() && !Raylib_cs.Raylib.IsWindowMinimized())
            WindowSizeMemory.Remember(session.Store, RaylibWindow.Width, RaylibWindow.Height);
        session.Quit();

        if (settings.ScreenshotPath is not null)
        {
            if (!File.Exists(settings.ScreenshotPath))
            {
                settings.Error.WriteLine("SnowHaul: the window closed before the screenshot was taken");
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

    private static void DrawNotice(FontCache fonts, string text)
    {
        var h = (float)RaylibWindow.Height;
        var size = 18f;
        var extent = UiDraw.MeasureText(fonts.Regular, text, size);
        var pad = 10f;
        UiDraw.RoundedRect(12f, h - extent.Y - pad * 2f - 12f, extent.X + pad * 2f, extent.Y + pad * 2f, 8f, new Vector4(0.06f, 0.08f, 0.12f, 0.78f));
        UiDraw.Text(fonts.Regular, text, new Vector2(12f + pad, h - extent.Y - pad - 12f), size, new Vector4(0.95f, 0.97f, 1f, 1f));
    }
}
