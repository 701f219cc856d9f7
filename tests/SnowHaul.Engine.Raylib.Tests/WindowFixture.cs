using System.Diagnostics;
using System.Runtime.InteropServices;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Raylib;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace SnowHaul.Engine.Raylib.Tests;

/// <summary>
/// One real window for all drawing tests. Without a usable display it starts its own Xvfb (installed by
/// .ci/install-window-deps.sh) and points DISPLAY at it. With neither, the window tests are skipped with
/// <see cref="SkipReason"/> (see <see cref="WindowFactAttribute"/>) unless <see cref="RequireDisplayVariable"/>
/// is set, as CI does: then a missing display fails them.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>Set to 1 to make a missing display a failure instead of a skip.</summary>
    public const string RequireDisplayVariable = "SNOWHAUL_REQUIRE_DISPLAY";

    private static readonly Lazy<string?> skipReason = new(() => Decide(
        DisplayCheck.CanOpenWindow(out _),
        FindOnPath("Xvfb", Environment.GetEnvironmentVariable("PATH")),
        Environment.GetEnvironmentVariable(RequireDisplayVariable)));

    private readonly Process? xvfb;
    private readonly Renderer3D? renderer;
    private readonly PrimitiveMeshes? meshes;
    private readonly FontCache? fonts;

    public WindowFixture(IMessageSink messages)
    {
        // Skipped window tests never ask for the window; the other tests of the collection run without one.
        if (SkipReason is not null)
        {
            messages.OnMessage(new DiagnosticMessage(SkipReason));
            return;
        }
        if (!DisplayCheck.CanOpenWindow(out var reason))
        {
            var path = FindOnPath("Xvfb", Environment.GetEnvironmentVariable("PATH"))
                ?? throw new InvalidOperationException(RequireDisplayVariable + " is set but there is no display (" + reason + ") and no Xvfb on PATH");
            xvfb = StartXvfb(path);
        }
        Log.AddSink(Sink);
        RaylibWindow.Open(Width, Height, "snowhaul tests", resizable: false);
        renderer = Renderer3D.Create();
        meshes = new PrimitiveMeshes(8);
        fonts = FontCache.Load();
    }

    /// <summary>Null when the window tests can run here, else the one line that says why they are skipped.</summary>
    public static string? SkipReason => skipReason.Value;

    public CaptureLogSink Sink { get; } = new();

    public Renderer3D Renderer => renderer ?? throw NoWindow();

    public PrimitiveMeshes Meshes => meshes ?? throw NoWindow();

    public FontCache Fonts => fonts ?? throw NoWindow();

    /// <summary>
    /// Whether the window tests run: with a usable display or an Xvfb to start they do; with neither they are
    /// skipped, unless a missing display is required to fail (then they run and the fixture says what is missing).
    /// </summary>
    internal static string? Decide(bool displayUsable, string? xvfbPath, string? requireDisplay)
    {
        if (displayUsable || xvfbPath is not null) return null;
        if (requireDisplay is not null && requireDisplay is not ("" or "0" or "false")) return null;
        return "window tests skipped: no display and no Xvfb on PATH (install it with: bash .ci/install-window-deps.sh)";
    }

    /// <summary>The full path of <paramref name="program"/> in the first folder of a PATH-style list that has it.</summary>
    internal static string? FindOnPath(string program, string? pathVariable)
    {
        if (string.IsNullOrEmpty(pathVariable)) return null;
        foreach (var dir in pathVariable.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (renderer is null) return;
        fonts?.Dispose();
        meshes?.Dispose();
        renderer.Dispose();
        RaylibWindow.Close();
        Log.RemoveSink(Sink);
        if (xvfb is not null && !xvfb.HasExited)
        {
            xvfb.Kill();
            xvfb.WaitForExit(2000);
        }
        xvfb?.Dispose();
    }

    private static InvalidOperationException NoWindow() => new(SkipReason ?? "the test window is not open");

    private static Process StartXvfb(string path)
    {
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
