using System.Diagnostics;
using System.Runtime.InteropServices;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Raylib;

namespace SnowHaul.Engine.Raylib.Tests;

/// <summary>
/// One real window for all drawing tests. Without a usable display it starts its own Xvfb
/// (installed by .ci/install-window-deps.sh) and points DISPLAY at it.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private readonly Process? xvfb;

    public WindowFixture()
    {
        if (!DisplayCheck.CanOpenWindow(out _)) xvfb = StartXvfb();
        Log.AddSink(Sink);
        RaylibWindow.Open(Width, Height, "snowhaul tests", resizable: false);
        Renderer = Renderer3D.Create();
        Meshes = new PrimitiveMeshes(8);
        Fonts = FontCache.Load();
    }

    public CaptureLogSink Sink { get; } = new();

    public Renderer3D Renderer { get; }

    public PrimitiveMeshes Meshes { get; }

    public FontCache Fonts { get; }

    public void Dispose()
    {
        Fonts.Dispose();
        Meshes.Dispose();
        Renderer.Dispose();
        RaylibWindow.Close();
        Log.RemoveSink(Sink);
        if (xvfb is not null && !xvfb.HasExited)
        {
            xvfb.Kill();
            xvfb.WaitForExit(2000);
        }
        xvfb?.Dispose();
    }

    private static Process StartXvfb()
    {
        const string path = "/usr/bin/Xvfb";
        if (!File.Exists(path)) throw new InvalidOperationException("no display and no Xvfb: run .ci/install-window-deps.sh");
        var start = new ProcessStartInfo(path, $"-displayfd 1 -screen 0 {Width}x{Height}x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
        var line = process.StandardOutput.ReadLine();
        if (!int.TryParse(line, out var number))
        {
            process.Kill();
            throw new InvalidOperationException("Xvfb did not report a display number");
        }
        var display = ":" + number;
        // The window code reads the C environment, not .NET's copy of it.
        _ = setenv("DISPLAY", display, 1);
        Environment.SetEnvironmentVariable("DISPLAY", display);
        return process;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
}
