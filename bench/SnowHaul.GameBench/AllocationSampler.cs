using System.Diagnostics.Tracing;
using System.Globalization;

namespace SnowHaul.GameBench;

/// <summary>
/// The runtime's allocation samples (one per about 100 KB allocated), counted by the type that crossed the line and
/// the scene that was playing, steady frames only: <c>--alloc-types</c> with <c>--bench-sim</c>. A sample's type is
/// whatever happened to be allocated then, so the counts point at the big spenders only over a long run. Samples
/// arrive a little late, so one just after a load may be counted as steady.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly List<(int Frame, string Type, long Bytes)> samples = new(4096);
    private readonly Lock gate = new();

    /// <summary>The frame being played, as the bench numbers them.</summary>
    public volatile int Frame;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload is null || eventData.PayloadNames is null) return;
        var frame = Frame;
        var type = "?";
        long amount = 0;
        for (var i = 0; i < eventData.PayloadNames.Count; i++)
        {
            if (eventData.PayloadNames[i] == "TypeName") type = eventData.Payload[i] as string ?? "?";
            else if (eventData.PayloadNames[i] == "AllocationAmount64") amount = Convert.ToInt64(eventData.Payload[i], CultureInfo.InvariantCulture);
        }
        lock (gate) samples.Add((frame, type, amount));
    }

    /// <summary>The sampled bytes by type of the frames <paramref name="steady"/> holds, under their scene.</summary>
    public void Write(TextWriter output, bool[] steady, Func<int, string> sceneOf)
    {
        lock (gate)
        {
            var bytes = new Dictionary<(string Scene, string Type), long>();
            foreach (var (frame, type, amount) in samples)
            {
                if (frame < 0 || frame >= steady.Length || !steady[frame]) continue;
                var key = (sceneOf(frame), type);
                bytes[key] = bytes.GetValueOrDefault(key) + amount;
            }
            var rows = new List<KeyValuePair<(string Scene, string Type), long>>(bytes);
            rows.Sort((x, y) => x.Key.Scene != y.Key.Scene ? string.CompareOrdinal(x.Key.Scene, y.Key.Scene) : y.Value.CompareTo(x.Value));
            output.WriteLine("allocation samples in steady frames (KB sampled by type, per scene):");
            foreach (var row in rows) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {row.Key.Scene,-8} {row.Value / 1024,8} KB  {row.Key.Type}"));
        }
    }
}
