using Raylib_cs;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Opens and closes the game window with our settings: no MSAA (it doubles the frame cost under
/// software GL), no exit key, our log hook and the screenshot guard installed first.
/// </summary>
public static class RaylibWindow
{
    public static bool IsOpen { get; private set; }

    public static void Open(int width, int height, string title, bool vsync = false, bool resizable = true, int targetFps = 0)
    {
        if (IsOpen) throw new InvalidOperationException("the window is already open");
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "window size must be positive");
        ArgumentNullException.ThrowIfNull(title);

        if (!DisplayCheck.CanOpenWindow(out var reason)) throw new InvalidOperationException("cannot open the game window: " + reason);

        if (!RaylibLog.Installed) RaylibLog.Install();
        if (!Screenshot.GuardInstalled) Screenshot.InstallCaptureGuard();

        var flags = (ConfigFlags)0;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (resizable) flags |= ConfigFlags.ResizableWindow;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("could not open a window (no display?)");
        // Esc belongs to the game's menus, not to an instant quit.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(targetFps);
        IsOpen = true;
    }

    /// <summary>True once the player asked to close the window (title-bar close button).</summary>
    public static bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took, unclamped (after a stall this can be large).</summary>
    public static float FrameSeconds => Raylib_cs.Raylib.GetFrameTime();

    public static int Width => Raylib_cs.Raylib.GetScreenWidth();

    public static int Height => Raylib_cs.Raylib.GetScreenHeight();

    public static void Close()
    {
        if (!IsOpen) return;
        Raylib_cs.Raylib.CloseWindow();
        IsOpen = false;
    }
}
