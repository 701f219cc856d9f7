using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Grid;

/// <summary>Drive into the first field with the stick, quit, start again: the cleared path comes back.</summary>
public sealed class MainPlayThroughTests : FlowFixture
{
    private const string Drive = "{\"t\": 0, \"joy\": [0, 1]}\n{\"t\": 3, \"release\": true}\n";

    private static void DriveFor(GameLoop loop, double seconds)
    {
        var timeline = InputTimeline.Parse(Drive, "test");
        var start = Time.realtimeSinceStartupAsDouble;
        Action feed = () => timeline.Apply(Time.realtimeSinceStartupAsDouble - start, EngineApi.Input);
        loop.AddFrameInput(FrameInputStage.Timeline, feed);
        loop.Run((int)Math.Round(seconds * 60), Frame);
        loop.RemoveFrameInput(feed);
    }

    private static void WaitForReplay(GameLoop loop)
    {
        var cleaned = EngineObject.FindObjectOfType<CleanedAreaDataManager>()!;
        for (var i = 0; i < 2000 && cleaned.isReplaying; i++) loop.Step(Frame);
        Assert.False(cleaned.isReplaying);
        loop.Run(40, Frame);
    }

    /// <summary>A new run on the same store, booted until "Main" runs.</summary>
    private GameLoop Restart()
    {
        var loop = EngineApi.Reset(Store, new ManualClock(new DateTime(2026, 1, 3, 3, 4, 5, DateTimeKind.Utc)), seed: 2);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(GameScenes.Preload);
        for (var i = 0; i < 600 && SceneManager.GetActiveScene().name != GameScenes.Main; i++) loop.Step(Frame);
        Assert.Equal(GameScenes.Main, SceneManager.GetActiveScene().name);
        return loop;
    }

    private static List<(int, int)> ClearedCells()
    {
        var cells = new List<(int, int)>();
        var v = GridHandler.Instance.visitedPositions;
        for (var i = 0; i < GridHandler.gridSize; i++)
        {
            for (var j = 0; j < GridHandler.gridSize; j++)
            {
                if (v[i, j]) cells.Add((i, j));
            }
        }
        return cells;
    }

    [Fact]
    public void A_field_cleared_past_its_goal_comes_back_whole_after_a_trip_to_the_town_with_the_next_level_button_and_no_snow_paid_twice()
    {
        BootToMain();
        WaitForReplay(Loop);
        var grid = GridHandler.Instance;
        // Cleared by the plough, far more than its path could tell: 128 × 100 cells, past the level's goal.
        for (var i = 0; i < 128; i++)
        {
            for (var j = 0; j < 100; j++) grid.SetVisited(grid.origin + new Vector3(i * grid.scale, 0f, j * grid.scale), true, false);
        }
        EngineObject.FindObjectOfType<CleanedAreaDataManager>()!.SaveData(Player.Instance.transform.position + new Vector3(0f, 0f, 20f));
        RunSeconds(1);
        Assert.True(SnowHaul.Game.UI.CanvasManager.Instance.isNxtLvlBtnOn);
        // Those cells paid far more than a trailer holds; leave a small load, as after a delivery, so that any
        // snow paid again shows instead of being cut back to the trailer's limit when the load is read back.
        TuningData.PlayerBuilderData.currentSnowOnTrailer = 5f;
        var trailer = TuningData.PlayerBuilderData.currentSnowOnTrailer;

        // A trip to the town and back.
        SceneLoader.Instance.LoadMeta();
        for (var i = 0; i < 600 && SceneManager.GetActiveScene().name != GameScenes.Meta; i++) Loop.Step(Frame);
        RunSeconds(1);
        SceneLoader.Instance.LoadMain();
        for (var i = 0; i < 600 && SceneManager.GetActiveScene().name != GameScenes.Main; i++) Loop.Step(Frame);
        var loop = Loop;
        WaitForReplay(loop);

        Assert.True(GridHandler.Instance.count >= 12800, GridHandler.Instance.count + " cells after the restart");
        Assert.True(SnowHaul.Game.UI.CanvasManager.Instance.isNxtLvlBtnOn, "the next-level button is back");
        Assert.True(Player.Instance.GetComponent<CharacterMovement>()!.canGoNextLevel);
        Assert.Equal(trailer, TuningData.PlayerBuilderData.currentSnowOnTrailer, 3);

        // Driving the field again pays no snow for any of it.
        grid = GridHandler.Instance;
        for (var i = 0; i < 128; i++)
        {
            for (var j = 0; j < 100; j++) grid.SetVisited(grid.origin + new Vector3(i * grid.scale, 0f, j * grid.scale), true, false);
        }
        loop.Run(60, Frame);
        Assert.Equal(0, grid.ploughedCells);
        Assert.Equal(trailer, TuningData.PlayerBuilderData.currentSnowOnTrailer, 3);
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
        var cleared = ClearedCells();
        Loop.Quit();

        Assert.True(Store.GetFloat("currentSnowOnTrailer") > 0f);
        var saved = JsonRecords.FromJson<SnowHaul.Game.Core.Progress.CleanedData>(Store.GetString("savedAreaData"));
        Assert.True(saved.points.Count >= 3, saved.points.Count + " points saved");

        var loop = Restart();
        var canvas = SnowHaul.Game.UI.CanvasManager.Instance;
        Assert.True(canvas.blackScreen!.color.a > 0.99f, "the black screen is up while the path is replayed");
        WaitForReplay(loop);

        Assert.Equal(0f, canvas.blackScreen.color.a);
        // Every cell cleared before is cleared again (the replay's band around the recorded points adds more).
        var v = GridHandler.Instance.visitedPositions;
        Assert.Empty(cleared.FindAll(c => !v[c.Item1, c.Item2]));
        Assert.True(Store.HasKey("savedGridData"));
        Assert.Equal(Store.GetFloat("currentSnowOnTrailer"), TuningData.PlayerBuilderData.currentSnowOnTrailer, 3);
        Assert.True(EngineObject.FindObjectOfType<TrailCanvas>()!.pendingStampCount > 0);
    }

    private void StoreCells(Func<int, int, bool> cleared)
    {
        var bytes = new byte[GridHandler.PackedLength];
        for (var i = 0; i < GridHandler.gridSize; i++)
        {
            for (var j = 0; j < GridHandler.gridSize; j++)
            {
                if (!cleared(i, j)) continue;
                var bit = i * GridHandler.gridSize + j;
                bytes[bit >> 3] |= (byte)(1 << (bit & 7));
            }
        }
        Store.SetString("savedGridData", Convert.ToBase64String(bytes));
    }

    [Fact]
    public void Restored_cells_off_the_path_are_pressed_into_the_track_canvas()
    {
        // A block the plough cleared between two recorded points: the store has the cells but no path.
        static bool InBlock(int i, int j) => i is >= 10 and < 30 && j is >= 40 and < 50;
        StoreCells(InBlock);

        BootToMain();
        WaitForReplay(Loop);

        var canvas = EngineObject.FindObjectOfType<TrailCanvas>()!;
        var grid = GridHandler.Instance;
        var stamped = new HashSet<(int, int)>();
        var cellMark = grid.scale * CleanedAreaDataManager.CellMarkRadius;
        for (var k = 0; k < canvas.pendingStampCount; k++)
        {
            // The plough's own brush marks the lane's edge where it stands: its marks are far wider.
            var stamp = canvas.GetPendingStamp(k);
            if (stamp.radius != cellMark) continue;
            Assert.True(grid.TryGetCell(stamp.worldPosition, out var i, out var j));
            Assert.True(InBlock(i, j), $"a mark on cell {i}, {j}, which was never cleared");
            stamped.Add((i, j));
        }
        Assert.Equal(200, stamped.Count);
        Assert.Equal(0, canvas.droppedStamps);
    }

    [Fact]
    public void A_whole_stored_field_is_drawn_a_batch_a_frame_behind_the_black_screen()
    {
        StoreCells((_, _) => true);

        BootToMain();
        var blackScreen = SnowHaul.Game.UI.CanvasManager.Instance.blackScreen!;
        Assert.True(blackScreen.color.a > 0.99f);
        var canvas = EngineObject.FindObjectOfType<TrailCanvas>()!;
        Assert.True(canvas.pendingStampCount <= CleanedAreaDataManager.CellMarksPerFrame * 2);
        WaitForReplay(Loop);

        // Headless nothing draws the canvas, so the marks beyond its capacity are dropped; all were made.
        Assert.Equal(GridHandler.gridSize * GridHandler.gridSize, canvas.pendingStampCount + canvas.droppedStamps);
        Assert.Equal(0f, blackScreen.color.a);
    }
}
