/*
 * Checks that TuningData serves its records from the JSON files of the directory given to
 * Register, one instance per record and run, and falls back to the shipped record when a file is
 * missing or broken. Tests that change files work on a temporary copy made by the constructor,
 * while those that only read use the game's data directory. Calling Register again starts a new
 * run, which is how a changed file comes to be read. The Records table ties each file name to its
 * resource path and drives the tests that cover every tuning file.
 */
using System.Text;
using OrvexSDK;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Tests.Core.Tuning;

public sealed class TuningDataTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    /// <summary>
    /// The new Guid gives each test its own directory, so tests can delete or overwrite files
    /// without disturbing one another or the shipped data.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "snowhaul-tuning-" + Guid.NewGuid().ToString("N"));

    public TuningDataTests()
    {
        EngineApi.Reset();
        Log.AddSink(log);
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(GameAssets.DataDirectory, "*.json")) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        // The directory still holds the copied files, and a delete that is not recursive would
        // throw.
        Directory.Delete(dir, recursive: true);
        EngineApi.Reset();
    }

    [Fact]
    public void The_shipped_files_load_without_complaint_and_hold_four_playable_islands()
    {
        TuningData.Register(GameAssets.DataDirectory);

        foreach (var settings in new[] { TuningData.GameSettings, TuningData.GameSettingsServicesABTest })
        {
            Assert.Equal(4, settings.mapSettings.Count);
            foreach (var island in settings.mapSettings)
            {
                Assert.True(island.mapPiecePriceSettings.Count >= 2, island.name);
                Assert.True(island.boatPrice > 0 && island.roadPrices.Count > 0, island.name);
                foreach (var piece in island.mapPiecePriceSettings)
                    Assert.True(piece.areaPrice > 0 && piece.houseSettings.cooldown > 0 && piece.houseSettings.coinRate > 0 && piece.houseSettings.capacity > 0, island.name);
            }
        }
        Assert.NotSame(TuningData.GameSettings, TuningData.GameSettingsServicesABTest);
        Assert.True(TuningData.UpgradeSystemData.maxLevel > 0 && TuningData.PowerAbUpgradeSystemData.maxLevel > 0);
        Assert.True(TuningData.PlayerBuilderData.buildSpeed > 0 && TuningData.PlayerBuilderData.snowDecreasement > 0);
        Assert.True(TuningData.BlockBuilderData.truckSnowSpeed > 0);
        // This value and the turnSpeed of 8 used further down are taken from the shipped
        // MovementData.json, so retuning that file means changing these tests as well.
        Assert.Equal(12.5f, TuningData.MovementData.moveSpeed);
        Assert.Equal(4, TuningData.ResourceSettings.resourceDatas.Count);
        // A fallback to the built-in record logs an error, so an empty log shows that the values
        // above came from the files. The check has to follow the loads it covers.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Served_pieces_of_the_shipped_islands_come_cheapest_first()
    {
        TuningData.Register(GameAssets.DataDirectory);
        var served = MapSettingsOrder.Get(new List<MapSettings>(), TuningData.GameSettings, TuningData.GameSettingsServicesABTest, "control");

        // MapSettingsOrder moves one piece and does not sort by price, so this is a demand on the
        // authored files. For five pieces A to E, served as ACBDE, the prices must satisfy A ≤ C ≤
        // B ≤ D ≤ E. Equal neighbours are allowed.
        foreach (var island in served)
        {
            for (var i = 1; i < island.mapPiecePriceSettings.Count; i++)
                Assert.True(island.mapPiecePriceSettings[i - 1].areaPrice <= island.mapPiecePriceSettings[i].areaPrice, island.name);
        }
    }

    [Fact]
    public void Each_record_is_one_instance_for_the_run_and_run_time_values_stay_in_memory()
    {
        TuningData.Register(dir);
        var builder = TuningData.PlayerBuilderData;
        // A value that changes during play is kept on the tuning record itself. It must survive
        // the scene loads below yet not reach the file.
        builder.currentSnowOnTrailer = 25f;
        var before = File.ReadAllText(Path.Combine(dir, "PlayerBuilderData.json"));

        // A second scene asking for the same record gets the same object, and the files are left alone.
        SceneManager.Register("First", 0, _ => new GameObject("a"));
        SceneManager.Register("Second", 1, _ => new GameObject("b"));
        SceneManager.LoadSceneNow("First");
        SceneManager.LoadSceneNow("Second");
        Assert.Same(builder, TuningData.PlayerBuilderData);
        // The property and the resource path lead to one object, so code may use either and see
        // the same changes.
        Assert.Same(TuningData.GameSettings, Resources.Load<GameSettings>(TuningData.GameSettingsPath));
        Assert.Equal(25f, TuningData.PlayerBuilderData.currentSnowOnTrailer);
        // The records in these two pairs must stay separate objects, or a run-time change to one
        // would show in the other.
        Assert.NotSame(TuningData.PlayerBuilderData, TuningData.BlockBuilderData);
        Assert.NotSame(TuningData.UpgradeSystemData, TuningData.PowerAbUpgradeSystemData);
        Assert.Equal(before, File.ReadAllText(Path.Combine(dir, "PlayerBuilderData.json")));
    }

    [Fact]
    public void A_file_is_read_once_per_run()
    {
        TuningData.Register(dir);
        // Reading the value before the rewrite makes sure the record was loaded from the old text.
        Assert.Equal(8f, TuningData.MovementData.turnSpeed);

        File.WriteAllText(Path.Combine(dir, "MovementData.json"), "{\"turnSpeed\": 3}");
        Assert.Equal(8f, TuningData.MovementData.turnSpeed);

        TuningData.Register(dir); // a new run reads it again; members left out keep their defaults
        Assert.Equal(3f, TuningData.MovementData.turnSpeed);
        // The rewritten file has no moveSpeed, so this is the class default, which happens to
        // equal the shipped value. A fallback to the shipped record would have given a turnSpeed
        // of 8 above.
        Assert.Equal(12.5f, TuningData.MovementData.moveSpeed);
    }

    // Every tuning file with the record path it is served under.
    private static readonly (string File, string Path)[] Records =
    [
        ("GameSettings.json", TuningData.GameSettingsPath),
        ("GameSettingsServicesABTest.json", TuningData.GameSettingsServicesABTestPath),
        ("MovementData.json", TuningData.MovementDataPath),
        ("PlayerLevelData.json", TuningData.PlayerLevelDataPath),
        ("UpgradeSystemData.json", TuningData.UpgradeSystemDataPath),
        ("PowerAbUpgradeSystemData.json", TuningData.PowerAbUpgradeSystemDataPath),
        ("PlayerBuilderData.json", TuningData.PlayerBuilderDataPath),
        ("BlockBuilderData.json", TuningData.BlockBuilderDataPath),
        ("BlockBuilderSettings.json", TuningData.BlockBuilderSettingsPath),
    ];

    [Fact]
    public void Every_shipped_tuning_file_is_built_into_the_game_byte_for_byte()
    {
        var shipped = new List<string>();
        foreach (var path in Directory.GetFiles(GameAssets.DataDirectory, "*.json"))
        {
            var file = Path.GetFileName(path);
            if (file == OrvexSettingsScriptableObject.FileName) continue; // the publishing layer's, not a tuning record
            shipped.Add(file);
            // Bytes are compared rather than text, so a change of line endings or an added byte
            // order mark is enough to fail. The built-in text must be updated together with the
            // file.
            Assert.Equal(File.ReadAllBytes(path), Encoding.UTF8.GetBytes(TuningData.BuiltInText(file)));
        }

        var served = new List<string>();
        foreach (var record in Records) served.Add(record.File);
        // Directory order is not guaranteed, so both sides are sorted. This fails for a shipped
        // file without a row in Records and for a row without a file.
        Assert.Equal(served.Order(), shipped.Order());
    }

    public static TheoryData<string, string?> BrokenFiles()
    {
        var cases = new TheoryData<string, string?>();
        // Null content means the file is deleted. Each of the nine records gets that case, and
        // five damaged files follow, for 14 in all.
        foreach (var record in Records) cases.Add(record.File, null);
        cases.Add("GameSettings.json", "{ \"mapSettings\": [ { \"name\": ");
        // Well-formed JSON can count as broken too: game settings without a single island are
        // refused.
        cases.Add("GameSettings.json", "{ \"mapSettings\": [] }");
        cases.Add("GameSettingsServicesABTest.json", "\"just text\"");
        cases.Add("UpgradeSystemData.json", "{ maxLevel: five }");
        cases.Add("PlayerBuilderData.json", "[1, 2]");
        return cases;
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_missing_or_broken_file_is_logged_and_the_shipped_record_is_used_in_its_place(string file, string? content)
    {
        TuningData.Register(GameAssets.DataDirectory);
        // The expected record is kept as text because the next Register replaces the served
        // object.
        var expected = JsonRecords.ToJson(Load(file));

        var path = Path.Combine(dir, file);
        if (content == null) File.Delete(path);
        else File.WriteAllText(path, content);
        // The file is damaged before this call, so the new run meets it in that state.
        TuningData.Register(dir);

        Assert.Equal(expected, JsonRecords.ToJson(Load(file)));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(file));
        // The other records still come from their own files, without complaint.
        foreach (var record in Records) Resources.Load<object>(record.Path);
        // Loading the rest first gives them the chance to complain. Any line that does not name
        // the damaged file then means the fault has spread to another record.
        Assert.All(log.Lines, l => Assert.Contains(file, l.Message));
    }

    private static object Load(string file)
    {
        foreach (var record in Records)
        {
            if (record.File == file) return Resources.Load<object>(record.Path)!;
        }
        // A file name in BrokenFiles that has no row in Records fails with a clear message instead
        // of comparing nothing.
        throw new ArgumentException("no record is read from " + file, nameof(file));
    }
}
