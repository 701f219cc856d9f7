using System.Diagnostics;
using System.Globalization;
using SnowHaul.Engine;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.FrameBench;
using SnowHaul.Game.Core;

namespace SnowHaul.GameBench;

/// <summary>
/// The headless game under the autoplayer, frame by frame: each frame's time and managed allocation, filed under
/// the scene that was active. Steady frames are those after the warm-up, outside each scene's first visit and more
/// than <see cref="SettleSeconds"/> away from any scene load or level change (a level made, the one before it let
/// go), so the figures cover whatever the autoplayer does in each scene, however long it stays. Besides the time
/// per frame it prints the share of the steady frames' time each stage of the loop took (the loop's own stage
/// timer, switched on for the run). Prints figures; judges nothing.
/// </summary>
public static class SimBenchmark
{
    /// <summary>Simulated seconds at the start that count for no scene: the runtime compiles the game meanwhile.</summary>
    public const double WarmupSeconds = 60.0;

    /// <summary>Simulated seconds either side of a scene load that are not steady play.</summary>
    public const double SettleSeconds = 1.0;

    /// <summary>Long enough for several visits of both scenes: the autoplayer stays a long while in the town.</summary>
    public const double DefaultSeconds = 3600.0;

    private readonly record struct Frame(int Scene, int Visit, double At, long Ticks, long Bytes);

    public static int Run(LaunchOptions options, TextWriter output, AllocationSampler? sampler = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var frames = options.FrameBudget;
        var record = new Frame[frames];
        // Ticks per stage per frame, frame after frame.
        var stageTicks = new int[(long)frames * FrameStageTimes.Count];
        var scenes = new List<string>(4);
        var visits = new List<int>(4);
        var loads = 0;

        var startTicks = Stopwatch.GetTimestamp();
        var session = GameSession.Start(options);
        var startedTicks = Stopwatch.GetTimestamp();
        SceneManager.sceneLoaded += (_, _) => loads++;
        var loop = session.Loop;
        loop.Stages.Enabled = true;
        var seenLoads = -1;
        var scene = -1;
        var visit = 0;
        var ran = 0;
        var levels = default(Levels);
        var runTicks = Stopwatch.GetTimestamp();
        for (; ran < frames && !Application.QuitRequested; ran++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            loop.Step(HeadlessHost.FrameSeconds);
            session.AfterFrame();
            var t1 = Stopwatch.GetTimestamp();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (LevelChanged(ref levels)) loads++;
            if (loads != seenLoads)
            {
                seenLoads = loads;
                var name = SceneManager.GetActiveScene().name;
                scene = scenes.IndexOf(name);
                if (scene < 0)
                {
                    scene = scenes.Count;
                    scenes.Add(name);
                    visits.Add(0);
                }
                visit = ++visits[scene];
            }
            record[ran] = new Frame(scene, visit, (ran + 1) * HeadlessHost.FrameSeconds, t1 - t0, bytes);
            var laps = loop.Stages.Ticks;
            for (var k = 0; k < laps.Length; k++) stageTicks[(long)ran * FrameStageTimes.Count + k] = (int)Math.Min(laps[k], int.MaxValue);
            if (sampler is not null) sampler.Frame = ran + 1;
        }
        var endTicks = Stopwatch.GetTimestamp();
        var writes = session.Store.WriteCount;
        // Quitting prints the autoplayer's summary, so a run can be checked against the game's own.
        session.Quit();

        var c = CultureInfo.InvariantCulture;
        var wall = Stopwatch.GetElapsedTime(runTicks, endTicks).TotalSeconds;
        var simulated = ran * HeadlessHost.FrameSeconds;
        output.WriteLine(string.Create(c, $"bench-sim: {simulated:0} s of autoplay in {wall:0.00} s after a start of {Stopwatch.GetElapsedTime(startTicks, startedTicks).TotalMilliseconds:0} ms: {simulated / wall:0} x real time over the whole run, {writes} store writes ({writes / wall:0.0} a second)"));

        var steady = Steady(record.AsSpan(0, ran));
        for (var s = 0; s < scenes.Count; s++)
        {
            output.WriteLine(Describe(scenes[s], record.AsSpan(0, ran), steady, s));
            var shares = Shares(record.AsSpan(0, ran), stageTicks, steady, s);
            if (shares is not null) output.WriteLine(shares);
        }
        sampler?.Write(output, steady, f => scenes[record[f].Scene]);
        return 0;
    }

    private record struct Levels(object? Next, object? Current, object? Previous, object? BeforePrevious);

    /// <summary>True when the level manager's levels are not those of the last frame (it is a level change).</summary>
    private static bool LevelChanged(ref Levels seen)
    {
        var lm = LevelManager.HasInstance ? LevelManager.Instance : null;
        var now = lm is null ? default : new Levels(Live(lm.nextLvl), Live(lm.currentLvl), Live(lm.prevLvl), Live(lm.prevPrevLvl));
        if (now == seen) return false;
        seen = now;
        return true;
    }

    private static object? Live(Engine.EngineObject? o) => o != null ? o : null;

    /// <summary>Which frames count: past the warm-up, not in a scene's first visit, not near a load.</summary>
    private static bool[] Steady(ReadOnlySpan<Frame> record)
    {
        var steady = new bool[record.Length];
        var lastChange = double.NegativeInfinity;
        for (var i = 0; i < record.Length; i++)
        {
            if (i > 0 && (record[i].Scene != record[i - 1].Scene || record[i].Visit != record[i - 1].Visit)) lastChange = record[i].At;
            steady[i] = record[i].At > WarmupSeconds && record[i].Visit > 1 && record[i].At - lastChange > SettleSeconds;
        }
        // And the frames just before the next load: an asynchronous load does its work in the frames before it lands.
        var nextChange = double.PositiveInfinity;
        for (var i = record.Length - 1; i >= 0; i--)
        {
            if (i + 1 < record.Length && (record[i].Scene != record[i + 1].Scene || record[i].Visit != record[i + 1].Visit)) nextChange = record[i + 1].At;
            if (nextChange - record[i].At <= SettleSeconds) steady[i] = false;
        }
        return steady;
    }

    /// <summary>Each stage's share of the scene's steady frames, and its mean µs per frame; null without steady frames.</summary>
    private static string? Shares(ReadOnlySpan<Frame> record, int[] stageTicks, bool[] steady, int scene)
    {
        const int n = FrameStageTimes.Count;
        var sums = new long[n];
        long total = 0;
        var count = 0;
        for (var i = 0; i < record.Length; i++)
        {
            if (record[i].Scene != scene || !steady[i]) continue;
            count++;
            total += record[i].Ticks;
            for (var k = 0; k < n; k++) sums[k] += stageTicks[(long)i * n + k];
        }
        if (count == 0 || total == 0) return null;
        var c = CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder("    share of the frame ");
        long staged = 0;
        for (var k = 0; k < n; k++)
        {
            staged += sums[k];
            text.Append(c, $" {(FrameStage)k} {100.0 * sums[k] / total:0.0}% ({sums[k] * 1e6 / Stopwatch.Frequency / count:0.0})");
        }
        text.Append(c, $" rest {100.0 * (total - staged) / total:0.0}%   (µs per frame in brackets)");
        return text.ToString();
    }

    private static string Describe(string name, ReadOnlySpan<Frame> record, bool[] steady, int scene)
    {
        var micros = new List<double>(record.Length);
        long bytes = 0;
        long maxBytes = 0;
        var allocating = 0;
        var visits = 0;
        for (var i = 0; i < record.Length; i++)
        {
            if (record[i].Scene != scene) continue;
            visits = Math.Max(visits, record[i].Visit);
            if (!steady[i]) continue;
            micros.Add(record[i].Ticks * 1e6 / Stopwatch.Frequency);
            bytes += record[i].Bytes;
            maxBytes = Math.Max(maxBytes, record[i].Bytes);
            if (record[i].Bytes > 0) allocating++;
        }
        var c = CultureInfo.InvariantCulture;
        if (micros.Count == 0) return string.Create(c, $"  {name}: {visits} visits, no steady frames (run longer with --seconds)");
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(micros);
        var mean = 0.0;
        foreach (var m in span) mean += m;
        mean /= span.Length;
        var median = BenchFigures.Percentile(span, 0.5);
        var realTime = HeadlessHost.FrameSeconds * 1e6;
        return string.Create(c, $"""
              {name}: {span.Length} steady frames over {visits} visits
                us per frame     median {median,7:0.0}   mean {mean,7:0.0}   p95 {BenchFigures.Percentile(span, 0.95),7:0.0}
                x real time      at the median {realTime / median,6:0}   at the mean {realTime / mean,6:0}
                managed bytes    per frame {(double)bytes / span.Length:0.0}   most in one frame {maxBytes}   frames that allocated {allocating}
            """);
    }
}
