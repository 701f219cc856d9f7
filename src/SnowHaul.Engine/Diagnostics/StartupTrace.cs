using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace SnowHaul.Engine.Diagnostics;

/// <summary>
/// Where start-up spends its time, for whoever makes it faster: with the environment variable
/// <c>SNOWHAUL_STARTUP_TRACE=1</c> the hosts mark their stages, and <see cref="Print"/> writes one line per stage
/// to stderr (milliseconds since the process started, the stage's own milliseconds, methods the JIT compiled and
/// its milliseconds, assemblies loaded). Without the variable a mark costs a field read.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "SNOWHAUL_STARTUP_TRACE";

    private readonly record struct Mark(string Stage, long Timestamp, long JitMethods, TimeSpan JitTime, int Assemblies);

    private static readonly List<Mark> marks = new();
    private static readonly object gate = new();

    /// <summary>Whether marks are kept (read once, from the environment, on first use).</summary>
    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0";

    /// <summary>Notes that a stage ended now.</summary>
    public static void Stage(string name)
    {
        if (!Enabled) return;
        var mark = new Mark(name, Stopwatch.GetTimestamp(), System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime(), AssemblyCount());
        lock (gate) marks.Add(mark);
    }

    private static int AssemblyCount()
    {
        var n = 0;
        foreach (var context in System.Runtime.Loader.AssemblyLoadContext.All)
        {
            foreach (var _ in context.Assemblies) n++;
        }
        return n;
    }

    /// <summary>Writes the stages marked so far to <paramref name="output"/> (stderr by default) and forgets them.</summary>
    public static void Print(TextWriter? output = null)
    {
        if (!Enabled) return;
        Mark[] kept;
        lock (gate)
        {
            kept = marks.ToArray();
            marks.Clear();
        }
        if (kept.Length == 0) return;
        using var self = Process.GetCurrentProcess();
        var start = self.StartTime.ToUniversalTime();
        output ??= Console.Error;
        var c = CultureInfo.InvariantCulture;
        // The first mark's age is measured against the process's start; later ones follow by the monotonic clock.
        var firstAt = (DateTime.UtcNow - start).TotalMilliseconds - Stopwatch.GetElapsedTime(kept[0].Timestamp).TotalMilliseconds;
        output.WriteLine(string.Create(c, $"start-up trace (GC {(GCSettings.IsServerGC ? "server" : "workstation")}): stage, ms since launch, ms of the stage, JIT methods, JIT ms, assemblies"));
        var previous = kept[0];
        for (var i = 0; i < kept.Length; i++)
        {
            var m = kept[i];
            var at = firstAt + Stopwatch.GetElapsedTime(kept[0].Timestamp, m.Timestamp).TotalMilliseconds;
            var own = i == 0 ? firstAt : Stopwatch.GetElapsedTime(previous.Timestamp, m.Timestamp).TotalMilliseconds;
            var jit = i == 0 ? m.JitMethods : m.JitMethods - previous.JitMethods;
            var jitMs = (i == 0 ? m.JitTime : m.JitTime - previous.JitTime).TotalMilliseconds;
            output.WriteLine(string.Create(c, $"  {m.Stage,-34} {at,8:0.0} {own,8:0.0} {jit,6} {jitMs,7:0.0} {m.Assemblies,4}"));
            previous = m;
        }
    }
}
