using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Tests.Core.Progress;

public sealed class GameProgressTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    public GameProgressTests()
    {
        EngineApi.Reset(store: PreferenceStore.InMemory());
        Log.AddSink(log);
    }

    public void Dispose() => Log.RemoveSink(log);

    [Fact]
    public void A_fresh_install_reads_the_starting_values()
    {
        var p = GameProgress.Load("power", inMain: true, defaultTruckCount: 0);

        Assert.Equal((0, 0, 0), (p.money, p.level, p.levelMeta));
        Assert.Equal((12.5f, 11f, 30f), (p.movespeed, p.spinnerSize, p.capacity));
        Assert.Equal((0, 0, 0, 0), (p.movespeedLvl, p.spinnerLvl, p.capacityLvl, p.powerLvl));
        Assert.Equal((10, 10, 10, 10), (p.moveSpeedCost, p.spinnerCost, p.capacityCost, p.powerCost));
        Assert.Equal((1, 1, 1, 1), (p.movespeedTierLvl, p.spinnerTierLvl, p.capacityTierLvl, p.powerTierLvl));
        Assert.False(p.isSpeedUpgradable || p.isSizeUpgradable || p.isCapacityUpgradable || p.isPowerUpgradable);
        Assert.Equal(0, PlayerPrefs.Current.Count); // reading writes nothing
    }

    [Fact]
    public void A_fresh_install_saves_those_values_under_every_progress_key()
    {
        GameProgress.Load("power", inMain: true, defaultTruckCount: 2).Save(inMain: true);

        Assert.Equal(12.5f, PlayerPrefs.GetFloat("movespeed"));
        Assert.Equal(30f, PlayerPrefs.GetFloat("capacity"));
        Assert.Equal(2, PlayerPrefs.GetInt("TruckCount"));
        foreach (var key in new[] { "moveSpeedCost", "spinnerCost", "capacityCost", "powerCost" }) Assert.Equal(10, PlayerPrefs.GetInt(key, -1));
        foreach (var key in new[] { "movespeedTierLvl", "spinnerTierLvl", "capacityTierLvl", "powerTierLvl" }) Assert.Equal(1, PlayerPrefs.GetInt(key, -1));
        foreach (var key in new[] { "movespeedLvl", "spinnerLvl", "capacityLvl", "powerLvl", "isSpeedUpgradable", "money", "level", "levelMeta" })
            Assert.Equal(0, PlayerPrefs.GetInt(key, -1));
        Assert.True(PlayerPrefs.HasKey("currentSnowOnTrailer"));
        // Written by their owners only.
        Assert.False(PlayerPrefs.HasKey("diamond"));
        Assert.False(PlayerPrefs.HasKey("isAdShownFirst"));
        Assert.False(PlayerPrefs.HasKey("gotFirstIslandBonus"));
    }

    [Fact]
    public void Stored_progress_reads_back_and_is_written_unchanged()
    {
        PlayerPrefs.SetInt("money", 123);
        PlayerPrefs.SetInt("level", 4);
        PlayerPrefs.SetInt("levelMeta", 5);
        PlayerPrefs.SetInt("coinMud", 77);
        PlayerPrefs.SetInt("diamond", 5);
        PlayerPrefs.SetFloat("currentSnowOnTrailer", 17.5f);

        var p = GameProgress.Load("power", inMain: true, defaultTruckCount: 0);

        Assert.Equal((123, 4, 5, 77, 17.5f), (p.money, p.level, p.levelMeta, p.secondary, p.currentSnowOnTrailer));
        Assert.True(log.Contains("META load: 1"));

        p.Save(inMain: true);
        Assert.Equal((123, 4, 5, 77), (PlayerPrefs.GetInt("money"), PlayerPrefs.GetInt("level"), PlayerPrefs.GetInt("levelMeta"), PlayerPrefs.GetInt("coinMud")));
    }

    [Fact]
    public void Power_control_reads_diamonds_and_does_not_log_the_island_kind()
    {
        PlayerPrefs.SetInt("levelMeta", 5);
        PlayerPrefs.SetInt("coinMud", 77);
        PlayerPrefs.SetInt("diamond", 9);

        var p = GameProgress.Load("control", inMain: false, defaultTruckCount: 0);

        Assert.Equal(9, p.secondary);
        Assert.False(log.Contains("META load"));
    }

    [Fact]
    public void Trailer_snow_belongs_to_Main_only()
    {
        PlayerPrefs.SetFloat("currentSnowOnTrailer", 12f);

        var meta = GameProgress.Load("power", inMain: false, defaultTruckCount: 0);
        Assert.Equal(0f, meta.currentSnowOnTrailer);
        meta.currentSnowOnTrailer = 99f;
        meta.Save(inMain: false);

        Assert.Equal(12f, PlayerPrefs.GetFloat("currentSnowOnTrailer"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Upgradable_flags_count_only_an_exact_one(int stored, bool expected)
    {
        PlayerPrefs.SetInt("isPowerUpgradable", stored);

        Assert.Equal(expected, GameProgress.Load("power", inMain: true, defaultTruckCount: 0).isPowerUpgradable);
    }

    [Fact]
    public void The_secondary_balance_is_saved_under_the_island_kind()
    {
        GameProgress.SaveSecondaryCurrency("power", 6, 40);
        GameProgress.SaveSecondaryCurrency("control", 6, 3);

        Assert.Equal(40, PlayerPrefs.GetInt("coinStone"));
        Assert.Equal(3, PlayerPrefs.GetInt("diamond"));
    }
}
