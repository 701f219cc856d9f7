using SnowHaul.Engine.Storage;

namespace SnowHaul.Engine.Tests.Storage;

/// <summary>The appended lines' file: kept open, written about once a second, on pause and at quit, whole lines only.</summary>
public sealed class AppendLogTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    private readonly TempDir dir = new();

    public void Dispose()
    {
        EngineApi.Reset();
        dir.Dispose();
    }

    private string[] OnDisk(string path) =>
        File.Exists(path) ? File.ReadAllLines(path) : [];

    [Fact]
    public void Lines_reach_the_file_once_a_second_on_pause_and_at_quit_and_it_stays_readable()
    {
        var loop = EngineApi.Reset(PreferenceStore.Open(dir.Path));
        var path = dir.File("events.jsonl");
        var log = AppendLog.For(path);
        Assert.Same(log, AppendLog.For(path));

        log.AppendLine("{\"n\":1}");
        loop.Step(Frame); // the first flush goes out at once
        Assert.Equal(["{\"n\":1}"], OnDisk(path));

        for (var n = 2; n <= 30; n++)
        {
            log.AppendLine("{\"n\":" + n + "}");
            loop.Step(Frame);
        }
        Assert.Single(OnDisk(path)); // half a second: still in memory
        loop.Run(35, Frame);
        Assert.Equal(30, OnDisk(path).Length);

        log.AppendLine("{\"n\":31}");
        loop.SetPaused(true);
        Assert.Equal(31, OnDisk(path).Length);
        loop.SetPaused(false);

        log.AppendLine("{\"n\":32}");
        loop.Quit();
        Assert.Equal("{\"n\":32}", OnDisk(path)[^1]);
        Assert.EndsWith("\n", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_flushes_on_the_wall_s_second_too_and_a_reset_writes_and_closes()
    {
        var store = PreferenceStore.Open(dir.Path);
        var loop = EngineApi.Reset(store);
        var wall = 0.0;
        store.WallClock = () => wall;
        var path = dir.File("events.jsonl");
        var log = AppendLog.For(path);

        log.AppendLine("a");
        loop.Step(Frame);
        log.AppendLine("b");
        loop.Run(600, Frame); // ten simulated seconds in no wall time at all
        Assert.Equal(["a"], OnDisk(path));
        wall = 1.0;
        loop.Step(Frame);
        Assert.Equal(["a", "b"], OnDisk(path));

        log.AppendLine("c");
        EngineApi.Reset();
        Assert.Equal(["a", "b", "c"], OnDisk(path));
        Assert.NotSame(log, AppendLog.For(path)); // the reset closed it; the next use opens it again
    }
}
