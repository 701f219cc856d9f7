/*
 * Tests how frame counts become AverageFPS and CriticalFPS design events. Some tests set a
 * sampler's counters by hand and call CheckCritical, Submit or ResumedAfterPause with chosen
 * times; others drive the game loop and let the sampler find its own moments. Most results are
 * read back from the events file through DesignEvents. Many counters are static, so a test sets
 * the ones it relies on after the sampler exists, and the fixture gives each test a fresh engine.
 */
using System.Text.Json;
using OrvexSDK;

namespace SnowHaul.Game.Tests.Publishing;

public sealed class FpsSamplerTests : PublishingFixture
{
    /// <summary>
    /// Must run before the sampler is made, so that it finds these switches and the threshold of 20
    /// instead of the shipped settings.
    /// </summary>
    private void UseSettings(bool average, bool critical)
    {
        var settings = new OrvexSettingsScriptableObject { SubmitFpsAverage = average, SubmitFpsCritical = critical, FpsCriticalThreshold = 20f };
        Resources.Register(OrvexSettingsScriptableObject.ResourcePath, () => settings);
    }

    /// <summary>
    /// Steps one frame before handing the sampler over, so counters a test sets afterwards are not
    /// touched by the sampler's first frame.
    /// </summary>
    private OVSpecialEvents MakeSampler()
    {
        var sampler = new GameObject("fps").AddComponent<OVSpecialEvents>();
        Loop.Step(Frame);
        return sampler;
    }

    private List<(string Id, double Value)> DesignEvents()
    {
        var list = new List<(string, double)>();
        // With nothing sent there may be no file at all, which counts as an empty list.
        if (!File.Exists(EventsPath)) return list;
        foreach (var line in File.ReadAllLines(EventsPath))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.GetProperty("event").GetString() == "design") list.Add((root.GetProperty("id").GetString()!, root.GetProperty("value").GetDouble()));
        }
        return list;
    }

    /// <summary>
    /// Over 3 s, 57 frames are 19 fps and 60 are exactly 20, both critical; 63 are 21 and pass. Ten
    /// frames are slow either way, but 0.999 s is too short to judge while 1 s is enough.
    /// </summary>
    [Theory]
    [InlineData(57, 3f, true)]
    [InlineData(60, 3f, true)]
    [InlineData(63, 3f, false)]
    [InlineData(10, 1f, true)]
    [InlineData(10, 0.999f, false)]
    public void A_window_at_or_below_the_threshold_is_critical_once_it_spans_a_second(int frames, float seconds, bool critical)
    {
        UseSettings(average: true, critical: true);
        var sampler = MakeSampler();
        sampler.lastUpdateCrit = 100f;
        sampler.frameCountCrit = frames;
        OVSpecialEvents.criticalFpsCount = 0;

        sampler.CheckCritical(100f + seconds);

        Assert.Equal(critical ? 1 : 0, OVSpecialEvents.criticalFpsCount);
        // A window too short to judge keeps counting.
        Assert.Equal(seconds >= 1f ? 0 : frames, sampler.frameCountCrit);
    }

    /// <summary>
    /// The same 60 frames give 60 / 1.5 = 40 and 60 / 2 = 30. Exactly one second sends nothing,
    /// unlike the critical check, which accepts it.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0)]
    [InlineData(1.5f, true, 40)]
    [InlineData(2f, true, 30)]
    public void The_average_needs_more_than_a_second_and_is_sent_whole(float seconds, bool sent, int fps)
    {
        UseSettings(average: true, critical: true);
        var sampler = MakeSampler();
        OVSpecialEvents.lastUpdateAvg = 50f;
        OVSpecialEvents.frameCountAvg = 60;
        OVSpecialEvents.criticalFpsCount = 0;

        sampler.Submit(50f + seconds);

        var events = DesignEvents();
        if (sent) Assert.Equal([("AverageFPS", (double)fps)], events);
        else Assert.Empty(events);
    }

    [Fact]
    public void A_long_pause_is_not_play_time()
    {
        UseSettings(average: true, critical: true);
        var sampler = MakeSampler();
        sampler.lastUpdateCrit = 10f;
        sampler.frameCountCrit = 180;
        OVSpecialEvents.criticalFpsCount = 0;
        OVSpecialEvents.lastPauseStartTime = 11f;

        // The pause runs from 11 to 611, so 600 s come off the 603 s between 10 and 613.
        OVSpecialEvents.ResumedAfterPause(611f);
        sampler.CheckCritical(613f);

        // 180 frames over the 3 s played is 60 fps, not 0.3.
        Assert.Equal(0, OVSpecialEvents.criticalFpsCount);
        // The critical window has used up its pause and starts again from zero, while the average
        // window is still open and must keep the 600 s for its own report.
        Assert.Equal(0f, OVSpecialEvents.pauseDurationCrit);
        Assert.Equal(600f, OVSpecialEvents.pauseDurationAvg);
    }

    [Fact]
    public void Reports_come_after_30_then_90_real_seconds_even_at_time_scale_0_with_the_critical_count()
    {
        UseSettings(average: true, critical: true);
        MakeSampler();
        Time.timeScale = 0f;

        // Stops at 29 s and then at 31 s, one second either side of the first report, so the test
        // does not hang on the exact frame.
        RunSeconds(29);
        Assert.Empty(DesignEvents());
        RunSeconds(2);
        var first = DesignEvents();
        Assert.Equal("AverageFPS", Assert.Single(first).Id);
        Assert.InRange(first[0].Value, 59, 60);
        Assert.Equal(2, OVSpecialEvents.fpsWaitTimeMultiplier);

        // A slow stretch: frames of 0.1 s for 12 s fill three whole 3-s windows, sent with the next report.
        Loop.Run(120, 0.1);
        // The 48 s here bring the total to 91, just past the second report at 90.
        RunSeconds(90 - 31 - 12 + 1);
        var second = DesignEvents();
        // Three events in all: the two averages and one critical count, sent only now because the
        // first stretch had no slow window.
        Assert.Equal(3, second.Count);
        Assert.Contains(("CriticalFPS", 3.0), second);
        Assert.Equal(4, OVSpecialEvents.fpsWaitTimeMultiplier);
        Assert.Equal(0, OVSpecialEvents.criticalFpsCount);
    }

    [Fact]
    public void Smooth_play_checked_window_after_window_allocates_nothing()
    {
        UseSettings(average: false, critical: true);
        MakeSampler();
        // Lets start-up and first-use allocations happen before the measurement, so the 30 s that
        // follow show only the steady cost, across about ten windows.
        RunSeconds(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunSeconds(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, OVSpecialEvents.criticalFpsCount);
    }

    [Fact]
    public void With_average_events_off_critical_windows_are_counted_but_never_sent()
    {
        UseSettings(average: false, critical: true);
        MakeSampler();
        // Ten seconds at 10 fps, well below the threshold, then 300 s of smooth play, long enough
        // for several reports had they been on.
        Loop.Run(100, 0.1);
        RunSeconds(300);

        Assert.True(OVSpecialEvents.criticalFpsCount > 0);
        Assert.Empty(DesignEvents());
    }

    [Fact]
    public void The_scene_copy_names_its_events_after_the_scene_and_keeps_its_own_counters()
    {
        UseSettings(average: true, critical: true);
        SceneManager.Register("Main", 1, _ => new GameObject("fps").AddComponent<FPSEventSender>());
        SceneManager.LoadSceneNow("Main");
        Loop.Step(Frame);
        // These statics belong to FPSEventSender alone: its multiplier is set to 4 here, and the
        // one on OVSpecialEvents must still be 1 at the end. Submit(10) then gives 600 / 10 = 60.
        FPSEventSender.fpsWaitTimeMultiplier = 4;
        FPSEventSender.lastUpdateAvg = 0f;
        FPSEventSender.frameCountAvg = 600;
        FPSEventSender.criticalFpsCount = 2;

        EngineObject.FindObjectOfType<FPSEventSender>()!.Submit(10f);

        // The event suffix is not the scene's own name: the scene registered as Main reports as
        // Clean.
        Assert.Equal("Clean", FPSEventSender.sceneName);
        Assert.Equal([("AverageFPS_Clean", 60.0), ("CriticalFPS_Clean", 2.0)], DesignEvents());
        Assert.Equal(1, OVSpecialEvents.fpsWaitTimeMultiplier);
    }
}
