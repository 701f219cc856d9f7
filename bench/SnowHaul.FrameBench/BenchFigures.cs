using System.Globalization;

namespace SnowHaul.FrameBench;

/// <summary>What one benchmark run measured (times in milliseconds, allocation in managed bytes).</summary>
public readonly record struct BenchFigures(
    int Frames,
    double MedianFrameMs,
    double P95FrameMs,
    double MedianUpdateMs,
    double P95UpdateMs,
    double MedianDrawMs,
    double P95DrawMs,
    int DrawCalls,
    long Triangles,
    double BytesPerFrame,
    long MaxBytesInFrame,
    double PageFaultsPerFrame = double.NaN)
{
    public string Describe(string title)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"""
            {title}: {Frames} frames
              frame ms    median {MedianFrameMs,7:0.00}   p95 {P95FrameMs,7:0.00}
              update ms   median {MedianUpdateMs,7:0.00}   p95 {P95UpdateMs,7:0.00}
              draw ms     median {MedianDrawMs,7:0.00}   p95 {P95DrawMs,7:0.00}
              draw calls  {DrawCalls}   triangles {Triangles}
              managed bytes per frame {BytesPerFrame:0.0} (most in one frame {MaxBytesInFrame})
              page faults per frame {(double.IsNaN(PageFaultsPerFrame) ? "unknown" : PageFaultsPerFrame.ToString("0.0", c))}
            """);
    }

    /// <summary>
    /// Page faults the process has taken so far (minor and major), or -1 where the system does not say. Fresh
    /// native memory faults in page by page, so a steady frame should add none.
    /// </summary>
    public static long PageFaultsSoFar()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return -1;
            // Fields after the command name: state ppid pgrp session tty tpgid flags minflt cminflt majflt ...
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.Parse(fields[7], CultureInfo.InvariantCulture) + long.Parse(fields[9], CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return -1;
        }
    }

    /// <summary>Faults per frame between two <see cref="PageFaultsSoFar"/> readings (NaN when either is unknown).</summary>
    public static double FaultsPerFrame(long before, long after, int frames) =>
        before < 0 || after < 0 || frames <= 0 ? double.NaN : (double)(after - before) / frames;

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank); sorts a copy.</summary>
    public static double Percentile(ReadOnlySpan<double> samples, double fraction)
    {
        if (samples.IsEmpty) return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
