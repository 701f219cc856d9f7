using System.Diagnostics;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine;

/// <summary>
/// Hands a checked web link to the desktop's browser. The link goes to the opener program as one argument,
/// never through a shell, so nothing in it can become a command. A desktop without the opener program only logs
/// the link it would have opened.
/// </summary>
public static class DesktopUrlOpener
{
    public static string Program => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public static void Open(Uri uri)
    {
        var program = FindOnPath(Program, Environment.GetEnvironmentVariable("PATH"));
        if (program is null)
        {
            Log.Info("No " + Program + " on this desktop to open links; not opened: " + uri.AbsoluteUri);
            return;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
    }

    /// <summary>The full path of <paramref name="program"/> in one of the folders of <paramref name="path"/>, or null.</summary>
    public static string? FindOnPath(string program, string? path)
    {
        if (string.IsNullOrEmpty(path) || program.IndexOfAny(['/', '\\']) >= 0) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(dir)) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
