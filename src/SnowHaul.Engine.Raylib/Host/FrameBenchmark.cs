/*
 * Drives the game loop and the scene drawer itself, frame by frame, and turns the timings into
 * printed figures. Run calls MeasureEngine, which warms up, times each frame through OneFrame and
 * passes the samples to Summarise. When the raw comparison is on, a frame recorded at the end of
 * the warm-up is replayed through RawReplay and the two medians are divided. The recording must
 * therefore be filled before the replay is built.
 */
using System.Diagnostics;
using System.Globalization;
using SnowHaul.Engine.Diagnostics;
using EngineApi = SnowHaul.Engine.Engine;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Frame timings of a scene in the window, uncapped: a warm-up, then <see cref="MeasuredFrames"/> frames timed
/// part by part (the engine's update, then drawing up to the swap). With the raw comparison it records one warm-up
/// frame's draws and sends them again with plain library calls for the same number of frames.
/// Prints figures only; nothing here judges them.
/// </summary>
public static class FrameBenchmark
{
    public const int WarmupFrames = 120;
    public const int MeasuredFrames = 600;

    public static int Run(WindowHostSettings settings, IWindowSession session, SceneDrawer drawer, PrimitiveMeshes meshes, FontCache fonts)
    {
        // A target of 0 removes the library's frame cap; otherwise its waiting would count as
        // frame time.
        Raylib_cs.Raylib.SetTargetFPS(0);
        var recording = settings.BenchRaw ? new DrawRecording() : null;
        var engine = MeasureEngine(session, drawer, recording);
        var size = RaylibWindow.Width.ToString(CultureInfo.InvariantCulture) + "x" + RaylibWindow.Height.ToString(CultureInfo.InvariantCulture);
        settings.Out.WriteLine(engine.Describe("bench " + settings.SceneName + " (engine, " + size + ", after " + WarmupFrames + " warm-up frames)"));

        if (recording is not null)
        {
            BenchFigures raw;
            using (var replay = new RawReplay(recording, fonts))
            {
                // The replay warms up for 30 frames (120 / 4) but is measured over as many as the
                // engine.
                raw = replay.Measure(WarmupFrames / 4, MeasuredFrames);
            }
            settings.Out.WriteLine(raw.Describe("bench " + settings.SceneName + " (raw replay of one recorded frame: " + recording.MatrixCount + " objects)"));
            // Above 1 the engine is slower than the plain calls: 6 ms against 4 ms prints 1.50. A
            // raw median of 0 gives NaN instead of a division by zero.
            var ratio = raw.MedianFrameMs > 0 ? engine.MedianFrameMs / raw.MedianFrameMs : double.NaN;
            settings.Out.WriteLine("engine / raw median frame time: " + ratio.ToString("0.00", CultureInfo.InvariantCulture));
        }
        session.Quit();
        return 0;
    }

    /// <summary>Runs the engine's frames; <paramref name="record"/> (if any) gets the last warm-up frame's draws.</summary>
    public static BenchFigures MeasureEngine(IWindowSession session, SceneDrawer drawer, DrawRecording? record, int warmup = WarmupFrames, int measured = MeasuredFrames)
    {
        var loop = session.Loop;
        for (var i = 0; i < warmup; i++)
        {
            // Recording is requested just before the last warm-up frame (i = 119 of 120), so the
            // cost of copying the draws stays out of the measured frames. With a warm-up of 0
            // nothing is recorded.
            if (record is not null && i == warmup - 1) drawer.RecordNextFrame = record;
            OneFrame(session, loop, drawer, out _, out _);
        }

        // The sample arrays are allocated before the loop, so they do not show up in the bytes
        // counted per frame.
        var frame = new double[measured];
        var update = new double[measured];
        var draw = new double[measured];
        long bytes = 0;
        long maxBytes = 0;
        long triangles = 0;
        var calls = 0;
        var ran = 0;
        // Closing the window ends the run early; ran then holds the number of completed frames,
        // and only that part of each array is summarised.
        for (; ran < measured && !RaylibWindow.CloseRequested; ran++)
        {
            // Counts managed allocations of this thread only; work on other threads is not
            // included.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            OneFrame(session, loop, drawer, out var u, out var d);
            var t1 = Stopwatch.GetTimestamp();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += spent;
            maxBytes = Math.Max(maxBytes, spent);
            frame[ran] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            update[ran] = u;
            draw[ran] = d;
            // Overwritten each time, so the reported draw calls and triangles are those of the
            // last measured frame, not an average.
            calls = drawer.LastDrawCalls;
            triangles = drawer.LastTriangles;
        }
        if (ran < measured) Log.Warning("The window closed after " + ran + " measured frames");
        return Summarise(frame.AsSpan(0, ran), update.AsSpan(0, ran), draw.AsSpan(0, ran), calls, triangles, bytes, maxBytes);
    }

    /// <summary>
    /// With no frames at all, the percentiles and the average come out as 0 rather than failing.
    /// </summary>
    internal static BenchFigures Summarise(ReadOnlySpan<double> frame, ReadOnlySpan<double> update, ReadOnlySpan<double> draw, int calls, long triangles, long bytes, long maxBytes) =>
        new(frame.Length,
            BenchFigures.Percentile(frame, 0.5), BenchFigures.Percentile(frame, 0.95),
            BenchFigures.Percentile(update, 0.5), BenchFigures.Percentile(update, 0.95),
            BenchFigures.Percentile(draw, 0.5), BenchFigures.Percentile(draw, 0.95),
            calls, triangles, frame.Length > 0 ? (double)bytes / frame.Length : 0, maxBytes);

    private static void OneFrame(IWindowSession session, GameLoop loop, SceneDrawer drawer, out double updateMs, out double drawMs)
    {
        var t0 = Stopwatch.GetTimestamp();
        RaylibInput.Feed(EngineApi.Input);
        session.BeforeFrame();
        var dt = RaylibWindow.FrameSeconds;
        // A frame time that is not positive is replaced by 1/60 s, so the loop is always given a
        // step above zero.
        loop.BeginFrame(dt > 0f ? dt : 1.0 / 60.0);
        var t1 = Stopwatch.GetTimestamp();
        drawer.Draw();
        drawer.EndFrame();
        var t2 = Stopwatch.GetTimestamp();
        loop.EndFrame();
        session.AfterFrame();
        var t3 = Stopwatch.GetTimestamp();
        // Update time is the work on both sides of drawing: 2 ms before, 5 ms of drawing and 1 ms
        // after give an update of 3 ms and a draw of 5 ms.
        updateMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds + Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        drawMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
    }
}
