using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Storage;
using SnowHaul.Engine.Tests.Core;

namespace SnowHaul.Engine.Tests.Storage;

/// <summary>How often the store reaches the disk while the game plays, pauses and quits.</summary>
public sealed class StoreFlushTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    private readonly TempDir dir = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        EngineApi.Reset();
        log.Dispose();
        dir.Dispose();
    }

    private string Main => dir.File("prefs.json");

    [Fact]
    public void The_throttled_flush_writes_at_most_once_a_second_and_the_flush_now_calls_are_not_held_back()
    {
        var now = 100.0;
        var s = PreferenceStore.Open(dir.Path);
        s.Clock = () => now;

        s.SetInt("Money", 1);
        Assert.True(s.FlushIfDue()); // the first change goes out at once
        for (var money = 2; money <= 8; money++)
        {
            now += 0.125;
            s.SetInt("Money", money);
            s.FlushIfDue();
        }
        Assert.Equal(1, s.WriteCount);
        Assert.Equal(1, PreferenceStore.Open(dir.Path).GetInt("Money"));

        now += 0.125; // 1.0 s after the first write
        Assert.True(s.FlushIfDue());
        Assert.Equal(8, PreferenceStore.Open(dir.Path).GetInt("Money"));

        // Flushing now ignores the clock, and the throttle counts from that write.
        s.SetInt("Money", 11);
        Assert.True(s.FlushIfDirty());
        s.SetInt("Money", 12);
        now += 0.5;
        Assert.False(s.FlushIfDue());
        now += 0.5;
        Assert.True(s.FlushIfDue());
        Assert.Equal(4, s.WriteCount);
        Assert.False(s.FlushIfDue()); // clean: nothing to write however late
    }

    [Fact]
    public void A_failing_disk_is_retried_once_a_second_not_every_frame()
    {
        var now = 0.0;
        var s = PreferenceStore.Open(dir.Path);
        s.Clock = () => now;
        var attempts = 0;
        s.BeforeWrite = () =>
        {
            attempts++;
            throw new IOException("disk full");
        };

        s.SetInt("Money", 1);
        for (var frame = 0; frame < 180; frame++)
        {
            s.FlushIfDue();
            now += Frame;
        }

        Assert.Equal(3, attempts);
        Assert.True(s.IsDirty);
        Assert.Equal(1, log.CountAtLeast(LogLevel.Error));
    }

    /// <summary>Changes a stored value in every frame, as the game does while the plough clears snow.</summary>
    private sealed class Ticker : Component
    {
        public int Count;

        protected internal override void Update() => PlayerPrefs.SetInt("Ticks", ++Count);
    }

    [Fact]
    public void Steady_play_writes_about_once_a_second_and_pause_and_quit_write_at_once()
    {
        var store = PreferenceStore.Open(dir.Path);
        var loop = EngineApi.Reset(store);
        var ticker = new GameObject("ticker").AddComponent<Ticker>();

        loop.Run(300, Frame); // five seconds
        Assert.InRange(store.WriteCount, 5, 6);
        // What is on disk is never more than a second behind.
        Assert.InRange(ticker.Count - PreferenceStore.Open(dir.Path).GetInt("Ticks"), 0, 60);

        loop.Step(Frame);
        var before = store.WriteCount;
        loop.SetPaused(true);
        Assert.Equal(before + 1, store.WriteCount);
        Assert.Equal(ticker.Count, PreferenceStore.Open(dir.Path).GetInt("Ticks"));

        loop.SetPaused(false);
        loop.Step(Frame);
        loop.Quit();
        Assert.Equal(ticker.Count, PreferenceStore.Open(dir.Path).GetInt("Ticks"));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_stalled_frame_counts_its_whole_length_towards_the_next_write()
    {
        var store = PreferenceStore.Open(dir.Path);
        var loop = EngineApi.Reset(store);
        var ticker = new GameObject("ticker").AddComponent<Ticker>();
        loop.Step(Frame);
        var written = store.WriteCount;

        loop.Step(Frame);
        loop.Step(3.0); // the process was stopped for three seconds; physics only catches up a third of it

        Assert.Equal(written + 1, store.WriteCount);
        Assert.Equal(ticker.Count, PreferenceStore.Open(dir.Path).GetInt("Ticks"));
    }
}
