/*
 * Drives the pause panel through key and pointer input and checks the canvas manager's flags
 * together with what the pause does to the game: its state, time scale, physics steps and saved
 * money. Each test loads its scene first, and those in the main scene open the HUD before sending
 * Esc. The steps build on one another, since each Esc acts on whatever panel the step before it
 * left open.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

/// <summary>Esc, the pause panel over the stopped game, and what Esc closes first.</summary>
public sealed class PauseTests : HudFixture
{
    private Vector3 PloughAt => Player.Instance.transform.position;

    /// <summary>
    /// Releases the key and runs another frame, so that a second call is a new press and not a key
    /// still held.
    /// </summary>
    private void Esc()
    {
        EngineApi.Input.SetKey(Key.Escape, true);
        UiFrame();
        EngineApi.Input.SetKey(Key.Escape, false);
        UiFrame();
    }

    [Fact]
    public void Esc_stops_the_game_behind_the_pause_panel_and_Esc_again_lets_it_run()
    {
        LoadMain();
        OpenHud();
        Esc();
        // Taken after the pause, so the later comparisons measure only what happens while the game
        // is stopped.
        var start = PloughAt;
        var clock = Time.time;
        Assert.True(Cm.PausePanel!.activeSelf);
        Assert.True(Cm.isPauseOpen);
        Assert.Equal(GameState.Paused, Gm.State);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Logs.Contains("Game paused"));

        // Neither the pointer on open ground nor the keys move anything, and no physics step runs.
        HoldAt(900f, 200f);
        EngineApi.Input.SetKey(Key.D, true);
        UiFrames(20);
        // Covers the last of the twenty frames only; the position and clock checks below cover the
        // whole stretch.
        Assert.Equal(0, Loop.LastFrameSteps);
        EngineApi.Input.SetKey(Key.D, false);
        UiFrames(2);
        Assert.Equal(start, PloughAt);
        Assert.Equal(clock, Time.time, 4);

        Esc();
        Assert.False(Cm.PausePanel.activeSelf);
        Assert.False(Cm.isPauseOpen);
        Assert.Equal(GameState.Playing, Gm.State);
        Assert.Equal(1f, Time.timeScale);
        // The same point that moved nothing during the pause must steer now, which shows that the
        // pause was what held the plough still.
        HoldAt(900f, 200f);
        Assert.NotEqual(start, PloughAt);
    }

    [Fact]
    public void The_town_pauses_on_Esc_as_well()
    {
        SceneManager.LoadSceneNow(GameScenes.Meta);
        UiFrames(5);
        Esc();
        Assert.True(Cm.PausePanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Esc();
        Assert.False(Cm.PausePanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Settings_from_the_pause_panel_come_back_to_it_and_Resume_lets_the_game_run()
    {
        LoadMain();
        OpenHud();
        Esc();

        HoldOn(HudNames.PauseSettingsButton);
        Assert.True(Cm.SettingsPanel!.activeSelf);
        Assert.False(Cm.PausePanel!.activeSelf);
        // Time stays at 0 while one panel replaces the other, so the game does not run for a
        // moment between them.
        Assert.Equal(0f, Time.timeScale);

        Esc(); // closes the settings, back to the pause panel
        Assert.False(Cm.SettingsPanel.activeSelf);
        Assert.True(Cm.PausePanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        HoldOn(HudNames.PauseResumeButton);
        Assert.False(Cm.PausePanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameState.Playing, Gm.State);

        // Settings opened from the HUD close to the game, not to the pause panel.
        HoldOn(HudNames.SettingsButton);
        Esc();
        Assert.False(Cm.SettingsPanel.activeSelf);
        Assert.False(Cm.PausePanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Esc_closes_what_is_open_first_and_leaves_a_panel_without_a_way_out_alone()
    {
        LoadMain();
        OpenHud();

        Cm.ShowNoTruckPanel();
        Esc();
        Assert.False(Cm.NoTruckPanel!.activeSelf);
        Assert.False(Cm.isPauseOpen);

        Cm.ShowShopPanel();
        // Gives the shop 0.4 s to settle after opening, and again after Esc, before its flag is
        // read.
        RunSeconds(0.4);
        Esc();
        RunSeconds(0.4);
        Assert.False(Cm.isShopOpen);
        Assert.False(Cm.isPauseOpen);
        Assert.Equal(GameState.Playing, Gm.State);

        // The first level-end question has no close button yet: it must be answered.
        Assert.False(Store.HasKey(PrefKeys.ShowButtons));
        // Hiding the button by hand is what leaves the panel without a way out; Esc must then
        // neither close it nor open the pause panel over it.
        Cm.closeButtonOfYesNoPanel!.gameObject.SetActive(false);
        Trucks().TruckCount = 2;
        Cm.ShowYesNo();
        Esc();
        Assert.True(Cm.YesNoPanel!.activeSelf);
        Assert.False(Cm.isPauseOpen);
    }

    [Fact]
    public void Quit_on_the_pause_panel_saves_and_asks_the_game_to_close()
    {
        LoadMain();
        OpenHud();
        Esc();
        // Set on the manager alone, so the store can hold 4321 only if quitting writes it there.
        MoneyManager.Instance.totalMoney = 4321;

        HoldOn(HudNames.PauseQuitButton);

        Assert.True(Application.QuitRequested);
        Assert.Equal(4321, Store.GetInt(PrefKeys.Money));
        Assert.False(Store.IsDirty);
    }

    private static SnowTruckManager Trucks() => SnowTruckManager.Instance;
}
