using System.Diagnostics;

namespace SnowHaul.Engine;

/// <summary>
/// Hands a checked web link to the desktop's browser. The link goes to the opener program as one argument,
/// never through a shell, so nothing in it can become a command.
/// </summary>
public static class DesktopUrlOpener
{
    public static void Open(Uri uri)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
