using System.Runtime.InteropServices;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Asks the X server whether we may connect before the window is created. The native window
/// code does not stop when it finds no display: it carries on and crashes the process, so we
/// check first and fail with a message a person can act on.
/// </summary>
public static unsafe class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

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
            reason = string.Empty;
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
