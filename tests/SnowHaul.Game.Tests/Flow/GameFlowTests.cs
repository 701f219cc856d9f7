/*
 * Runs the game through its main flow: booting, saving, switching scenes, completing levels and
 * quitting. Most tests seed the in-memory store, call BootToMain, act through the managers'
 * Instance properties and then read the store, the events file or the active scene. Scene loads,
 * fades and drives spread over frames, so the loop has to be stepped before their results can be
 * checked. Scene managers are replaced at each switch and must be fetched again through Instance.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Flow;

/// <summary>
/// Values seeded before BootToMain are what the game loads; values set after it exist only in the
/// running game until something saves them. A test that mixes up the two orders checks something
/// else.
/// </summary>
public sealed class GameFlowTests : FlowFixture
{
    [Fact]
    public void A_run_started_in_the_town_still_passes_the_preload_and_gets_its_variant()
    {
        // The override and the first scene are both set before Preload loads, because the boot
        // sequence reads them on its way to the town.
        OrvexSDK.RemoteConfigSource.Overrides = new Dictionary<string, string> { ["resort_key"] = "resort" };
        Initializer.FirstScene = GameScenes.Meta;
        SceneManager.LoadSceneNow(GameScenes.Preload);
        // The wait is capped at 600 frames, 10 seconds of game time, so a boot that hangs fails at
        // the next assertion instead of looping for ever.
        for (var i = 0; i < 600 && SceneManager.GetActiveScene().name != GameScenes.Meta; i++) Loop.Step(Frame);

        Assert.Equal(GameScenes.Meta, SceneManager.GetActiveScene().name);
        Assert.Equal("resort", OrvexSDK.ABTestManager.Instance.Resort);
        Assert.NotNull(EngineObject.FindObjectOfType<SnowHaul.Game.HouseService.UpgHouseMng>());
    }

    [Fact]
    public void A_fresh_install_boots_to_Main_playing_sends_playtime_zero_and_saves_fresh_values_at_quit()
    {
        BootToMain();

        Assert.Equal(GameState.Playing, GameManager.Instance.State);
        Assert.False(LoadingScreen.Instance.uiParent!.activeSelf);
        Assert.Contains(Events(), e => e.Contains("\"level_001\"", StringComparison.Ordinal));
        RunSeconds(3);
        // Three seconds cover some 180 frames, yet one play time event is expected: it is sent per
        // mark reached, not per frame.
        Assert.Single(Events(), e => e.Contains("\"gameplay:playtime_", StringComparison.Ordinal));
        Assert.Contains(Events(), e => e.Contains("\"gameplay:playtime_0\"", StringComparison.Ordinal));
        // A UTF-8 byte-order mark begins with 0xEF and would stand before the first JSON object,
        // where a line-by-line parser could stumble over it.
        Assert.False(File.ReadAllBytes(Path.Combine(DataDir, "events.jsonl"))[0] == 0xEF, "no byte-order mark");

        Loop.Quit();
        var expectedInts = new Dictionary<string, int>
        {
            ["money"] = 0,
            ["level"] = 0,
            ["levelMeta"] = 0,
            ["firstLevelDone"] = 0,
            ["TruckCount"] = 0,
            ["movespeedLvl"] = 0,
            ["spinnerLvl"] = 0,
            ["capacityLvl"] = 0,
            ["powerLvl"] = 0,
            ["moveSpeedCost"] = 10,
            ["spinnerCost"] = 10,
            ["capacityCost"] = 10,
            ["powerCost"] = 10,
            ["movespeedTierLvl"] = 1,
            ["spinnerTierLvl"] = 1,
            ["capacityTierLvl"] = 1,
            ["powerTierLvl"] = 1,
            ["isSpeedUpgradable"] = 0,
            ["isSizeUpgradable"] = 0,
            ["isCapacityUpgradable"] = 0,
            ["isPowerUpgradable"] = 0,
        };
        foreach (var (key, value) in expectedInts)
        {
            // A missing key would read as the fallback, so presence is checked first, and -99
            // cannot be mistaken for an expected value.
            Assert.True(Store.HasKey(key), key + " was not written");
            Assert.Equal(value, Store.GetInt(key, -99));
        }
        Assert.Equal(12.5f, Store.GetFloat("movespeed"));
        Assert.Equal(11f, Store.GetFloat("spinnerSize"));
        Assert.Equal(30f, Store.GetFloat("capacity"));
        Assert.True(Store.HasKey("currentSnowOnTrailer"));
        Assert.True(Store.GetFloat("playTime") > 0f);
        // These two keys must stay absent: quitting does not write them on a fresh install.
        Assert.False(Store.HasKey("diamond"));
        Assert.False(Store.HasKey("isAdShownFirst"));
    }

    [Fact]
    public void Stored_progress_is_read_with_the_islands_currency_and_written_back_unchanged()
    {
        Store.SetInt("money", 123);
        Store.SetInt("level", 4);
        Store.SetInt("levelMeta", 5);
        Store.SetInt("coinMud", 77);
        BootToMain();

        Assert.Equal(123, MoneyManager.Instance.totalMoney);
        // The second currency is read from the key of the island that levelMeta 5 leads to, here
        // coinMud.
        Assert.Equal(77, MoneyManager.Instance.totalSecondary);
        Assert.Equal(4, LevelManager.Instance.LevelIndex);
        Assert.Equal(5, LevelManager.Instance.currentLevelIndexMeta);
        Assert.True(Logs.Contains("META load: 1"));
        // Level numbers in events start at 1 and have three digits, so stored index 4 is reported
        // as level_005.
        Assert.Contains(Events(), e => e.Contains("\"level_005\"", StringComparison.Ordinal));

        Loop.Quit();
        Assert.Equal(123, Store.GetInt("money"));
        Assert.Equal(4, Store.GetInt("level"));
        Assert.Equal(5, Store.GetInt("levelMeta"));
        Assert.Equal(77, Store.GetInt("coinMud"));
    }

    [Fact]
    public void Stored_nonsense_is_read_within_the_limits_of_the_upgrade_record_in_use_and_saved_back_so()
    {
        // Each seed breaks a limit in its own way: not a number, negative, or far too large. The
        // unusable speed and capacity fall back to their fresh values 12.5 and 30, the size and
        // level are cut to their maximum, and negative money becomes 0.
        Store.SetFloat("movespeed", float.NaN);
        Store.SetFloat("capacity", -30f);
        Store.SetFloat("spinnerSize", 1e9f);
        Store.SetInt("movespeedLvl", 99);
        Store.SetFloat("currentSnowOnTrailer", 1e9f);
        Store.SetInt("money", -50);
        BootToMain();

        var up = UpgradeManager.Instance;
        var u = up.upgradeSystemData;
        Assert.Equal(12.5f, up.movementData.moveSpeed);
        Assert.Equal(30f, up.playerLevelData.capacity);
        // The largest size is the fresh 11 plus one increment for every level of every tier.
        Assert.Equal(11f + up.spinnerSizeIncreasement * u.maxLevel * u.regularUpgradeMaxTierLevel, up.playerLevelData.size);
        Assert.Equal(u.maxLevel, u.movementLevel);
        // The load is cut to the trailer's maximum, with 1 unit of slack allowed for in the check.
        Assert.InRange(Player.Instance.builderData!.currentSnowOnTrailer, 0f, Player.Instance.builderData.maxSnowOnTrailer + 1f);
        Assert.Equal(0, MoneyManager.Instance.totalMoney);

        Loop.Quit();
        Assert.Equal(12.5f, Store.GetFloat("movespeed"));
        Assert.Equal(30f, Store.GetFloat("capacity"));
        Assert.Equal(u.maxLevel, Store.GetInt("movespeedLvl"));
        Assert.Equal(0, Store.GetInt("money"));
    }

    [Fact]
    public void Switching_Main_Meta_Main_fades_saves_and_keeps_every_value()
    {
        Store.SetInt("money", 40);
        BootToMain();
        // Changed after the boot, so the stored 40 is out of date and only a save during the
        // switch can bring 55 into the store.
        MoneyManager.Instance.totalMoney = 55;
        Player.Instance.builderData!.currentSnowOnTrailer = 3.5f;

        SceneLoader.Instance.LoadMeta();
        RunSeconds(0.25);
        // A quarter of a second in, the black screen must be part of the way through its fade,
        // neither clear nor opaque.
        Assert.InRange(CanvasManager().blackScreen!.color.a, 0.3f, 0.7f);
        RunSeconds(0.5);
        Assert.Equal(55, Store.GetInt("money"));
        Assert.True(LoadingScreen.Instance.uiParent!.activeSelf || SceneManager.GetActiveScene().name == GameScenes.Meta);
        RunSeconds(0.5);
        Assert.Equal(GameScenes.Meta, SceneManager.GetActiveScene().name);
        Assert.False(SceneLoader.Instance.inMain);
        Assert.Equal(55, MoneyManager.Instance.totalMoney);
        // The capacity booster does not survive the switch, unlike the money and the stored snow.
        Assert.Equal(0f, TuningData.PlayerBuilderData.boosterCapacity);
        Assert.Equal(3.5f, Store.GetFloat("currentSnowOnTrailer"));

        // Meta's saves leave the trailer's snow alone.
        TuningData.PlayerBuilderData.currentSnowOnTrailer = 9f;
        GameManager.Instance.SaveData(false);
        Assert.Equal(3.5f, Store.GetFloat("currentSnowOnTrailer"));

        SceneLoader.Instance.LoadMain();
        RunSeconds(1.5);
        Assert.Equal(GameScenes.Main, SceneManager.GetActiveScene().name);
        Assert.Equal(55, MoneyManager.Instance.totalMoney);
        // The stored load, plus the snow of the cells the parked plough has cleared again since the fields came back.
        var builder = Player.Instance.snowBuilder!;
        // Cells still waiting in pendingIncrements have been counted as ploughed but not yet
        // loaded, so they are taken off. With 5 ploughed and 2 pending, the load would be 3.5 plus
        // 3 increments.
        var recleared = GridHandler.Instance.ploughedCells - builder.pendingIncrements;
        Assert.Equal(3.5f + recleared * builder.builderData!.snowIncrement, builder.builderData.currentSnowOnTrailer, 3);
        Assert.Equal(GameState.Playing, GameManager.Instance.State);
    }

    [Fact]
    public void A_scene_switch_writes_the_store_at_once_even_right_after_a_write()
    {
        BootToMain();
        PlayerPrefs.Save(); // the steady-play throttle would now hold changes back for a second
        MoneyManager.Instance.totalMoney = 77;

        SceneLoader.Instance.LoadMetaScene();

        // No frame is stepped in between, so the write must happen inside LoadMetaScene itself and
        // not wait for the throttle.
        Assert.Equal(77, Store.GetInt("money"));
        Assert.False(Store.IsDirty);
    }

    [Fact]
    public void Money_counts_of_levels_already_passed_are_dropped_at_load_and_when_a_level_is_completed()
    {
        for (var level = 0; level <= 4; level++) Store.SetInt("MoneyObjCountInLevel_" + level, 3);
        Store.SetInt("MoneyObjCountInLevel_x", 1);
        Store.SetInt("level", 4);
        BootToMain();

        // Level 4 is the current one and keeps its count, levels 0 to 3 are dropped, and the key
        // ending in x stays because it names no level number.
        Assert.Equal(["MoneyObjCountInLevel_4", "MoneyObjCountInLevel_x"], Store.Keys.Where(k => k.StartsWith("MoneyObjCount", StringComparison.Ordinal)).Order(StringComparer.Ordinal));

        // Completing level 4 makes it a passed level, so its count goes too.
        GameManager.Instance.LevelComplete(false);
        Loop.Step(Frame);

        Assert.False(Store.HasKey("MoneyObjCountInLevel_4"));
        Assert.True(Store.HasKey("MoneyObjCountInLevel_x"));
    }

    private static UI.CanvasManager CanvasManager() => UI.CanvasManager.Instance;

    [Fact]
    public void The_singleton_finds_the_new_scenes_manager_after_a_switch_and_makes_a_persistent_one_when_missing()
    {
        BootToMain();
        var first = GameManager.Instance;
        SceneManager.LoadScene(GameScenes.Meta);
        Loop.Step(Frame);
        // The old manager was destroyed with its scene. The reference itself is not null; the
        // engine's equality reports it as such, which is why Instance has to look again.
        Assert.True(first == null);
        var second = GameManager.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.GetComponent<SceneLoader>() != null);

        // Neither scene holds a ProbeManager, so reading Instance creates an object named after
        // the type, and it must outlive the next scene load.
        var made = ProbeManager.Instance;
        Assert.Equal("ProbeManager", made.gameObject.name);
        SceneManager.LoadScene(GameScenes.Main);
        Loop.Run(2);
        Assert.Same(made, ProbeManager.Instance);
        Assert.True(made != null);
    }

    private sealed class ProbeManager : Singleton<ProbeManager>
    {
    }

    [Fact]
    public void Setting_the_state_raises_the_event_even_for_the_same_value()
    {
        BootToMain();
        var seen = new List<GameState>();
        // Subscribed after the boot, so the list holds only the three changes below, the first of
        // which sets the value already in force.
        GameManager.OnGameStateChange += seen.Add;
        GameManager.Instance.State = GameState.Playing;
        GameManager.Instance.Pause();
        GameManager.Instance.Resume();
        Assert.Equal([GameState.Playing, GameState.Paused, GameState.Playing], seen);
    }

    [Fact]
    public void A_second_ready_callback_does_not_load_Main_twice()
    {
        SceneManager.LoadSceneNow(GameScenes.Preload);
        var init = Component.FindObjectOfType<Initializer>()!;
        var loads = 0;
        SceneManager.sceneLoaded += (s, _) => loads += s.name == GameScenes.Main ? 1 : 0;
        // Both calls come before any frame runs, so the second arrives while the first load may
        // still be pending.
        init.OnOrvexReady();
        init.OnOrvexReady();
        Loop.Run(3);
        Assert.Equal(1, loads);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 1f)]
    public void The_loading_label_pulses_as_a_triangle_wave(float t, float alpha) =>
        Assert.Equal(alpha, LoadingScreen.TriangleWave(t), 4);

    [Fact]
    public void Play_time_events_come_at_multiples_of_fifty_seconds()
    {
        // Starting half a second short of the mark keeps the boot free of events; the next 1.1
        // seconds carry the total past 50, which must be reported once.
        Store.SetFloat("playTime", 49.5f);
        BootToMain();
        Assert.DoesNotContain(Events(), e => e.Contains("playtime_", StringComparison.Ordinal));
        RunSeconds(1.1);
        var playtime = Events().Where(e => e.Contains("playtime_", StringComparison.Ordinal)).ToList();
        Assert.Single(playtime);
        Assert.Contains("\"gameplay:playtime_50\"", playtime[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Completing_a_level_by_button_notifies_the_finished_level_then_the_next_one()
    {
        BootToMain();
        GameManager.Instance.LevelComplete(true);
        // The vehicle drives to the next level's start before the new level is announced.
        for (var i = 0; i < 60 * 15 && !Events().Any(e => e.Contains("level_002", StringComparison.Ordinal)); i++) Loop.Step(Frame);
        var progression = Events().Where(e => e.Contains("\"progression\"", StringComparison.Ordinal)).Select(e => e).ToList();
        // The search leaves out the first letter so that either capitalisation of the word
        // matches.
        var completeAt = progression.FindIndex(e => e.Contains("level_001", StringComparison.Ordinal) && e.Contains("omplete", StringComparison.Ordinal));
        var nextStartAt = progression.FindIndex(e => e.Contains("level_002", StringComparison.Ordinal));
        Assert.True(completeAt >= 0 && nextStartAt > completeAt, string.Join("\n", progression));
        Assert.Equal(1, LevelManager.Instance.LevelIndex);
        Assert.Equal(1, Store.GetInt("level"));
        // The fallback x tells an area that was emptied apart from a key that was never written.
        Assert.Equal("", Store.GetString("savedAreaData", "x"));
        Assert.Equal(1, GridHandler.Instance.levelsWon);
    }

    [Fact]
    public void The_last_level_number_is_kept_when_one_more_level_is_completed()
    {
        // Adding one to int.MaxValue would wrap round to a negative number in unchecked
        // arithmetic, so the index has to stop there.
        Store.SetInt("level", int.MaxValue);
        BootToMain();

        GameManager.Instance.LevelComplete(false);
        Loop.Step(Frame);

        Assert.Equal(int.MaxValue, LevelManager.Instance.LevelIndex);
        Assert.Equal(int.MaxValue, Store.GetInt("level"));
    }

    [Fact]
    public void Completing_a_level_without_the_button_keeps_the_saved_area_and_the_previous_level()
    {
        BootToMain();
        // Written after the boot, so the text is still there when the level is completed.
        // Completion by button empties this key; without the button it must be left alone.
        Store.SetString("savedAreaData", "{\"points\":[{\"x\":1,\"y\":0,\"z\":2}]}");
        var level = LevelManager.Instance.currentLvl;
        // Puts the running level in the slot for the level before the previous one, to show that
        // completing without the button does not destroy what is held there.
        LevelManager.Instance.prevPrevLvl = level;
        GameManager.Instance.LevelComplete(false);
        Loop.Step(Frame);
        Assert.Contains("points", Store.GetString("savedAreaData"), StringComparison.Ordinal);
        Assert.True(level != null);
        Assert.Equal(1, Store.GetInt("level"));
    }

    [Fact]
    public void The_island_settings_follow_the_service_variant_and_are_cached()
    {
        BootToMain();
        var gm = GameManager.Instance;
        var first = gm.GetMapSettingsData();
        Assert.Equal(4, first.Count);
        Assert.Equal(gm.GameSettings.mapSettings[0].name, first[0].name);
        // The same list object must come back, so callers share it and a change to it would be
        // seen by all of them.
        Assert.Same(first, gm.GetMapSettingsData());
    }

    [Fact]
    public void The_game_manager_wakes_before_every_other_component_starts()
    {
        BootToMain();
        // The order of waking is checked by its results: once booted, the upgrade data is set, the
        // truck manager is initialised, the state is Playing and the start panel is hidden.
        Assert.True(UpgradeManager.Instance.systemDataSet);
        Assert.True(SnowTruckManager.Instance.initialised);
        Assert.Equal(GameState.Playing, GameManager.Instance.State);
        Assert.False(UI.CanvasManager.Instance.StartPanel!.activeSelf);
    }
}
