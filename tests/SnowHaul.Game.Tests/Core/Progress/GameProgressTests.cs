/*
 * Checks how GameProgress travels between PlayerPrefs and memory: Load reads the keys, falls back
 * to starting values and pulls nonsense into range, and Save writes the result back. The variant
 * and the island index decide which key holds the secondary balance, and inMain decides whether
 * the trailer's snow takes part. The ranges come from the shared Limits, where each vehicle stat
 * is a start value and a step per level. With 4 levels in 4 tiers that makes 16 steps, so capacity
 * ends at 30 + 16 × 7.5 = 150.
 */
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Tests.Core.Progress;

public sealed class GameProgressTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    public GameProgressTests()
    {
        // The test framework constructs the class anew for each test, so each one starts on an
        // empty in-memory store.
        EngineApi.Reset(store: PreferenceStore.InMemory());
        Log.AddSink(log);
    }

    /// <summary>
    /// Log is static and would otherwise keep this sink after the test has ended.
    /// </summary>
    public void Dispose() => Log.RemoveSink(log);

    /// <summary>An upgrade record like the power variant's (4 levels, 4 tiers) with the shipped vehicle values.</summary>
    private static readonly ProgressLimits Limits = ProgressLimits.For(new UpgradeSystemData { maxLevel = 4, regularUpgradeMaxTierLevel = 4 }, 25,
        (12.5f, 1.5f), (11f, 1.5f), (30f, 7.5f), maxSnowOnTrailer: 100f);

    /// <summary>
    /// Fixes the limits, so that a test varies nothing but the variant, the scene kind and the
    /// truck default.
    /// </summary>
    private static GameProgress Load(string variant, bool inMain, int defaultTruckCount) =>
        GameProgress.Load(variant, inMain, defaultTruckCount, Limits);

    [Fact]
    public void A_fresh_install_reads_the_starting_values()
    {
        var p = Load("power", inMain: true, defaultTruckCount: 0);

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
        // The truck default of 2 differs from the zeros around it, which shows that it goes
        // through Load into the saved stock.
        Load("power", inMain: true, defaultTruckCount: 2).Save(inMain: true);

        Assert.Equal(12.5f, PlayerPrefs.GetFloat("movespeed"));
        Assert.Equal(30f, PlayerPrefs.GetFloat("capacity"));
        Assert.Equal(2, PlayerPrefs.GetInt("TruckCount"));
        // The fallback of -1 tells a key that was never written from a stored value. It matters
        // most for the keys below that expect 0, since a missing key would otherwise pass.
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
        // Island 5 under the power variant keeps its balance in coinMud. The 5 diamonds stored
        // next to it must not be picked up as the secondary balance.
        PlayerPrefs.SetInt("coinMud", 77);
        PlayerPrefs.SetInt("diamond", 5);
        PlayerPrefs.SetFloat("currentSnowOnTrailer", 17.5f);

        var p = Load("power", inMain: true, defaultTruckCount: 0);

        Assert.Equal((123, 4, 5, 77, 17.5f), (p.money, p.level, p.levelMeta, p.secondary, p.currentSnowOnTrailer));
        Assert.True(log.Contains("META load: 1"));

        p.Save(inMain: true);
        // Saving without a change must leave the stored numbers as they were, the secondary
        // balance included.
        Assert.Equal((123, 4, 5, 77), (PlayerPrefs.GetInt("money"), PlayerPrefs.GetInt("level"), PlayerPrefs.GetInt("levelMeta"), PlayerPrefs.GetInt("coinMud")));
    }

    [Fact]
    public void Power_control_reads_diamonds_and_does_not_log_the_island_kind()
    {
        // Island index and coinMud are the same as in the power case, so the different result
        // comes from the control variant alone: it reads diamond and gives 9.
        PlayerPrefs.SetInt("levelMeta", 5);
        PlayerPrefs.SetInt("coinMud", 77);
        PlayerPrefs.SetInt("diamond", 9);

        var p = Load("control", inMain: false, defaultTruckCount: 0);

        Assert.Equal(9, p.secondary);
        Assert.False(log.Contains("META load"));
    }

    [Fact]
    public void Trailer_snow_belongs_to_Main_only()
    {
        PlayerPrefs.SetFloat("currentSnowOnTrailer", 12f);

        var meta = Load("power", inMain: false, defaultTruckCount: 0);
        // Outside Main the stored 12 is neither read nor overwritten: the value loads as 0, is set
        // to 99, and Save still leaves 12 in the store for the next visit to Main.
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
        // A plain non-zero test would let 2 and -1 through as true.
        PlayerPrefs.SetInt("isPowerUpgradable", stored);

        Assert.Equal(expected, Load("power", inMain: true, defaultTruckCount: 0).isPowerUpgradable);
    }

    [Fact]
    public void The_secondary_balance_is_saved_under_the_island_kind()
    {
        // Island 6 maps to coinStone under power, while control writes diamond whatever the
        // island, so the two calls do not overwrite each other.
        GameProgress.SaveSecondaryCurrency("power", 6, 40);
        GameProgress.SaveSecondaryCurrency("control", 6, 3);

        Assert.Equal(40, PlayerPrefs.GetInt("coinStone"));
        Assert.Equal(3, PlayerPrefs.GetInt("diamond"));
    }

    /// <summary>
    /// Each row holds a key, the stored value, a reader for the loaded property and the expected
    /// result. The boxed type matters: a float is stored with SetFloat, anything else is cast to
    /// int. Rows come in pairs where possible, one beyond a limit and one inside or on it: capacity
    /// 150 is exactly the top and stays, while a speed of 1e9 falls to 12.5 + 24 = 36.5. The
    /// spinner price 260 is 10 + 25 × 10, the sum for one full tier, and is kept.
    /// </summary>
    public static TheoryData<string, object, Func<GameProgress, object>, object> StoredNonsense() => new()
    {
        // Floats that are not numbers read as their default.
        { "movespeed", float.NaN, p => p.movespeed, 12.5f },
        { "movespeed", float.PositiveInfinity, p => p.movespeed, 12.5f },
        { "capacity", float.NaN, p => p.capacity, 30f },
        { "currentSnowOnTrailer", float.NaN, p => p.currentSnowOnTrailer, 0f },
        { "playTime", float.NegativeInfinity, p => p.playTime, 0f },
        // The vehicle's stats stay between their start value and every level of every tier bought (4 × 4 here).
        { "movespeed", 0f, p => p.movespeed, 12.5f },
        { "movespeed", 1e9f, p => p.movespeed, 12.5f + 16 * 1.5f },
        { "capacity", -30f, p => p.capacity, 30f },
        { "spinnerSize", 1e30f, p => p.spinnerSize, 11f + 16 * 1.5f },
        { "capacity", 150f, p => p.capacity, 150f },
        // The trailer holds at most its hard maximum.
        { "currentSnowOnTrailer", 1e9f, p => p.currentSnowOnTrailer, 100f },
        { "currentSnowOnTrailer", -5f, p => p.currentSnowOnTrailer, 0f },
        { "currentSnowOnTrailer", 42.5f, p => p.currentSnowOnTrailer, 42.5f },
        // Balances, indices and the stock are never negative; large values are kept.
        { "money", -5, p => p.money, 0 },
        { "money", int.MaxValue, p => p.money, int.MaxValue },
        { "diamond", -7, p => p.secondary, 0 },
        { "level", -3, p => p.level, 0 },
        { "levelMeta", int.MinValue, p => p.levelMeta, 0 },
        { "TruckCount", -2, p => p.truckCount, 0 },
        { "playTime", -10f, p => p.playTime, 0f },
        // Upgrade levels, tiers and prices within the record's limits.
        { "movespeedLvl", 99, p => p.movespeedLvl, 4 },
        { "capacityLvl", -1, p => p.capacityLvl, 0 },
        { "spinnerTierLvl", 0, p => p.spinnerTierLvl, 1 },
        { "capacityTierLvl", 9, p => p.capacityTierLvl, 4 },
        // The power tier counts the islands won, its price keeps rising with them.
        { "powerTierLvl", 9, p => p.powerTierLvl, 9 },
        { "powerTierLvl", 0, p => p.powerTierLvl, 1 },
        { "powerCost", 5000, p => p.powerCost, 5000 },
        { "moveSpeedCost", -100, p => p.moveSpeedCost, 10 },
        // 10 + 25 × (1 + 2 + 3 + 4) per tier × 4 tiers: the price after the last level.
        { "capacityCost", int.MaxValue, p => p.capacityCost, 1010 },
        { "spinnerCost", 260, p => p.spinnerCost, 260 },
    };

    [Theory]
    [MemberData(nameof(StoredNonsense))]
    public void Stored_values_out_of_their_sane_range_are_read_inside_it_and_saved_back_that_way(string key, object stored, Func<GameProgress, object> read, object expected)
    {
        // Picks the setter by the runtime type of the boxed value, so a new row must use a float
        // for a float key.
        if (stored is float f) PlayerPrefs.SetFloat(key, f);
        else PlayerPrefs.SetInt(key, (int)stored);

        // Control makes diamond the secondary balance for any island index, which the diamond row
        // relies on.
        var p = Load("control", inMain: true, defaultTruckCount: 0);

        Assert.Equal(expected, read(p));
        // Saving must store the corrected value, so that the nonsense does not come back at the
        // next load.
        p.Save(inMain: true);
        if (key == "diamond") return; // the balance is its owner's to write
        // The getter follows the type of the expected value, which therefore has to be the type
        // the key is stored in.
        if (expected is float) Assert.Equal(expected, PlayerPrefs.GetFloat(key));
        else Assert.Equal(expected, PlayerPrefs.GetInt(key));
    }

    [Fact]
    public void A_negative_default_truck_stock_reads_as_none()
    {
        // No TruckCount is stored here, so the default itself goes through the lower limit of 0.
        Assert.Equal(0, Load("power", inMain: true, defaultTruckCount: -4).truckCount);
    }
}
