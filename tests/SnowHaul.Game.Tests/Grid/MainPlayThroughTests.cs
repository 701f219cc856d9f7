using SnowHaul.Game.Content;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Grid;

/// <summary>Drive into the first field with the stick, quit, start again: the cleared path comes back.</summary>
public sealed class MainPlayThroughTests : FlowFixture
{
    private const string Drive = "{\"t\": 0, \"joy\": [0, 1]}\n{\"t\": 3, \"release\": true}\n";

    private void DriveFor(GameLoop loop, double seconds)
    {
        var timeline = InputTimeline.Parse(Drive, "test");
        var frames = (int)Math.Round(seconds * 60);
        for (var f = 0; f < frames; f++)
        {
            timeline.Apply(f * Frame, EngineApi.Input);
            loop.Step(Frame);
        }
    }

    private static void WaitForReplay(GameLoop loop)
    {
        var cleaned = EngineObject.FindObjectOfType<CleanedAreaDataManager>()!;
        for (var i = 0; i < 2000 && cleaned.isReplaying; i++) loop.Step(Frame);
        Assert.False(cleaned.isReplaying);
        loop.Run(40, Frame);
    }

    [Fact]
    public void A_cleared_path_is_saved_at_quit_and_replayed_at_the_next_start()
    {
        BootToMain();
        WaitForReplay(Loop);
        var start = Player.Instance.transform.position;

        DriveFor(Loop, 4);

        Assert.True(Vector3.Distance(start, Player.Instance.transform.position) > 10f, "the vehicle did not drive off");
        var before = GridHandler.Instance.count;
        Assert.True(before > 100, before + " cells cleared");
        Loop.Quit();

        Assert.True(Store.GetFloat("currentSnowOnTrailer") > 0f);
        var saved = JsonRecords.FromJson<SnowHaul.Game.Core.Progress.CleanedData>(Store.GetString("savedAreaData"));
        Assert.True(saved.points.Count >= 3, saved.points.Count + " points saved");

        // A new run on the same store.
        var loop = EngineApi.Reset(Store, new ManualClock(new DateTime(2026, 1, 3, 3, 4, 5, DateTimeKind.Utc)), seed: 2);
        Resources.UnloadAll();
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(GameScenes.Preload);
        for (var i = 0; i < 600 && SceneManager.GetActiveScene().name != GameScenes.Main; i++) loop.Step(Frame);
        Assert.Equal(GameScenes.Main, SceneManager.GetActiveScene().name);
        var canvas = SnowHaul.Game.UI.CanvasManager.Instance;
        Assert.True(canvas.blackScreen!.color.a > 0.99f, "the black screen is up while the path is replayed");
        WaitForReplay(loop);

        var after = GridHandler.Instance.count;
        Assert.Equal(0f, canvas.blackScreen.color.a);
        // The replay marks a band around the recorded points rather than the plough's own sweep, so the two counts
        // agree only roughly.
        Assert.InRange(after, before * 0.75, before * 1.35);
        Assert.Equal(Store.GetFloat("currentSnowOnTrailer"), TuningData.PlayerBuilderData.currentSnowOnTrailer, 3);
        Assert.True(EngineObject.FindObjectOfType<TrailCanvas>()!.pendingStampCount > 0);
    }
}
