/*
 * Checks the on-screen stick: how a pointer drag or held keys become Input.joystick, and what the
 * stick draws meanwhile. Setup makes a stick with a radius of 100 canvas units, so an offset
 * divided by 100 is the expected value. Pointer tests press, move and release through UiFixture,
 * while key tests set keys on the engine and run two frames, since the value follows one frame
 * after the keys are latched. The last test has both at once and expects the pointer to decide.
 */
using System.Numerics;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Tests.UI;

public sealed class JoystickTests
{
    /// <summary>
    /// The loop must come from Reset before the canvas and stick are made, as the stick lives in
    /// the state that Reset prepares.
    /// </summary>
    private static (GameLoop loop, FloatingJoystick stick) Setup(int width = 1080, int height = 1920)
    {
        var loop = UiFixture.Reset(width, height);
        var canvas = UiFixture.ScreenCanvas();
        var stick = RectTransform.Create("stick", canvas).gameObject.AddComponent<FloatingJoystick>();
        stick.radius = 100f;
        return (loop, stick);
    }

    // Pointer offset from where it went down, in canvas units → stick value.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(-50f, 0f, -0.5f, 0f)]
    [InlineData(0f, 250f, 0f, 1f)]
    [InlineData(30f, 40f, 0.3f, 0.4f)]
    [InlineData(300f, -400f, 0.6f, -0.8f)]
    public void Value_is_the_offset_over_the_radius_clamped_to_length_one(float dx, float dy, float vx, float vy)
    {
        // The second screen is half the size of the first, so the same drag in canvas units covers
        // half the pixels and must give the same value.
        foreach (var (w, h) in new[] { (1080, 1920), (540, 960) })
        {
            var (loop, stick) = Setup(w, h);
            // Pointer positions are in pixels and the radius in canvas units. At width 540 the
            // scale is 0.5: an offset of 30 units is 15 pixels and still reads 0.3. An offset of
            // (300, -400) is 500 long, so it is clamped to (0.6, -0.8).
            var scale = w / 1080f;
            var down = new Vector2(400f, 700f) * scale;
            EngineApi.Input.PressPointer(down);
            UiFixture.Frame(loop);
            UiFixture.Move(loop, down.X + dx * scale, down.Y + dy * scale);

            Assert.Equal(vx, Input.joystick.X, 4);
            Assert.Equal(vy, Input.joystick.Y, 4);
            Assert.True(Input.joystick.Length() <= 1.0001f);
            // The base sits where the pointer went down; the knob shows the clamped offset.
            RectLayoutTests.AssertRect(new UIRect(down.X - 150f * scale, down.Y - 150f * scale, 300f * scale, 300f * scale), stick.baseRect!.screenRect);
            // The knob's anchored position is in canvas units, so unlike the base's screen rect it
            // is not scaled. It stops at 100 units even when the pointer goes further.
            Assert.True(Vector2.Distance(new Vector2(vx, vy) * 100f, stick.knobRect!.anchoredPosition) < 1e-3f);
        }
    }

    /// <summary>
    /// The same list is filled three times, and the count going 0, 2, 0 relies on BuildDrawList
    /// starting it afresh.
    /// </summary>
    [Fact]
    public void Release_zeroes_the_value_and_hides_the_stick()
    {
        var (loop, stick) = Setup();
        var list = new UIDrawList();
        UISystem.BuildDrawList(list);
        Assert.Equal(0, list.Count);

        UiFixture.Press(loop, 500f, 500f);
        UiFixture.Move(loop, 560f, 500f);
        Assert.Equal(0.6f, Input.joystick.X, 4);
        UISystem.BuildDrawList(list);
        // While held, the stick draws two items, the base first so that the knob lies on top of
        // it.
        Assert.Equal(2, list.Count);
        Assert.Equal(UIDrawKind.RoundedRect, list[0].kind);
        Assert.Equal(150f, list[0].cornerRadius, 3); // a circle: half of the 300 base

        UiFixture.Release(loop);
        Assert.Equal(Vector2.Zero, Input.joystick);
        Assert.False(stick.isHeld);
        UISystem.BuildDrawList(list);
        Assert.Equal(0, list.Count);
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.Down, Key.A }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.Up }, 0f, 1f)]
    public void Keys_drive_the_value_and_hold_the_pointer_for_the_game(Key[] keys, float vx, float vy)
    {
        var (loop, _) = Setup();
        foreach (var k in keys) EngineApi.Input.SetKey(k, true);
        UiFixture.Frame(loop); // the frame latches the keys
        Assert.False(Input.GetMouseButton(0));
        UiFixture.Frame(loop); // the UI saw them and holds the pointer for this frame

        // Two keys on different axes are brought to length one, 1 / √2 = 0.7071 each. W with Up is
        // one direction pressed twice and stays at 1.
        Assert.Equal(vx, Input.joystick.X, 4);
        Assert.Equal(vy, Input.joystick.Y, 4);
        // The hold follows the keys and not the value: A with D cancels to zero, yet the pointer
        // must still read as held.
        Assert.True(Input.GetMouseButton(0));
        Assert.True(Input.GetMouseButtonDown(0));

        foreach (var k in keys) EngineApi.Input.SetKey(k, false);
        // Letting go takes two frames for the same reason as pressing: one to latch the keys, one
        // for the UI to act on them.
        UiFixture.Frame(loop);
        UiFixture.Frame(loop);
        Assert.Equal(Vector2.Zero, Input.joystick);
        Assert.False(Input.GetMouseButton(0));
        Assert.True(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void The_pointer_wins_over_the_keys()
    {
        var (loop, stick) = Setup();
        EngineApi.Input.SetKey(Key.D, true);
        UiFixture.Frame(loop);
        UiFixture.Frame(loop);
        Assert.Equal(1f, Input.joystick.X, 4);

        // D stays down for the rest of the test, so a leftover key would show as an x of 1 in the
        // final value.
        UiFixture.Press(loop, 500f, 500f);
        UiFixture.Move(loop, 500f, 450f);
        Assert.True(stick.isHeld);
        // The keys' virtual hold has to end when a real press takes over, or two holds would be
        // active at once.
        Assert.False(EngineApi.Input.VirtualHeld);
        Assert.Equal(new Vector2(0f, -0.5f), Input.joystick);
    }
}
