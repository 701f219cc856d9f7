/*
 * Checks how a gamepad and the keyboard reach the UI, both as a stick value and as focus that
 * walks over buttons and presses them. Each test builds its scene through WithStick or Grid, which
 * reset the engine first and then add a canvas with a stick or five buttons. Input is set on the
 * engine, by FakeGamepad or directly, and takes effect when a frame is run, so the assertions come
 * after a frame. The tests then read the static Input and UISystem state, and the list of names
 * that the buttons' listeners fill.
 */
using System.Numerics;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Tests.UI;

/// <summary>The gamepad's stick drives the on-screen stick; keys and the pad move focus over the buttons and press them.</summary>
public sealed class GamepadAndFocusTests
{
    /// <summary>
    /// The scene needs a FloatingJoystick component, but the pad tests ignore the returned stick
    /// and read the shared Input values instead.
    /// </summary>
    private static (GameLoop Loop, FloatingJoystick Stick) WithStick()
    {
        var loop = UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var stick = RectTransform.Create("stick", canvas).gameObject.AddComponent<FloatingJoystick>();
        return (loop, stick);
    }

    // The pad's stick → the stick value the game reads: nothing inside the dead zone, then ramping to full.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0.1f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -0.6f, 0f, -0.5f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    public void The_left_stick_gives_the_same_stick_value_and_hold_as_the_on_screen_stick(float x, float y, float vx, float vy)
    {
        // The expected numbers fit a round dead zone of 0.2 with a ramp from its edge. (0.15, 0.1)
        // is about 0.18 long and gives zero, while 0.6 gives (0.6 - 0.2) / 0.8 = 0.5. (3, 4) is 5
        // long and is cut to length one, keeping its direction: (0.6, 0.8).
        var (loop, _) = WithStick();
        var pad = new FakeGamepad();
        pad.Stick(x, y);
        UiFixture.Frame(loop);
        Assert.Equal(vx, Input.joystick.X, 4);
        Assert.Equal(vy, Input.joystick.Y, 4);
        // The hold must go with the value: a stick inside the dead zone is not a held stick.
        Assert.Equal(vx != 0f || vy != 0f, Input.stickHeld);

        // Centring the pad's stick must clear both value and hold on the next frame, with nothing
        // left over from the push.
        pad.Stick(0f, 0f);
        UiFixture.Frame(loop);
        Assert.Equal(Vector2.Zero, Input.joystick);
        Assert.False(Input.stickHeld);
    }

    [Fact]
    public void A_modal_panel_holds_the_pads_stick_at_zero_as_it_does_the_keys()
    {
        var (loop, _) = WithStick();
        var pad = new FakeGamepad();
        // The dialog only needs to be shown; the panel has no buttons and nothing is pressed on
        // it.
        var dialog = UiFixture.ScreenCanvas("Dialog", 5);
        dialog.gameObject.AddComponent<ModalPanel>();
        pad.Stick(1f, 0f);
        UiFixture.Frame(loop);
        // Without the modal this full push to the right would read (1, 0), as the stick test above
        // shows.
        Assert.Equal(Vector2.Zero, Input.joystick);
        Assert.False(Input.stickHeld);
    }

    /// <summary>A 2 × 2 grid of buttons (reading order: A B / C D) and one more far below; presses are counted by name.</summary>
    private static (GameLoop Loop, Dictionary<string, Button> Buttons, List<string> Pressed) Grid()
    {
        var loop = UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var pressed = new List<string>();
        var buttons = new Dictionary<string, Button>();
        // Each entry is the lower-left corner of a 300 by 200 button, with y growing upwards. B
        // sits 20 higher than A on purpose: a plain sort by height would put B first, so reading
        // order has to treat the two as one row.
        foreach (var (name, x, y) in new[] { ("A", 100f, 1500f), ("B", 600f, 1520f), ("C", 100f, 1100f), ("D", 600f, 1100f), ("E", 350f, 200f) })
            buttons[name] = UiFixture.ButtonAt(name, canvas, x, y, 300f, 200f, () => pressed.Add(name));
        return (loop, buttons, pressed);
    }

    /// <summary>
    /// Focus starts empty, so the first Tab lands on A. The calls build on each other, because
    /// focus carries over from one Walk to the next.
    /// </summary>
    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_round_and_shift_tab_walks_back()
    {
        var (loop, _, _) = Grid();
        string Walk(Key key, bool shift = false)
        {
            // Shift goes down before the frame runs, so that frame sees it together with the key.
            // The second frame, with both up, makes the next call a new press.
            if (shift) EngineApi.Input.SetKey(Key.LeftShift, true);
            EngineApi.Input.SetKey(key, true);
            UiFixture.Frame(loop);
            EngineApi.Input.SetKey(key, false);
            EngineApi.Input.SetKey(Key.LeftShift, false);
            UiFixture.Frame(loop);
            return UISystem.FocusedButton?.name ?? "none";
        }

        Assert.Null(UISystem.FocusedButton);
        // Five presses reach E and the sixth wraps to A. The backward walk below starts from that
        // A, so it wraps to E first and then goes on to D.
        Assert.Equal(["A", "B", "C", "D", "E", "A"], Enumerable.Range(0, 6).Select(_ => Walk(Key.Tab)).ToArray());
        Assert.Equal(["E", "D"], new[] { Walk(Key.Tab, shift: true), Walk(Key.Tab, shift: true) });
    }

    [Fact]
    public void The_dpad_moves_to_the_nearest_button_that_way_and_a_presses_it_as_enter_and_space_do()
    {
        var (loop, b, pressed) = Grid();
        var pad = new FakeGamepad();
        // With nothing focused, the first press only places focus on A; it does not move down from
        // there to C.
        pad.Tap(loop, GamepadButton.DpadDown);
        Assert.Same(b["A"], UISystem.FocusedButton);
        pad.Tap(loop, GamepadButton.DpadRight);
        Assert.Same(b["B"], UISystem.FocusedButton);
        pad.Tap(loop, GamepadButton.DpadDown);
        Assert.Same(b["D"], UISystem.FocusedButton);
        // E spans x 350 to 650 and D 600 to 900, so their centres are 250 apart. Down must still
        // find E although it is not straight below.
        pad.Tap(loop, GamepadButton.DpadDown);
        Assert.Same(b["E"], UISystem.FocusedButton);
        // Nothing further down: focus stays.
        pad.Tap(loop, GamepadButton.DpadDown);
        Assert.Same(b["E"], UISystem.FocusedButton);

        var clicked = new List<string>();
        // The event is watched beside the buttons' own listeners, so one activation has to show up
        // in both lists. One pad press and two keys give three entries in each.
        UISystem.ButtonClicked += x => clicked.Add(x.name);
        pad.Tap(loop, GamepadButton.A);
        foreach (var key in new[] { Key.Enter, Key.Space })
        {
            EngineApi.Input.SetKey(key, true);
            UiFixture.Frame(loop);
            EngineApi.Input.SetKey(key, false);
            UiFixture.Frame(loop);
        }
        Assert.Equal(["E", "E", "E"], pressed);
        Assert.Equal(["E", "E", "E"], clicked);

        // The focused button gets its frame, drawn last.
        var list = new UIDrawList();
        UISystem.BuildDrawList(list);
        Assert.Equal(UISystem.FocusColor, list[list.Count - 1].color);

        // A pointer press lets go of focus.
        UiFixture.Press(loop, 900f, 900f);
        UiFixture.Release(loop);
        // The point (900, 900) lies below D, which starts at y 1100, and above E, which ends at
        // 400. Focus is therefore dropped by a press on empty space, not moved to another button.
        Assert.Null(UISystem.FocusedButton);
        UISystem.BuildDrawList(list);
        Assert.NotEqual(UISystem.FocusColor, list[list.Count - 1].color);
    }

    [Fact]
    public void Covered_hidden_or_disabled_buttons_take_no_focus_and_a_panel_that_opens_takes_it_to_its_first_button()
    {
        var (loop, b, pressed) = Grid();
        b["B"].interactable = false;
        b["C"].gameObject.SetActive(false);
        // D lies under a picture drawn after it.
        UiFixture.ImageAt("Cover", b["D"].transform.parent!.GetComponent<Canvas>()!, 550f, 1050f, 400f, 300f);
        var pad = new FakeGamepad();
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            pad.Tap(loop, GamepadButton.DpadDown);
            seen.Add(UISystem.FocusedButton?.name ?? "none");
        }
        // The first press focuses A. The second skips C, which is hidden, and lands on E, and the
        // third finds nothing lower and stays.
        Assert.Equal(["A", "E", "E"], seen);

        // A panel comes up: its first button (not its close button) takes focus, and focus stays inside it.
        var dialog = UiFixture.ScreenCanvas("Dialog", 5);
        var modal = dialog.gameObject.AddComponent<ModalPanel>();
        var close = UiFixture.ButtonAt("Close", dialog, 800f, 1700f, 150f, 150f, () => pressed.Add("Close"));
        UiFixture.ButtonAt("Ok", dialog, 400f, 900f, 300f, 200f, () => pressed.Add("Ok"));
        // Close lies higher than Ok and would come first in reading order. Being the panel's
        // cancel button is what keeps the opening focus off it.
        modal.cancelButton = close;
        UiFixture.Frame(loop);
        Assert.Equal("Ok", UISystem.FocusedButton?.name);
        // E lies below Ok but outside the panel, so down must not reach it. Up then goes to Close,
        // which shows that the cancel button can still be reached by moving.
        pad.Tap(loop, GamepadButton.DpadDown);
        pad.Tap(loop, GamepadButton.DpadUp);
        Assert.Equal("Close", UISystem.FocusedButton?.name);
        pad.Tap(loop, GamepadButton.A);
        Assert.Equal(["Close"], pressed);
    }
}
