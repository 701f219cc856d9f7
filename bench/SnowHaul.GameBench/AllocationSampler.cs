using System.Diagnostics.Tracing;
using System.Globalization;

namespace SnowHaul.GameBench;

/// <summary>
/// The runtime's allocation samples (one per about 100 KB allocated), counted by the type that crossed the line and
/// the scene that was playing: <c>--alloc-types</c> with <c>--bench-sim</c>. A sample's type is whatever happened to
/// be allocated then, so the counts point at the big spenders only over a long run. Arrives a little late, so a
/// sample near a load may land in the wrong scene.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly Dictionary<(string Scene, string Type), long> bytes = new();
    private readonly Lock gate = new();

    /// <summary>The scene samples are filed under now; null while nothing counts (the warm-up, a load).</summary>
    public volatile string? Scene;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload is null || eventData.PayloadNames is null) return;
        var scene = Scene;
        if (scene is null) return;
        var type = "?";
        long amount = 0;
        for (var i = 0; i < eventData.PayloadNames.Count; i++)
        {
            if (eventData.PayloadNames[i] == "TypeName") type = eventData.Payload[i] as string ?? "?";
            else if (eventData.PayloadNames[i] == "AllocationAmount64") amount = Convert.ToInt64(eventData.Payload[i], CultureInfo.InvariantCulture);
        }
        lock (gate)
        {
            bytes.TryGetValue((scene, type), out var sum);
            bytes[(scene, type)] = sum + amount;
        }
    }

    public void Write(TextWriter output)
    {
        lock (gate)
        {
            var rows = new List<KeyValuePair<(string Scene, string Type), long>>(bytes);
            rows.Sort((x, y) => x.Key.Scene != y.Key.Scene ? string.CompareOrdinal(x.Key.Scene, y.Key.Scene) : y.Value.CompareTo(x.Value));
            output.WriteLine("allocation samples (KB sampled by type, per scene):");
            foreach (var row in rows) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {row.Key.Scene,-8} {row.Value / 1024,8} KB  {row.Key.Type}"));
        }
    }
}
