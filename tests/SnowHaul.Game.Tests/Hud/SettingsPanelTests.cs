/*
 * Opens the settings panel from the HUD as a player would and checks that its switches reach the
 * sound, the store, the window and the pad. The tests press buttons through the fixture's pointer
 * helper and play the outside world themselves: they reopen the game, carry out window requests
 * and plug in or remove a gamepad. What the panel shows is compared with the state behind it, so a
 * display that drifts from the real setting fails.
 */
using SnowHaul.Engine.Audio;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Audio;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Haptics;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

/// <summary>The settings panel: volumes kept in the store, the window's switches, and vibration only for a pad that can rumble.</summary>
public sealed class SettingsPanelTests : HudFixture
{
    /// <summary>
    /// Looked up on each use, so after the game is reopened it finds the panel of the new canvas
    /// manager.
    /// </summary>
    private SettingsPanel View => Cm.SettingsPanel!.GetComponent<SettingsPanel>()!;

    /// <summary>
    /// One gold segment stands for a tenth of the volume: 0.7 lights seven.
    /// </summary>
    private static int Lit(Image[] bar) => bar.Count(i => i.color == Content.Palette.Gold);

    private void OpenSettings()
    {
        LoadMain();
        OpenHud();
        HoldOn(HudNames.SettingsButton);
        Assert.True(Cm.SettingsPanel!.activeSelf);
    }

    private void Press(string button, int times)
    {
        for (var i = 0; i < times; i++) HoldOn(button);
    }

    [Fact]
    public void The_volumes_set_on_the_panel_go_to_the_sound_and_the_store_stay_within_range_and_come_back_after_a_restart()
    {
        OpenSettings();
        Assert.Equal((8, 5), (Lit(View.soundBar), Lit(View.musicBar)));

        // Each press moves a volume by 0.1: the sound goes from 8 segments to 5, the music from 5
        // to 7.
        Press(HudNames.SoundDownButton, 3);
        Press(HudNames.MusicUpButton, 2);
        Assert.Equal(0.5f, Store.GetFloat(PrefKeys.SoundVolume), 4);
        Assert.Equal(0.7f, Store.GetFloat(PrefKeys.MusicVolume), 4);
        Assert.Equal((0.5f, 0.7f), (AudioSystem.soundVolume, AudioSystem.musicVolume));
        Assert.Equal((5, 7), (Lit(View.soundBar), Lit(View.musicBar)));

        // Two presses more than needed: 0.7 reaches 0 after seven, and the sound below goes from
        // 0.5 to 1 after five. The extra ones must change nothing.
        Press(HudNames.MusicDownButton, 9);
        Assert.Equal(0f, Store.GetFloat(PrefKeys.MusicVolume));
        Press(HudNames.SoundUpButton, 7);
        Assert.Equal(1f, Store.GetFloat(PrefKeys.SoundVolume));
        HoldOn(HudNames.CloseSettingsButton);

        ReopenGame();
        // The UI has to be hooked to the loop's input stage before OpenSettings can press a button
        // in the reopened game.
        Loop.AddFrameInput(FrameInputStage.UI, UISystem.Update);
        OpenSettings();
        Assert.Equal((1f, 0f), (AudioSystem.soundVolume, AudioSystem.musicVolume));
        Assert.Equal((10, 0), (Lit(View.soundBar), Lit(View.musicBar)));
    }

    /// <summary>
    /// Finite values are clamped, 7.5 to 1 and -2 to 0, but infinity falls back to the default as
    /// NaN does. A value inside the range is brought to a tenth: 0.33 reads as 0.3.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, SoundSettings.DefaultSound)]
    [InlineData(float.PositiveInfinity, SoundSettings.DefaultSound)]
    [InlineData(0.33f, 0.3f)]
    public void A_stored_volume_out_of_range_or_no_number_is_read_within_range(float stored, float read)
    {
        // Stored before the scene loads, because the load is what reads it into the sound system.
        Store.SetFloat(PrefKeys.SoundVolume, stored);
        LoadMain();
        Assert.Equal(read, AudioSystem.soundVolume, 4);
        Assert.Equal(read, SoundSettings.Sound, 4);
    }

    [Fact]
    public void Full_screen_and_the_window_size_are_asked_of_the_window_and_the_size_waits_while_in_full_screen()
    {
        Screen.windowSizes = [(1280, 720), (1600, 900), (1920, 1080)];
        OpenSettings();
        Assert.Equal("WINDOW 1280 x 720", View.windowSizeText!.text);

        var asked = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            HoldOn(HudNames.WindowSizeButton);
            // Pressing only leaves a request; the test takes it and writes the new size to the
            // input itself, before the next press. The third press wraps round to the first size.
            Assert.True(Screen.TakeRequest(out var full, out var size));
            Assert.False(full);
            asked.Add(size!.Value.Width + "x" + size.Value.Height);
            // The window carried it out.
            EngineApi.Input.ScreenWidth = size.Value.Width;
            EngineApi.Input.ScreenHeight = size.Value.Height;
            UiFrames(2);
        }
        Assert.Equal(["1600x900", "1920x1080", "1280x720"], asked);

        HoldOn(HudNames.FullscreenButton);
        Assert.True(Screen.fullScreen);
        Assert.True(View.fullscreenOn!.activeSelf);
        Assert.False(View.windowSizeButton!.IsInteractable());
        Assert.True(Screen.TakeRequest(out var on, out var none));
        // A full-screen request carries no size.
        Assert.Equal((true, null), (on, none));
        Screen.ReportFullScreen(true);
        HoldOn(HudNames.FullscreenButton);
        Assert.False(Screen.fullScreen);
        Assert.True(View.windowSizeButton.IsInteractable());
    }

    [Fact]
    public void Vibration_shows_only_for_a_pad_that_can_rumble_and_then_the_games_buzzes_rumble_it_unless_switched_off()
    {
        OpenSettings();
        Assert.False(Cm.HapticBtn!.gameObject.activeSelf);
        HoldOn(HudNames.CloseSettingsButton);

        var rumbles = new List<float>();
        EngineApi.Input.GamepadConnected = true;
        EngineApi.Input.GamepadRumble = (_, seconds) => rumbles.Add(seconds);
        HoldOn(HudNames.SettingsButton);
        Assert.True(Cm.HapticBtn.gameObject.activeSelf);
        // Drops whatever the button press itself recorded, so only the heavy buzz is left to
        // compare.
        rumbles.Clear();
        Assert.True(Vibration.VibrateIfEnabled(Vib.Heavy));
        Assert.Equal([0.02f], rumbles);

        HoldOn(HudNames.HapticButton);
        HoldOn(HudNames.CloseSettingsButton);
        rumbles.Clear();
        Assert.False(Vibration.VibrateIfEnabled(Vib.Heavy));
        // A second of driving covers the buzzes the game starts by itself, not just the direct
        // call above.
        EngineApi.Input.SetKey(Key.W, true);
        RunSeconds(1);
        EngineApi.Input.SetKey(Key.W, false);
        Assert.Empty(rumbles);
        HoldOn(HudNames.SettingsButton);

        // The pad goes: the switch goes with it.
        EngineApi.Input.GamepadConnected = false;
        // The panel is still open here, so the switch must follow the pad while shown and not only
        // when the panel opens.
        UiFrames(2);
        Assert.False(Cm.HapticBtn.gameObject.activeSelf);
    }
}
