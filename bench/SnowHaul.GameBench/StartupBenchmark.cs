using System.Diagnostics;
using System.Globalization;

namespace SnowHaul.GameBench;

/// <summary>
/// Start-up as a player sees it: whole processes launched one after another in rounds — a hello world, the game
/// headless for one frame, a bare window drawing one frame, the game's window for one frame — each timed from
/// launch to exit, after one round that only warms the file cache. The two floors are separate programs of the
/// bench folder that load nothing of the game. Prints medians and ratios; judges nothing.
/// </summary>
public static class StartupBenchmark
{
    public const int DefaultLaunches = 7;

    private sealed record Program(string Label, string Dll, Func<string, string[]> Args, bool NeedsDisplay);

    public static int Run(int launches, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!Locate(out var game, out var hello, out var bare, out var missing))
        {
            output.WriteLine("start-up: " + missing + " is not built; build the solution in the same configuration first");
            return 2;
        }
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        Program[] programs =
        [
            new("hello world", hello, _ => [], false),
            new("game --headless --frames 1", game, dir => ["--headless", "--frames", "1", "--data-dir", dir], false),
            new("bare window, one frame", bare, _ => ["1280x720"], true),
            new("game window --frames 1", game, dir => ["--frames", "1", "--window", "1280x720", "--data-dir", dir], true),
        ];
        // Seconds per program and round; NaN where the launch failed (or was left out).
        var seconds = new double[programs.Length][];
        var failed = new int[programs.Length];
        for (var p = 0; p < programs.Length; p++) seconds[p] = new double[launches];
        for (var round = 0; round <= launches; round++)
        {
            for (var p = 0; p < programs.Length; p++)
            {
                var time = programs[p].NeedsDisplay && !display ? double.NaN : Launch(programs[p]);
                if (time < 0)
                {
                    time = double.NaN;
                    if (round > 0) failed[p]++;
                }
                if (round > 0) seconds[p][round - 1] = time;
            }
        }

        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"start-up: {launches} rounds of whole-process launches after one warm-up round (median, min-max, seconds)"));
        for (var p = 0; p < programs.Length; p++)
        {
            var s = Measured(seconds[p]);
            if (s.Length == 0)
            {
                output.WriteLine("  " + programs[p].Label + ": " + (programs[p].NeedsDisplay && !display ? "skipped (no display; run under xvfb-run)" : "failed"));
                continue;
            }
            Array.Sort(s);
            var failures = failed[p] > 0 ? string.Create(c, $"   ({failed[p]} launches failed)") : string.Empty;
            output.WriteLine(string.Create(c, $"  {programs[p].Label,-28} {Median(s),6:0.000}   {s[0]:0.000}-{s[^1]:0.000}{failures}"));
        }
        output.WriteLine(Ratio("headless start / hello world", seconds[1], seconds[0]));
        output.WriteLine(Ratio("window first frame / bare window", seconds[3], seconds[2]));
        return 0;
    }

    /// <summary>
    /// The median ratio of the launches made in the same round (rounds where both launches succeeded), and the ratio
    /// of the medians.
    /// </summary>
    private static string Ratio(string label, double[] a, double[] b)
    {
        var c = CultureInfo.InvariantCulture;
        var pairs = new List<double>(a.Length);
        for (var i = 0; i < a.Length; i++)
        {
            if (!double.IsNaN(a[i]) && !double.IsNaN(b[i])) pairs.Add(a[i] / b[i]);
        }
        if (pairs.Count == 0) return "  " + label + ": not measured";
        var sorted = pairs.ToArray();
        Array.Sort(sorted);
        var sa = Measured(a);
        var sb = Measured(b);
        Array.Sort(sa);
        Array.Sort(sb);
        return string.Create(c, $"  {label}: {Median(sorted):0.00} (round by round over {sorted.Length} rounds; ratio of the medians {Median(sa) / Median(sb):0.00})");
    }

    private static double[] Measured(double[] times)
    {
        var kept = new List<double>(times.Length);
        foreach (var t in times)
        {
            if (!double.IsNaN(t)) kept.Add(t);
        }
        return kept.ToArray();
    }

    private static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;

    /// <summary>Seconds from launch to exit, or -1 when the program failed.</summary>
    private static double Launch(Program program)
    {
        var dir = Directory.CreateTempSubdirectory("snowhaul-start-").FullName;
        try
        {
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(program.Dll);
            foreach (var a in program.Args(dir)) info.ArgumentList.Add(a);
            var t0 = Stopwatch.GetTimestamp();
            using var process = Process.Start(info)!;
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.WaitForExit();
            var t1 = Stopwatch.GetTimestamp();
            return process.ExitCode == 0 ? Stopwatch.GetElapsedTime(t0, t1).TotalSeconds : -1;
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
                // A temp folder left behind is harmless.
            }
        }
    }

    /// <summary>
    /// The game's own build and the two floors, in the configuration this benchmark was built in:
    /// src/SnowHaul/bin/CONFIG/net10.0/SnowHaul.dll and bench/NAME/bin/CONFIG/net10.0/NAME.dll.
    /// </summary>
    private static bool Locate(out string game, out string hello, out string bare, out string missing)
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = baseDir.Name;
        var configuration = baseDir.Parent?.Name ?? "Release";
        var root = baseDir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "SnowHaul.slnx"))) root = root.Parent;
        var top = root?.FullName ?? ".";
        game = Path.Combine(top, "src", "SnowHaul", "bin", configuration, framework, "SnowHaul.dll");
        hello = Path.Combine(top, "bench", "SnowHaul.HelloWorld", "bin", configuration, framework, "SnowHaul.HelloWorld.dll");
        bare = Path.Combine(top, "bench", "SnowHaul.BareWindow", "bin", configuration, framework, "SnowHaul.BareWindow.dll");
        missing = !File.Exists(game) ? game : !File.Exists(hello) ? hello : !File.Exists(bare) ? bare : string.Empty;
        return missing.Length == 0;
    }
}
