using System.Runtime.InteropServices;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Asks the X server whether we may connect before the window is created. The native window
/// code does not stop when it finds no display: it carries on and crashes the process, so we
/// check first and fail with a message a person can act on. A display that answered once is taken
/// at its word for the rest of the process.
/// </summary>
public static unsafe class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    // The display a connection was last made to. The host checks before it starts anything and the window checks
    // again as it opens, milliseconds later: the second time, loading the X library and connecting cost tens of
    // milliseconds while the start-up's other threads load libraries of their own.
    private static string? confirmed;

    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = string.Empty;
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no DISPLAY is set; run under a desktop session or xvfb-run -a";
            return false;
        }

        if (string.Equals(display, Volatile.Read(ref confirmed), StringComparison.Ordinal))
        {
            reason = string.Empty;
            return true;
        }

        if (!NativeLibrary.TryLoad(X11Library, out var x11))
        {
            reason = X11Library + " is not installed; run .ci/install-window-deps.sh";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                reason = X11Library + " does not export XOpenDisplay";
                return false;
            }
            var openDisplay = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)open;
            var closeDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)close;
            var connection = openDisplay(null);
            if (connection == IntPtr.Zero)
            {
                reason = $"cannot connect to the X display '{display}'";
                return false;
            }
            closeDisplay(connection);
            Volatile.Write(ref confirmed, display);
            reason = string.Empty;
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
