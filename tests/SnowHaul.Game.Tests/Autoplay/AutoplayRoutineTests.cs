using SnowHaul.Game.Autoplay;

namespace SnowHaul.Game.Tests.Autoplay;

/// <summary>The autoplayer's routines: one step per tick, held by a pause that runs on while the game is paused.</summary>
public sealed class AutoplayRoutineTests : IDisposable
{
    private const double Frame = 0.125;
    private readonly GameLoop loop = EngineApi.Reset(PreferenceStore.InMemory());
    private readonly AutoplaySight sight = new();
    private readonly List<int> ran = new();
    private int tick;

    public void Dispose() => EngineApi.Reset();

    private IEnumerator<IWaitable?> Errand(AutoplayPause pause)
    {
        ran.Add(tick);
        yield return null;
        ran.Add(tick);
        yield return pause.For(2 * Frame);
        ran.Add(tick);
    }

    /// <summary>Ticks as the autoplayer does, before the frame; the step's results, one per tick.</summary>
    private bool[] Ticks(AutoplayRoutine routine, int count)
    {
        var stepped = new bool[count];
        for (tick = 0; tick < count; tick++)
        {
            sight.Look();
            stepped[tick] = routine.Step();
            loop.Step(Frame);
        }
        return stepped;
    }

    [Fact]
    public void Each_tick_runs_to_the_next_yield_a_pause_holds_on_real_time_and_the_end_frees_the_routine()
    {
        // The drawer stops the game's clock; the routines' pauses must run on regardless.
        Time.timeScale = 0f;
        var routine = new AutoplayRoutine();
        routine.Start(Errand(new AutoplayPause(sight)));
        Assert.Empty(ran);

        var stepped = Ticks(routine, 5);

        Assert.Equal([0, 1, 3], ran);
        Assert.Equal([true, true, true, false, false], stepped);
        Assert.False(routine.Running);
    }

    [Fact]
    public void A_stopped_or_replaced_routine_runs_no_further()
    {
        var routine = new AutoplayRoutine();
        routine.Start(Errand(new AutoplayPause(sight)));
        Ticks(routine, 1);
        routine.Stop();
        Assert.Equal([false, false], Ticks(routine, 2));
        Assert.Equal([0], ran);

        routine.Start(Errand(new AutoplayPause(sight)));
        Ticks(routine, 1);
        routine.Start(Errand(new AutoplayPause(sight)));
        Ticks(routine, 1);
        // Each start ran its own first step only.
        Assert.Equal([0, 0, 0], ran);
    }
}
