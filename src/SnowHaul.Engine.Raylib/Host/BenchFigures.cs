/*
 * Holds the summary of a benchmark run, formats it as text, and supplies the percentile
 * calculation that FrameBenchmark uses to reduce its per-frame samples to medians and 95th
 * percentiles.
 */
using System.Globalization;

namespace SnowHaul.Engine.Raylib;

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
    long MaxBytesInFrame)
{
    public string Describe(string title)
    {
        // The invariant culture keeps the decimal point the same on every machine, so printed runs
        // can be compared.
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"""
            {title}: {Frames} frames
              frame ms    median {MedianFrameMs,7:0.00}   p95 {P95FrameMs,7:0.00}
              update ms   median {MedianUpdateMs,7:0.00}   p95 {P95UpdateMs,7:0.00}
              draw ms     median {MedianDrawMs,7:0.00}   p95 {P95DrawMs,7:0.00}
              draw calls  {DrawCalls}   triangles {Triangles}
              managed bytes per frame {BytesPerFrame:0.0} (most in one frame {MaxBytesInFrame})
            """);
    }

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank); sorts a copy.</summary>
    public static double Percentile(ReadOnlySpan<double> samples, double fraction)
    {
        if (samples.IsEmpty) return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        // Ranks count from 1 and indexes from 0: five samples at 0.5 give ceiling 3, index 2, the
        // middle one. Four give index 1, the lower of the middle two, with no averaging. A
        // fraction of 0 gives -1, which the clamp lifts to 0.
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
