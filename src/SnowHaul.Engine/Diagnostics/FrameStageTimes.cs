using System.Diagnostics;

namespace SnowHaul.Engine.Diagnostics;

/// <summary>
/// Where the last frame's time went, stage by stage, in <see cref="Stopwatch"/> ticks. Off unless something that
/// measures switches it on (<see cref="Enabled"/>); off, the loop only tests the flag. Reading the figures allocates
/// nothing.
/// </summary>
public sealed class FrameStageTimes
{
    /// <summary>How many stages there are.</summary>
    public const int Count = (int)FrameStage.StoreFlush + 1;

    private readonly long[] ticks = new long[Count];
    private long mark;

    /// <summary>Whether the loop times its stages.</summary>
    public bool Enabled { get; set; }

    /// <summary>Ticks the last timed frame spent in <paramref name="stage"/>.</summary>
    public long this[FrameStage stage] => ticks[(int)stage];

    /// <summary>The last timed frame's ticks, indexed by <see cref="FrameStage"/>.</summary>
    public ReadOnlySpan<long> Ticks => ticks;

    internal void BeginFrame()
    {
        Array.Clear(ticks);
        mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Starts timing again after a gap that belongs to no stage.</summary>
    internal void Mark() => mark = Stopwatch.GetTimestamp();

    /// <summary>Files the time since the last mark under <paramref name="stage"/> and starts the next.</summary>
    internal void Lap(FrameStage stage)
    {
        var now = Stopwatch.GetTimestamp();
        ticks[(int)stage] += now - mark;
        mark = now;
    }
}
