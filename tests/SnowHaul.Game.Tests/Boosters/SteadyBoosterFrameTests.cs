/*
 * Measures 120 frames with a running Power booster, turning pickups and cheering houses, and
 * requires that the current thread allocates no bytes.
 */
using SnowHaul.Game.Decor;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Boosters;

public sealed class SteadyBoosterFrameTests : BoosterFixture
{
    [Fact]
    public void Counting_down_turning_pickups_and_a_cheering_town_allocate_nothing_per_frame()
    {
        LoadMain(1);
        Take(BoosterType.Power);
        var houses = Level.randomHouse!.GetComponentsInChildren<House>();
        foreach (var h in houses) h.GoTo();
        RunSeconds(3);
        // Asks for the clock text of 0 to 180 seconds beforehand, so that work done on first use
        // stays outside the measurement.
        for (var s = 0; s <= 180; s++) BoosterTimer.Clock(TimeSpan.FromSeconds(s));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            Clock.Now = Clock.Now.AddSeconds(Frame);
            Loop.Step(Frame);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal([BoosterType.Power], Running());
    }
}
