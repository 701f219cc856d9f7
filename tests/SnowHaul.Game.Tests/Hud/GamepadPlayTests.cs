/*
 * Drives the game and its HUD from simulated gamepad and keyboard state and checks what moves or
 * takes focus. The stick test starts three separate games from the same clock and seed, one pushed
 * by the on-screen stick, one left alone and one pushed by the pad, and compares where the plough
 * ends up. The focus tests press one button or key at a time, run UI frames in between, and read
 * the focused button and the open panels.
 */
using SnowHaul.Engine.UI;
using SnowHaul.Game.Movement;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

/// <summary>Playing the fields with a gamepad and with the keyboard's focus keys.</summary>
public sealed class GamepadPlayTests : HudFixture
{
    /// <summary>
    /// Holds the button for one frame, then runs two frames with it up, so the next tap of the same
    /// button arrives as a new press and not as one long hold.
    /// </summary>
    private static void Tap(GamepadPlayTests t, GamepadButton b)
    {
        EngineApi.Input.SetGamepadButton(b, true);
        t.UiFrame();
        EngineApi.Input.SetGamepadButton(b, false);
        t.UiFrames(2);
    }

    private void Key1(Key k)
    {
        EngineApi.Input.SetKey(k, true);
        UiFrame();
        EngineApi.Input.SetKey(k, false);
        UiFrames(2);
    }

    /// <summary>A fresh game on a fresh store, pushed from its first frame for a second; where the plough is then.</summary>
    private Vector3 DriveFreshGame(Action<InputState> push)
    {
        // The clock and seed are the same on every call, so only the push can make the end
        // positions differ. The data folder, scenes, UI input and window size are set up again
        // here for the loop that Reset returns.
        var loop = EngineApi.Reset(PreferenceStore.InMemory(), new ManualClock(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc)), seed: 1);
        Application.persistentDataPath = DataDir;
        Content.GameScenes.RegisterAll();
        loop.AddFrameInput(FrameInputStage.UI, UISystem.Update);
        EngineApi.Input.ScreenWidth = 1280;
        EngineApi.Input.ScreenHeight = 720;
        SceneManager.LoadSceneNow(Content.GameScenes.Main);
        loop.Run(3, Frame);
        // The push comes after three settling frames and is not repeated, so whatever it sets
        // stays held for all sixty frames that follow.
        push(EngineApi.Input);
        loop.Run(60, Frame);
        return Player.Instance.transform.position;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.6f, 0.8f)]
    public void The_left_stick_drives_the_plough_exactly_as_the_on_screen_stick_pushed_the_same_way(float x, float y)
    {
        var stick = new Vector2(x, y);
        var byScreenStick = DriveFreshGame(input =>
        {
            input.Joystick = stick;
            input.JoystickScripted = true;
            input.SetPointer(new Vector2(640f, 360f), true);
        });
        // A run with no input gives the place to measure from, in case the plough does not rest at
        // the origin.
        var untouched = DriveFreshGame(static _ => { });
        var byPad = DriveFreshGame(input =>
        {
            input.GamepadConnected = true;
            input.SetGamepadStick(stick);
        });
        // Input still holds the state of the last run, which is the pad's, so the order of the
        // three runs matters here. Each stick has length 1 (0.36 + 0.64 for the slanted one).
        Assert.Equal(stick, Input.joystick);
        Assert.True(Input.stickHeld);
        Assert.True(Vector3.Distance(byScreenStick, byPad) < 1e-3f, byScreenStick + " and " + byPad);
        // Two ploughs that never moved would also agree with each other, so the pad's run must end
        // clearly away from the untouched one.
        Assert.True(Vector3.Distance(untouched, byPad) > 3f, "the plough stood still");
    }

    [Fact]
    public void Start_opens_the_pause_panel_on_resume_the_dpad_and_a_go_to_the_settings_b_comes_back_and_start_resumes()
    {
        LoadMain();
        OpenHud();
        EngineApi.Input.GamepadConnected = true;
        Tap(this, GamepadButton.Start);
        Assert.True(Cm.isPauseOpen);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(HudNames.PauseResumeButton, UISystem.FocusedButton?.name);

        Tap(this, GamepadButton.DpadDown);
        Assert.Equal(HudNames.PauseSettingsButton, UISystem.FocusedButton?.name);
        Tap(this, GamepadButton.A);
        Assert.True(Cm.SettingsPanel!.activeSelf);
        Assert.Equal(HudNames.SoundDownButton, UISystem.FocusedButton?.name);

        Tap(this, GamepadButton.B);
        Assert.False(Cm.SettingsPanel.activeSelf);
        Assert.True(Cm.PausePanel!.activeSelf);
        // B has led back to the pause panel, not out of the pause, so Start is still needed to
        // close it and set time running again.
        Tap(this, GamepadButton.Start);
        Assert.False(Cm.isPauseOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Tab_focuses_the_huds_buttons_in_reading_order_and_enter_presses_the_focused_one()
    {
        LoadMain();
        OpenHud();
        Key1(Key.Tab);
        Assert.Equal(HudNames.SettingsButton, UISystem.FocusedButton?.name);
        Key1(Key.Tab);
        Assert.Equal(HudNames.ShopToggleButton, UISystem.FocusedButton?.name);
        Key1(Key.Enter);
        UiFrames(30);
        Assert.True(Cm.isShopOpen);
    }
}
