/*
 * Runs whole game scenes with the autoplayer at the controls and judges it by the outcome: the
 * store, the managers, its own statistics and the logged errors. Starting values go into the store
 * before the scene is loaded; then the autoplayer is hooked in ahead of the UI and Play advances
 * the time. Button presses can pass through a function given by the test, which lets it take a
 * button away without touching the scene.
 */
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Autoplay;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Autoplay;

/// <summary>The autoplayer in the real "Main" scene, one of the loop's frame inputs as in the game session: before the UI, every frame.</summary>
public sealed class AutoplaySmokeTests : FlowFixture
{
    private Autoplayer? auto;

    /// <summary>
    /// The scene is loaded before the autoplayer is made and hooked up. A test passes its own press
    /// function when it wants some presses to fail.
    /// </summary>
    private void Start(int trucks = Autoplayer.DefaultTruckTarget, Func<string, bool>? press = null, string scene = GameScenes.Main)
    {
        SceneManager.LoadSceneNow(scene);
        auto = new Autoplayer(trucks, press: press);
        Loop.AddFrameInput(FrameInputStage.Autoplay, auto.Tick);
        Loop.AddFrameInput(FrameInputStage.UI, UISystem.Update);
    }

    private void Play(double seconds)
    {
        // Sixty frames to the second, so 0.25 s is 15 frames and 0.5 s is 30. Rounding, unlike a
        // bare cast, loses no frame when the product falls just short of a whole number.
        var frames = (int)Math.Round(seconds * 60.0);
        for (var i = 0; i < frames; i++)
        {
            Loop.Step(Frame);
            // It plays with a player's input only: the keys for people who test are never its way out.
            Assert.False(EngineApi.Input.KeyHeld(Key.F5) || EngineApi.Input.KeyHeld(Key.F6), "a debug key is held");
        }
    }

    /// <summary>
    /// Answers false for the named button without pressing it, and passes the others on to the UI.
    /// </summary>
    private static Func<string, bool> PressingAllBut(string gone) => name => name != gone && UISystem.PressButtonByName(name);

    private string[] Errors() => Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();

    private void NoErrors() => Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);

    [Fact]
    public void A_minute_of_autoplay_clears_snow_and_fills_a_truck_at_the_station()
    {
        Start();
        var grid = GridHandler.Instance;
        Play(60);

        Assert.True(grid.ploughedCells > 2000, "only " + grid.ploughedCells + " cells ploughed");
        Assert.True(SnowTruckManager.Instance.TruckCount >= 1, "no truck was filled");
        // The count in memory and the saved one must agree, so a filled truck has to reach the
        // store as well.
        Assert.Equal(SnowTruckManager.Instance.TruckCount, Store.GetInt(PrefKeys.TruckCount));
        Assert.True(auto!.Stats.TrucksFilled >= 1);
        Assert.Empty(auto.Missing);
        // It stayed on the field, inside the level's bounds.
        var p = Player.Instance.transform.position;
        var cm = Player.Instance.cm!;
        Assert.InRange(p.X, cm.minPos!.position.X - 0.01f, cm.maxPos!.position.X + 0.01f);
        Assert.InRange(p.Z, cm.minPos.position.Z - 0.01f, cm.maxPos.position.Z + 0.01f);
        NoErrors();
        Assert.Contains("trucks filled " + auto.Stats.TrucksFilled, auto.Summary(), StringComparison.Ordinal);
    }

    [Fact]
    public void Ticking_without_running_the_game_changes_nothing_but_the_input()
    {
        Start();
        Play(3);
        var player = Player.Instance;
        var grid = GridHandler.Instance;
        // Tuples compare by value, so a single Equal covers position, rotation, grid, money,
        // trucks and trailer load.
        var before = (player.transform.position, player.transform.rotation, grid.count, MoneyManager.Instance.totalMoney,
            SnowTruckManager.Instance.TruckCount, player.snowBuilder!.builderData!.currentSnowOnTrailer);
        var keys = Store.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();
        // Each key is read as all three types because its name does not tell which one it holds; a
        // change in any reading alters the joined text.
        var values = keys.Select(k => Store.GetString(k) + Store.GetInt(k) + Store.GetFloat(k)).ToArray();

        // Tick is called directly, with no Loop.Step, so no frame of the game runs between the
        // calls and a changed value could only come from the autoplayer itself.
        for (var i = 0; i < 30; i++) auto!.Tick();

        var after = (player.transform.position, player.transform.rotation, grid.count, MoneyManager.Instance.totalMoney,
            SnowTruckManager.Instance.TruckCount, player.snowBuilder.builderData.currentSnowOnTrailer);
        Assert.Equal(before, after);
        Assert.Equal(keys, Store.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray());
        Assert.Equal(values, keys.Select(k => Store.GetString(k) + Store.GetInt(k) + Store.GetFloat(k)).ToArray());
        // What it does is push the stick and hold the pointer, like a player.
        Assert.True(EngineApi.Input.JoystickScripted);
        Assert.True(EngineApi.Input.Joystick.Length() > 0.9f);
    }

    [Fact]
    public void With_money_it_buys_the_cheapest_upgrade_each_time_through_the_drawer_and_drives_on()
    {
        Store.SetInt(PrefKeys.Money, 50);
        Start();
        Play(8);

        var u = UpgradeManager.Instance.upgradeSystemData;
        // Cheapest first: all four at 10 before the speed again at 35, and 10 left over.
        Assert.Equal((1, 1, 1, 1), (u.movementLevel, u.spinnerSizeLevel, u.capacityLevel, u.powerLevel));
        Assert.Equal(4, auto!.Stats.UpgradesBought);
        Assert.Equal(40, auto.Stats.MoneySpent);
        var canvas = CanvasManager.Instance;
        // Buying alone is not enough: the drawer has to be shut again and the game playing, or the
        // ploughing could not go on.
        Assert.False(canvas.isShopOpen);
        Assert.True(GameManager.Instance.IsPlaying);
        Assert.True(GridHandler.Instance.ploughedCells > 0);
        NoErrors();
    }

    [Fact]
    public void With_enough_full_trucks_it_takes_them_to_the_town_builds_with_them_and_comes_back_to_the_fields_at_zero_stock()
    {
        // Two stored trucks meet the target of two passed to Start, so the trip to the town is due
        // without filling any first.
        Store.SetInt(PrefKeys.TruckCount, 2);
        Store.SetInt(PrefKeys.ShowButtons, 1);
        // Enough for the island's second piece, so a house stands unfinished when the trucks are used up.
        Store.SetInt(PrefKeys.Diamond, TownPlaySmokeTests.SecondPiecePrice + 10);
        Start(trucks: 2);
        var visitedTown = false;
        var builtBlocks = 0;
        // Half-second steps, so at most 180 s of play. Being in the fields ends the loop only once
        // the town has been seen, because the run starts in the fields too.
        for (var s = 0; s < 360 && !(visitedTown && SceneManager.GetActiveScene().name == GameScenes.Main); s++)
        {
            Play(0.5);
            visitedTown |= SceneManager.GetActiveScene().name == GameScenes.Meta;
            // The highest total is kept because the town's map is read only while that scene is
            // active, and the check comes after the return to the fields. A piece without a
            // building counts as 0.
            if (SceneManager.GetActiveScene().name == GameScenes.Meta && MapHandler.HasInstance)
                builtBlocks = Math.Max(builtBlocks, MapHandler.Instance.mapPieces.Sum(p => p.building?.blockBuilding?.currentIndex ?? 0));
        }

        Assert.True(visitedTown);
        Assert.Equal(GameScenes.Main, SceneManager.GetActiveScene().name);
        Assert.Equal(1, auto!.Stats.TownVisits);
        // Two trucks of blocks went into the town's first house before it left.
        Assert.True(builtBlocks >= 20, "only " + builtBlocks + " blocks built");
        Assert.True(auto.Stats.PiecesBought >= 1);
        NoErrors();
    }

    [Theory]
    [InlineData(GameScenes.Main, AutoplayButtons.SceneChange)]
    [InlineData(GameScenes.Main, AutoplayButtons.NextLevel)]
    [InlineData(GameScenes.Meta, AutoplayButtons.SceneChange)]
    public void A_button_it_needs_that_is_gone_is_one_error_and_it_plays_on_in_the_same_scene(string scene, string gone)
    {
        // Enough trucks for a trip to the town, with the scene-change button shown; none in the town, so it wants to leave.
        if (gone == AutoplayButtons.SceneChange) Store.SetInt(PrefKeys.TruckCount, scene == GameScenes.Main ? 2 : 0);
        Store.SetInt(PrefKeys.ShowButtons, 1);
        Start(trucks: 2, press: PressingAllBut(gone), scene: scene);
        var shown = false;
        // Sets the level bar to 0.99, so that little ploughing is left before the next-level
        // button is wanted. The flag is there only to fill the ref parameter and is not read.
        if (gone == AutoplayButtons.NextLevel) CanvasManager.Instance.SetLevelBar(0.99f, ref shown);
        var level = Store.GetInt(PrefKeys.Level);

        var waited = 0.0;
        // Plays in quarter seconds until the first error, for 60 s at most, so the cells counted
        // next are those ploughed up to the failure.
        for (; waited < 60 && Errors().Length == 0; waited += 0.25) Play(0.25);
        var cells = GridHandler.HasInstance ? GridHandler.Instance.ploughedCells : 0;
        // Four more seconds give a repeated error time to appear, which Assert.Single would then
        // reject.
        Play(4);

        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Equal(level, Store.GetInt(PrefKeys.Level));
        var error = Assert.Single(Errors());
        Assert.Contains(gone, error, StringComparison.Ordinal);
        // In the fields the ploughing goes on.
        if (scene == GameScenes.Main) Assert.True(GridHandler.Instance.ploughedCells > cells, "the ploughing stopped");
    }

    [Fact]
    public void A_drawer_that_will_not_shut_is_one_error_and_no_endless_pressing()
    {
        Store.SetInt(PrefKeys.Money, 50);
        // Counts the tries, refused ones included: the first finds 0 and presses for real, each
        // later one raises the count and returns false.
        var tabPresses = 0;
        // The drawer's tab opens it once and then is gone.
        Start(press: name => name == AutoplayButtons.ShopToggle ? tabPresses++ == 0 && UISystem.PressButtonByName(name) : UISystem.PressButtonByName(name));

        Play(6);

        Assert.True(auto!.Stats.UpgradesBought >= 1);
        var error = Assert.Single(Errors());
        Assert.Contains("drawer", error, StringComparison.Ordinal);
        // Counted from after the error, so the limit of two tries in two seconds covers only what
        // it does once it has reported the drawer.
        var tries = tabPresses;
        Play(2);
        Assert.Single(Errors());
        Assert.True(tabPresses - tries <= 2, "it kept pressing the tab: " + (tabPresses - tries) + " times in 2 s");
    }

    [Theory]
    [InlineData(false, new string[0], true)]
    [InlineData(true, new string[0], true)]
    [InlineData(true, new[] { "ads.fill=0" }, false)]
    public void It_takes_a_booster_it_drives_onto_free_at_once_and_for_an_ad_only_when_one_is_ready(bool used, string[] services, bool taken)
    {
        // Set before the boot. The cases are an unused booster, a used one with default services,
        // and a used one with the ad fill at 0, where nothing may be taken.
        OrvexSDK.ServiceOptions.Current = OrvexSDK.ServiceOptions.Parse(services);
        Store.SetInt(PrefKeys.Level, 1);
        if (used) Store.SetString("Power_Booster", PrefDates.Format(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        // Booted through the fixture instead of Start, so the autoplayer is hooked up by hand
        // below, again ahead of the UI.
        BootToMain();
        RunSeconds(1);
        auto = new Autoplayer();
        Loop.AddFrameInput(FrameInputStage.Autoplay, auto.Tick);
        Loop.AddFrameInput(FrameInputStage.UI, UISystem.Update);
        Play(1);
        var bm = BoosterManager.Instance;
        var pickup = bm.boosters.Single(b => b.type == BoosterType.Power);
        // With the others switched off, a count of one can only mean the power booster.
        foreach (var other in bm.boosters.Where(b => b != pickup)) other.gameObject.SetActive(false);

        // The player is set down on the pickup, so the test does not depend on the route the
        // autoplayer would drive.
        Player.Instance.transform.position = pickup.transform.position;
        Play(1);

        Assert.Equal(taken, bm.HasTimer(BoosterType.Power));
        Assert.Equal(taken ? 1 : 0, auto!.Stats.BoostersTaken);
        Assert.Contains("boosters taken " + (taken ? 1 : 0) + ",", auto.Summary(), StringComparison.Ordinal);
        NoErrors();
    }
}
