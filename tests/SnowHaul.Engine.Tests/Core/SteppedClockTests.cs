/*
 * Checks that UTC time under a stepped clock advances with the frames run, even while scaled time
 * stands still.
 */
namespace SnowHaul.Engine.Tests.Core;

public sealed class SteppedClockTests
{
    [Fact]
    public void The_clock_moves_with_the_frames_stepped_whatever_the_time_scale()
    {
        var start = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        var loop = EngineApi.Reset(clock: new SteppedClock(start));

        // 600 frames of 1/60 s are 10 s; the 1 ms tolerance absorbs rounding.
        loop.Run(600);
        Assert.Equal(start.AddSeconds(10), Time.UtcNow, TimeSpan.FromMilliseconds(1));
        Time.timeScale = 0f;
        loop.Run(60);
        Assert.Equal(start.AddSeconds(11), Time.UtcNow, TimeSpan.FromMilliseconds(1));
        Assert.Equal(DateTimeKind.Utc, Time.UtcNow.Kind);
        Assert.Equal(Time.UtcNow.ToLocalTime(), Time.Now);
        EngineApi.Reset();
    }
}
