using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Autoplay;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Island;
using SnowHaul.Game.Tutorials;

namespace SnowHaul.Game.Tests.Tutorials;

/// <summary>
/// The two scenes' tutorials played from a fresh store: the fields under the autoplayer, the town by scripted input
/// timelines (the first house built from a full trailer, then the next piece bought). Each step comes in order and is stored as it completes; a restart
/// resumes at the stored step, and a finished tutorial never shows again.
/// </summary>
public sealed class TutorialPlayTests : TownFixture
{
    private readonly List<int> stored = new();

    private static Tutorial Tut => Tutorial.Instance;

    /// <summary>Notes each change of the stored step of <paramref name="key"/>.</summary>
    private void Watch(string key)
    {
        var now = Store.GetInt(key, 0);
        if (stored.Count == 0 || stored[^1] != now) stored.Add(now);
    }

    private void Autoplay(double seconds, Func<bool> until)
    {
        var auto = new Autoplayer();
        Loop.AddFrameInput(FrameInputStage.Autoplay, auto.Tick);
        Loop.AddFrameInput(FrameInputStage.UI, UISystem.Update);
        for (var f = 0; f < (int)(seconds * 60) && !until(); f++)
        {
            Loop.Step(Frame);
            Watch(PrefKeys.TutorialIndexMain);
        }
    }

    private void Timeline(string file, double seconds)
    {
        var timeline = InputTimeline.Load(Path.Combine(AppContext.BaseDirectory, "Island", file));
        var start = Time.realtimeSinceStartupAsDouble;
        for (var f = 0; f < (int)(seconds * 60); f++)
        {
            timeline.Apply(Time.realtimeSinceStartupAsDouble - start, EngineApi.Input);
            UISystem.Update();
            Loop.Step(Frame);
            Watch(PrefKeys.TutorialIndexMeta);
        }
    }

    private void AssertShowing(int step)
    {
        Assert.True(Tut.isActivated);
        Assert.Equal(step, Tut.currentIndex);
        Assert.True(Tut.questCard!.gameObject.activeSelf);
        Assert.Equal(Tut.flags[step].Label, Tut.questLabel!.text);
        Assert.True(Tut.arrowTf!.gameObject.activeSelf);
    }

    private void AssertGone()
    {
        Assert.False(Tut.isActivated);
        Assert.False(Tut.questCard!.gameObject.activeSelf);
        Assert.False(Tut.arrowTf!.gameObject.activeSelf);
    }

    [Fact]
    public void The_fields_tutorial_runs_in_order_under_the_autoplayer_and_resumes_after_a_restart()
    {
        SceneManager.LoadSceneNow(GameScenes.Main);
        Loop.Run(3, Frame);
        Assert.Equal(5, Tut.flags.Count);
        AssertShowing(0);

        Autoplay(240, () => Store.GetInt(PrefKeys.TutorialIndexMain) >= 3);

        Assert.Equal([0, 1, 2, 3], stored);
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);

        ReopenGame();
        SceneManager.LoadSceneNow(GameScenes.Main);
        Loop.Run(3, Frame);
        AssertShowing(3);
        Assert.Equal(Tut.flags[3].Label, Tut.questLabel!.text);

        // Finished: the next start shows nothing.
        Store.SetInt(PrefKeys.TutorialIndexMain, Tut.flags.Count);
        ReopenGame();
        SceneManager.LoadSceneNow(GameScenes.Main);
        RunSeconds(1);
        AssertGone();
    }

    [Fact]
    public void The_town_tutorial_runs_in_order_through_the_first_house_its_coins_and_a_piece()
    {
        Store.SetInt(PrefKeys.TruckCount, 3);
        Store.SetInt(PrefKeys.Diamond, 5000);
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
        UntilMapLoaded();
        Assert.Equal(4, Tut.flags.Count);
        AssertShowing(0);

        // Loading at the truck until the trailer is full, building the first house, and off the pad across its coins.
        Timeline("first-house-full-trailer.jsonl", 60);
        Assert.True(House(0).IsBuilt);
        Assert.Equal([0, 1, 2, 3], stored);

        // A restart resumes at the stored step: the next piece.
        ReopenGame();
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
        UntilMapLoaded();
        AssertShowing(3);
        Timeline("grow-first-row.jsonl", 10);
        Assert.Equal([0, 1, 2, 3, 4], stored);
        RunSeconds(1);
        AssertGone();
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);

        // Finished for good.
        ReopenGame();
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
        UntilMapLoaded();
        RunSeconds(1);
        AssertGone();
    }

    [Fact]
    public void Loading_what_the_only_truck_had_completes_the_first_town_step_though_the_trailer_has_room()
    {
        LoadTown(trucks: 1, allPiecesBought: false);
        PutVehicle(TruckZone);
        RunSeconds(40);

        Assert.InRange(Builder.BlockCount, 1, Builder.MaxBlock - 1);
        Assert.Equal(0, SnowTruckManager.Instance.TruckCount);
        Assert.Equal(1, Store.GetInt(PrefKeys.TutorialIndexMeta));
        Assert.Equal(1, Tut.currentIndex);
    }
}
