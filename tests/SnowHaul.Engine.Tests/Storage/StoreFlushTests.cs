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

    [Fact]
    public void A_headless_run_also_waits_for_a_second_of_the_wall_between_writes()
    {
        var loopTime = 0.0;
        var wall = 0.0;
        var s = PreferenceStore.Open(dir.Path);
        s.Clock = () => loopTime;
        s.WallClock = () => wall;

        // 1500 simulated seconds for every wall second: a frame of 1/60 s takes 1/90000 s of the wall.
        var ticks = 0;
        for (var frame = 0; frame < 180_000; frame++)
        {
            loopTime += Frame;
            wall += Frame / 1500.0;
            s.SetInt("Ticks", ++ticks);
            s.FlushIfDue();
        }
        // Two wall seconds: the first change at once, then one a second, not one per simulated second.
        Assert.InRange(s.WriteCount, 2, 3);

        // The window's case: both clocks move together, and the loop's second is the one that counts.
        s.SetInt("Ticks", ++ticks);
        loopTime += 1.0;
        wall += 1.0;
        Assert.True(s.FlushIfDue());
        s.SetInt("Ticks", ++ticks);
        loopTime += 0.5;
        wall += 5.0;
        Assert.False(s.FlushIfDue());
        Assert.True(s.FlushIfDirty()); // flushing now ignores both clocks
    }

    private sealed class Fill : IPendingPrefs
    {
        public float Value;
        public int Writes;

        public void WritePending()
        {
            Writes++;
            PlayerPrefs.SetFloat("fill", Value);
        }
    }

    [Fact]
    public void A_pending_value_stays_in_memory_until_the_next_write_and_goes_out_with_it()
    {
        var store = PreferenceStore.Open(dir.Path);
        var loop = EngineApi.Reset(store);
        var fill = new Fill();
        PlayerPrefs.SetInt("level", 1);
        loop.Step(Frame); // written at once: the throttle counts from here
        var written = store.WriteCount;

        for (var ball = 1; ball <= 20; ball++)
        {
            fill.Value = ball;
            PlayerPrefs.MarkPending(fill);
            Assert.True(store.IsDirty);
            loop.Step(Frame);
        }
        // Twenty balls in a third of a second: nothing asked for yet, nothing on disk.
        Assert.Equal(0, fill.Writes);
        Assert.False(store.HasKey("fill"));

        loop.Run(50, Frame); // past the second since the last write
        Assert.Equal(1, fill.Writes);
        Assert.Equal(written + 1, store.WriteCount);
        Assert.Equal(20f, PreferenceStore.Open(dir.Path).GetFloat("fill"));

        // Pause and quit take the pending value at once; a forgotten one is not asked for.
        fill.Value = 21;
        PlayerPrefs.MarkPending(fill);
        loop.SetPaused(true);
        Assert.Equal(21f, PreferenceStore.Open(dir.Path).GetFloat("fill"));
        fill.Value = 22;
        PlayerPrefs.MarkPending(fill);
        Assert.True(PlayerPrefs.ForgetPending(fill));
        loop.Quit();
        Assert.Equal(2, fill.Writes);
        Assert.Equal(21f, PreferenceStore.Open(dir.Path).GetFloat("fill"));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_save_reuses_its_buffers()
    {
        var s = PreferenceStore.Open(dir.Path);
        for (var i = 0; i < 200; i++) s.SetFloat("key" + i, i * 0.37f);
        s.Save();
        s.SetFloat("key0", 1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Save();
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        // The file's handle and the rename's paths remain; the document, the writer and the numbers do not.
        Assert.InRange(spent, 0, 4096);
        Assert.Equal(1f, PreferenceStore.Open(dir.Path).GetFloat("key0"));
        Assert.Equal(199 * 0.37f, PreferenceStore.Open(dir.Path).GetFloat("key199"));
    }
}
