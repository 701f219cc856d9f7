/*
 * Checks how the driven path and the cleared cells are recorded, stored, cleared and replayed at
 * start-up. The tests feed positions to Cleaned.SaveData, or put text straight into the store, and
 * then look at the store, the grid and the black screen. A new point stays in memory until the
 * store flushes or SaveToPrefs runs, so a test has to force a write before it reads a key. Points
 * are kept as start minus position, so a drive towards +z is stored with falling z values.
 */
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Tests.Grid;

public sealed class CleanedAreaTests : GridFixture
{
    private const string Key = "savedAreaData";
    private const string GridKey = "savedGridData";

    /// <summary>The path as the store's next write takes it.</summary>
    private List<Vector3> StoredPoints()
    {
        // Without the flush the key would hold the text of an earlier write, or be missing,
        // because SaveData alone does not touch it.
        Store.FlushIfDirty();
        return JsonRecords.FromJson<CleanedData>(Store.GetString(Key)).points;
    }

    [Fact]
    public void A_point_is_recorded_relative_to_the_start_and_only_three_units_clear_of_the_others()
    {
        // With the start at (50, 0, 50) this is stored as (50 − 45, 0 − 0.2, 50 − 50) = (5, −0.2,
        // 0).
        Cleaned.SaveData(new Vector3(45, 0.2f, 50));
        Cleaned.SaveData(new Vector3(45, 0.2f, 52.9f));   // 2.9 from the first
        Assert.False(Store.HasKey(Key), "a new point waits in memory for the store's next write");
        Assert.Single(StoredPoints());
        Assert.Equal(new Vector3(5, -0.2f, 0), StoredPoints()[0]);

        Cleaned.SaveData(new Vector3(45, 0.2f, 53f));     // exactly 3 away counts as clear
        // Five units across and 1.5 along from both kept points, about 5.2 away, so it becomes the
        // third.
        Cleaned.SaveData(new Vector3(40, 0.2f, 51.5f));
        Assert.Equal(3, StoredPoints().Count);
        // 50 − 53 = −3: the second entry is the point at z 53, so the refused one at 52.9 left
        // nothing behind.
        Assert.Equal(new Vector3(5, -0.2f, -3), StoredPoints()[1]);
    }

    [Fact]
    public void Clearing_stores_empty_text_and_an_empty_path_is_not_written()
    {
        Cleaned.SaveData(new Vector3(45, 0, 50));
        Cleaned.ClearData();
        Assert.Equal("", Store.GetString(Key, "x"));
        // With no points in memory the save leaves the key as ClearData set it, instead of writing
        // a record with an empty list.
        Cleaned.SaveToPrefs();
        Assert.Equal("", Store.GetString(Key, "x"));
    }

    [Fact]
    public void The_cleared_cells_are_written_with_the_path_and_cleared_with_it()
    {
        // Marks a cell while the path is still empty; the cells are only stored alongside a path.
        Grid.SetVisited(new Vector3(45, 0, 50), true, false);
        Cleaned.SaveToPrefs();
        Assert.False(Store.HasKey(GridKey), "no path, no cells");

        Cleaned.SaveData(new Vector3(45, 0, 50));
        Store.FlushIfDirty();
        Assert.Equal(Grid.CellsToText(), Store.GetString(GridKey));
        // The grid gains a cell, but the next point is one unit from the last and is refused.
        // Nothing asks for a write, so the stored cells stay one behind the grid.
        Grid.SetVisited(new Vector3(46, 0, 50), true, false);
        Cleaned.SaveData(new Vector3(45, 0, 51));   // too close for a point: nothing written
        Store.FlushIfDirty();
        Assert.NotEqual(Grid.CellsToText(), Store.GetString(GridKey));
        // A direct save does not need a new point: the path is not empty, so the current cells go
        // out with it.
        Cleaned.SaveToPrefs();
        Assert.Equal(Grid.CellsToText(), Store.GetString(GridKey));

        Cleaned.ClearData();
        Assert.False(Store.HasKey(GridKey));
        // The win empties the grid and moves its origin to z 60.6. A new path after the clear must
        // bring the cell key back, now with the emptied grid's text.
        Grid.WinAndSetArrayOrigin();
        Cleaned.SaveData(new Vector3(45, 0, 110));
        Store.FlushIfDirty();
        Assert.Equal(Grid.CellsToText(), Store.GetString(GridKey));
    }

    [Theory]
    [InlineData(false, "no cleaned area key")]
    [InlineData(true, "no cleaned area data")]
    public void Without_a_saved_path_the_black_screen_lifts_at_once(bool keyPresent, string line)
    {
        if (keyPresent) Store.SetString(Key, "");
        Cleaned.Initialize();
        Assert.True(Logs.Contains(line), line);
        // Forty frames are enough for the black screen to fade out completely.
        Loop.Run(40);
        Assert.Equal(0f, BlackAlpha);
        Assert.Equal(0, Grid.count);
    }

    /// <summary>A replay trail with a sensor at its middle and one a unit to its right.</summary>
    private Transform ReplayTrail()
    {
        var trail = new GameObject("ReplayTrail");
        trail.AddComponent<ParticleSystem>();
        // The sensors stand one unit apart, which is one cell at the fixture's scale, so a
        // straight replay marks two neighbouring columns.
        foreach (var x in new[] { 0f, 1f })
        {
            var s = new GameObject("Sensor");
            s.transform.SetParent(trail.transform, false);
            s.transform.localPosition = new Vector3(x, 0, 0);
            Cleaned.trailSensors.Add(s.transform);
        }
        Cleaned.trail = trail.transform;
        return trail.transform;
    }

    [Fact]
    public void The_replay_marks_along_the_stored_direction_without_snow_and_lifts_the_screen_after_the_last_point()
    {
        var trail = ReplayTrail();
        Cleaned.playerLevelData.size = 14f;
        // Driven from (50, 50) to (50, 55): stored as start − position.
        Store.SetString(Key, "{\"points\":[{\"x\":0,\"y\":0,\"z\":0},{\"x\":0,\"y\":0,\"z\":-5}]}");
        // Taken before the replay starts, so that any snow paid for replayed cells shows up in the
        // comparison at the end.
        var trailerBefore = Plough.builderData!.currentSnowOnTrailer;

        Cleaned.Initialize();

        Assert.Equal(14f, trail.GetComponent<ParticleSystem>()!.main.startSizeXMultiplier);
        Assert.Equal(14f, trail.GetComponent<ParticleSystem>()!.main.startSizeYMultiplier);
        Assert.True(Cleaned.isReplaying);
        Loop.Step(1 / 60.0);
        Assert.Equal(1f, BlackAlpha);
        // The count limits the wait: a replay that never ends fails the next assertion instead of
        // hanging the test.
        for (var i = 0; i < 5 && Cleaned.isReplaying; i++) Loop.Step(1 / 60.0);
        Assert.False(Cleaned.isReplaying);
        Assert.Equal(new Vector3(50, 0, 55), trail.position);

        // The direction runs against the drive (towards −z): six cells back along it, eight ahead.
        Assert.Equal(true, Grid.CheckVisited(new Vector3(50, 0, 44)));
        Assert.Equal(false, Grid.CheckVisited(new Vector3(50, 0, 43)));
        Assert.Equal(true, Grid.CheckVisited(new Vector3(50, 0, 63)));
        Assert.Equal(false, Grid.CheckVisited(new Vector3(50, 0, 64)));
        // The trail looks along that direction, so its right-hand sensor lies on world −x.
        Assert.Equal(true, Grid.CheckVisited(new Vector3(49, 0, 44)));
        Assert.Equal(false, Grid.CheckVisited(new Vector3(51, 0, 50)));
        // Rows z 44 to 63 are 20 cells, and the two sensors cover columns x 50 and 49, which makes
        // 40. None of them count as ploughed, since replayed marks carry no snow.
        Assert.Equal(40, Grid.count);
        Assert.Equal(0, Grid.ploughedCells);

        // Gives the fade time to end, and gives snow that is added over later frames time to reach
        // the trailer, before both are checked.
        Loop.Run(60);
        Assert.Equal(0f, BlackAlpha);
        Assert.Equal(trailerBefore, Plough.builderData.currentSnowOnTrailer);
    }

    [Fact]
    public void A_stored_path_that_does_not_parse_replays_nothing_and_still_lifts_the_screen()
    {
        ReplayTrail();
        Store.SetString(Key, "{not json");
        Cleaned.Initialize();
        Loop.Run(40);
        Assert.Equal(0, Grid.count);
        Assert.Equal(0f, BlackAlpha);
    }

    [Fact]
    public void The_replay_redraws_the_track_with_the_trail_brush()
    {
        var trail = ReplayTrail();
        var canvas = new GameObject("Tracks").AddComponent<TrailCanvas>();
        var brush = trail.gameObject.AddComponent<SnowHaul.Game.Snow.TrailBrush>();
        brush.canvas = canvas;
        Store.SetString(Key, "{\"points\":[{\"x\":0,\"y\":0,\"z\":0},{\"x\":0,\"y\":0,\"z\":-3}]}");
        Cleaned.playerLevelData.size = 10f;

        Cleaned.Initialize();
        Loop.Run(5);

        // One mark at the first point, then one every half unit to the second.
        Assert.Equal(7, canvas.pendingStampCount);
        // The points are 3 units apart, so six half-unit steps follow the first mark and index 6
        // is the last one. It lies at z 50 − (−3) = 53.
        var last = canvas.GetPendingStamp(6);
        Assert.Equal(53f, last.worldPosition.Z, 4);
        Assert.Equal(10f * brush.radiusPerSize, last.radius, 4);
    }
}
