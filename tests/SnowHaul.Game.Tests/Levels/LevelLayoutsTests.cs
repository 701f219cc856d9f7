/*
 * Exercises the layout reader at each of its levels: TryParse on raw bytes, Read on a given
 * directory, and Load, which keeps what it read for the rest of the run. The constructor copies
 * the shipped files into a temporary folder that tests may damage, and Dispose removes it. A
 * captured log is shared by the tests, because a rejected file shows itself by one error line
 * while the caller still gets a usable layout.
 */
using System.Collections.Frozen;
using System.Text;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Levels;

namespace SnowHaul.Game.Tests.Levels;

/// <summary>Reading the level and island layout files: the shipped ones, broken ones, and once per run.</summary>
public sealed class LevelLayoutsTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    /// <summary>
    /// The random part of the name gives each test instance its own folder, so tests that run side
    /// by side cannot break each other's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "snowhaul-layouts-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit makes a new instance for each test, so this set-up and Dispose surround every single
    /// case, including each row of a theory.
    /// </summary>
    public LevelLayoutsTests()
    {
        EngineApi.Reset();
        Log.AddSink(log);
        foreach (var folder in new[] { LevelLayouts.LevelsFolder, LevelLayouts.IslandsFolder })
        {
            Directory.CreateDirectory(Path.Combine(dir, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(GameAssets.ShippedDataDirectory, folder), "*.json")) File.Copy(file, Path.Combine(dir, folder, Path.GetFileName(file)));
        }
    }

    public void Dispose()
    {
        // The sink comes off the shared log first, so nothing logged later ends up in a finished
        // test's list.
        Log.RemoveSink(log);
        EngineApi.Reset();
        Directory.Delete(dir, recursive: true);
    }

    // Every layout the game reads, with the kinds its builder makes.
    private static readonly (string Folder, string Name, FrozenSet<string> Kinds)[] Shipped =
    [
        (LevelLayouts.LevelsFolder, "Level_A", DecorKinds.Level),
        (LevelLayouts.LevelsFolder, "Level_B", DecorKinds.Level),
        (LevelLayouts.LevelsFolder, "Level_C", DecorKinds.Level),
        (LevelLayouts.LevelsFolder, MainEnvironments.StartHouseLayout, DecorKinds.Decor),
        (LevelLayouts.LevelsFolder, MainScene.ApproachRoadLayout, DecorKinds.Trees),
        (LevelLayouts.IslandsFolder, "Level_01", DecorKinds.Island),
        (LevelLayouts.IslandsFolder, "Level_02", DecorKinds.Island),
        (LevelLayouts.IslandsFolder, "Level_03", DecorKinds.Island),
        (LevelLayouts.IslandsFolder, "Level_04", DecorKinds.Island),
    ];

    [Fact]
    public void Every_shipped_layout_is_read_by_the_game_loads_without_complaint_and_is_built_in_byte_for_byte()
    {
        var onDisk = new List<string>();
        foreach (var folder in new[] { LevelLayouts.LevelsFolder, LevelLayouts.IslandsFolder })
        {
            foreach (var path in Directory.GetFiles(Path.Combine(GameAssets.ShippedDataDirectory, folder), "*.json")) onDisk.Add(folder + "/" + Path.GetFileNameWithoutExtension(path));
        }
        // Sorting both sides makes this a comparison of contents, whatever order the disk lists
        // them in. It fails for a file that no entry names and for an entry that has no file.
        Assert.Equal(Shipped.Select(s => s.Folder + "/" + s.Name).Order(), onDisk.Order());

        foreach (var (folder, name, kinds) in Shipped)
        {
            // Holds in both directions: a level template must be listed with the Level kinds, and
            // nothing else may be.
            Assert.Equal(MainEnvironments.TemplateNames.Contains(name), kinds == DecorKinds.Level);
            var layout = LevelLayouts.Read(GameAssets.ShippedDataDirectory, folder, name, kinds);
            Assert.NotEmpty(layout.placements);
            // Raw bytes are compared, so even a change of line endings in a shipped file fails
            // until the built-in copy matches again.
            Assert.Equal(File.ReadAllBytes(Path.Combine(GameAssets.ShippedDataDirectory, folder, name + ".json")), LevelLayouts.BuiltInBytes(folder, name));
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Members_left_out_take_their_defaults_and_numbers_are_read_exactly()
    {
        const string json = """
            { "placements": [
                { "kind": "tree", "position": [-16.351564, 0, 1e-3] },
                { "kind": "house", "group": 2, "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 1.25, "variant": 1, "colour": 4 }
            ] }
            """;
        // The parser's own complaint is passed as the assertion's message, so a failure says what
        // it refused.
        Assert.True(LevelLayouts.TryParse(Encoding.UTF8.GetBytes(json), "T", DecorKinds.Decor, out var layout, out var problem), problem);
        // The tree names only its kind and position, so it shows the defaults: group 0, no
        // rotation, scale 1, variant 0 and colour 0. Its 1e-3 must be read as 0.001.
        Assert.Equal(
            [
                new Placement("tree", 0, new Vector3(-16.351564f, 0f, 0.001f), Vector3.Zero, 1f, 0, 0),
                new Placement("house", 2, new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), 1.25f, 1, 4),
            ],
            layout.placements);
        // The count is the highest group plus one, not the number of groups in use: a lone house
        // in group 2 gives 3. A kind with no placements gives 0.
        Assert.Equal(3, layout.GroupCount(DecorKinds.House));
        Assert.Equal(1, layout.GroupCount(DecorKinds.Tree));
        Assert.Equal(0, layout.GroupCount(DecorKinds.Money));
    }

    /// <summary>
    /// Each row pairs a file's content with a piece of the expected complaint; null means the file
    /// is deleted. "postion" is misspelt on purpose, to show that unknown members are refused
    /// rather than skipped. 1e39 is valid JSON but beyond a float's range of about 3.4e38, so it
    /// fails as not finite. Group 2147483647 is the largest int, so the count of highest group plus
    /// one would not fit.
    /// </summary>
    public static TheoryData<string?, string> BrokenFiles() => new()
    {
        { null, "missing" },
        { "{ \"placements\": [ { \"kind\": ", "not a readable layout" },
        { "[1, 2]", "not a readable layout" },
        { "{ }", "no \"placements\" list" },
        { "{ \"placements\": [ { \"kind\": \"diamond\", \"position\": [1, 0, 1] } ] }", "kind 'diamond' is not one of house, laneFence, money, tree" },
        { "{ \"placements\": [ { \"position\": [1, 0, 1] } ] }", "placement 0: kind '' is not one of" },
        { "{ \"placements\": [ { \"kind\": \"tree\", \"postion\": [1, 0, 1] } ] }", "postion" },
        { "{ \"placements\": [ { \"kind\": \"tree\", \"position\": [1, 0, 1] }, { \"kind\": \"tree\", \"position\": [1, 0] } ] }", "placement 1: \"position\" needs three" },
        { "{ \"placements\": [ { \"kind\": \"tree\", \"position\": [1, 0, 1], \"rotation\": [90] } ] }", "\"rotation\" needs three" },
        { "{ \"placements\": [ { \"kind\": \"tree\", \"position\": [1, 0, 1e39] } ] }", "placement 0: \"position\" needs three finite" },
        { "{ \"placements\": [ { \"kind\": \"tree\", \"position\": [1, 0, 1], \"scale\": 0 } ] }", "\"scale\" must be above zero" },
        { "{ \"placements\": [ { \"kind\": \"money\", \"group\": -1, \"position\": [1, 0, 1] } ] }", "cannot be negative" },
        { "{ \"placements\": [ { \"kind\": \"tree\", \"group\": 2147483647, \"position\": [1, 0, 1] } ] }", "\"group\" 2147483647 is past the last group, 63" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_missing_or_broken_layout_is_logged_and_the_built_in_one_stands_in(string? content, string reason)
    {
        var name = MainEnvironments.StartHouseLayout;
        var path = Path.Combine(dir, LevelLayouts.LevelsFolder, name + ".json");
        if (content == null) File.Delete(path);
        else File.WriteAllText(path, content);

        var layout = LevelLayouts.Read(dir, LevelLayouts.LevelsFolder, name, DecorKinds.Decor);

        // The whole built-in layout is expected, even where only the second placement is bad: good
        // placements from a broken file are not kept.
        Assert.Equal(LevelLayouts.BuiltIn(LevelLayouts.LevelsFolder, name, DecorKinds.Decor).placements, layout.placements);
        // One broken file gives one line, which must carry both the path and the reason so that
        // the file can be found and mended.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Message);
        Assert.Contains(reason, line.Message);
    }

    [Fact]
    public void A_layout_is_read_once_per_run_and_shared_by_everything_built_from_it()
    {
        GameAssets.DataDirectory = dir;
        var road = LevelLayouts.Load(LevelLayouts.LevelsFolder, MainScene.ApproachRoadLayout, DecorKinds.Trees);
        // Changes the file between two loads, so a second read would show up as a different
        // layout.
        File.WriteAllText(Path.Combine(dir, LevelLayouts.LevelsFolder, MainScene.ApproachRoadLayout + ".json"), "{ \"placements\": [ { \"kind\": \"tree\", \"position\": [1, 0, 2] } ] }");
        // Checks for the same object, not an equal one. Everything built from a layout shares it,
        // so changing it in one place would change it for all.
        Assert.Same(road, LevelLayouts.Load(LevelLayouts.LevelsFolder, MainScene.ApproachRoadLayout, DecorKinds.Trees));

        Resources.UnloadAll(); // a new run reads the file again
        var again = LevelLayouts.Load(LevelLayouts.LevelsFolder, MainScene.ApproachRoadLayout, DecorKinds.Trees);
        Assert.Equal(new Vector3(1f, 0f, 2f), Assert.Single(again.placements).position);
        // An empty log shows that the single tree came from the rewritten file and that nothing
        // was refused on the way.
        Assert.Empty(log.Lines);
    }
}
