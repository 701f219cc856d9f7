using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Tests.Core.Tuning;

public sealed class TuningDataTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    private readonly string dir = Path.Combine(Path.GetTempPath(), "snowhaul-tuning-" + Guid.NewGuid().ToString("N"));

    public TuningDataTests()
    {
        Log.AddSink(log);
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(GameAssets.DataDirectory, "*.json")) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        Directory.Delete(dir, recursive: true);
        TuningData.Register(); // later tests get the shipped data again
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
        Assert.Equal(12.5f, TuningData.MovementData.moveSpeed);
        Assert.Equal(4, TuningData.ResourceSettings.resourceDatas.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Served_pieces_of_the_shipped_islands_come_cheapest_first()
    {
        TuningData.Register(GameAssets.DataDirectory);
        var served = MapSettingsOrder.Get(new List<MapSettings>(), TuningData.GameSettings, TuningData.GameSettingsServicesABTest, "control");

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
        builder.currentSnowOnTrailer = 25f;
        var before = File.ReadAllText(Path.Combine(dir, "PlayerBuilderData.json"));

        // A second scene asking for the same record gets the same object, and the files are left alone.
        EngineApi.Reset(store: PreferenceStore.InMemory());
        Assert.Same(builder, TuningData.PlayerBuilderData);
        Assert.Same(TuningData.GameSettings, Resources.Load<GameSettings>(TuningData.GameSettingsPath));
        Assert.Equal(25f, TuningData.PlayerBuilderData.currentSnowOnTrailer);
        Assert.NotSame(TuningData.PlayerBuilderData, TuningData.BlockBuilderData);
        Assert.NotSame(TuningData.UpgradeSystemData, TuningData.PowerAbUpgradeSystemData);
        Assert.Equal(before, File.ReadAllText(Path.Combine(dir, "PlayerBuilderData.json")));
    }

    [Fact]
    public void A_file_is_read_once_per_run()
    {
        TuningData.Register(dir);
        Assert.Equal(8f, TuningData.MovementData.turnSpeed);

        File.WriteAllText(Path.Combine(dir, "MovementData.json"), "{\"turnSpeed\": 3}");
        Assert.Equal(8f, TuningData.MovementData.turnSpeed);

        TuningData.Register(dir); // a new run reads it again; members left out keep their defaults
        Assert.Equal(3f, TuningData.MovementData.turnSpeed);
        Assert.Equal(12.5f, TuningData.MovementData.moveSpeed);
    }

    [Theory]
    [InlineData("{ \"mapSettings\": [ { \"name\": ")]
    [InlineData("{ \"mapSettings\": [] }")]
    [InlineData("\"just text\"")]
    [InlineData(null)]
    public void A_bad_or_missing_island_file_is_logged_and_the_built_in_islands_are_used(string? content)
    {
        var path = Path.Combine(dir, "GameSettings.json");
        if (content == null) File.Delete(path);
        else File.WriteAllText(path, content);
        TuningData.Register(dir);

        var settings = TuningData.GameSettings;

        Assert.Equal(TuningDefaults.GameSettings().mapSettings.Count, settings.mapSettings.Count);
        Assert.Equal(TuningDefaults.GameSettings().mapSettings[0].boatPrice, settings.mapSettings[0].boatPrice);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("GameSettings.json"));
        // The other records still come from their own files.
        Assert.Equal(4, TuningData.GameSettingsServicesABTest.mapSettings.Count);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("GameSettingsServicesABTest.json"));
    }

    [Fact]
    public void A_bad_vehicle_file_falls_back_to_the_built_in_record()
    {
        File.WriteAllText(Path.Combine(dir, "UpgradeSystemData.json"), "{ maxLevel: five }");
        TuningData.Register(dir);

        Assert.Equal(TuningDefaults.UpgradeSystemData().maxLevel, TuningData.UpgradeSystemData.maxLevel);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("UpgradeSystemData.json"));
    }
}
