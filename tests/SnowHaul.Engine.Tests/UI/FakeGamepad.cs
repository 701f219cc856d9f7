using System.Numerics;

namespace SnowHaul.Engine.Tests.UI;

/// <summary>A gamepad for tests: feeds the engine's input the way the window's pad feeder does, and counts rumbles.</summary>
internal sealed class FakeGamepad
{
    public FakeGamepad(bool canRumble = false)
    {
        var input = EngineApi.Input;
        input.GamepadConnected = true;
        if (canRumble) input.GamepadRumble = (strength, seconds) => Rumbles.Add((strength, seconds));
    }

    public List<(float Strength, float Seconds)> Rumbles { get; } = new();

    public void Stick(float x, float y) => EngineApi.Input.SetGamepadStick(new Vector2(x, y));

    public void Hold(GamepadButton b) => EngineApi.Input.SetGamepadButton(b, true);

    public void Let(GamepadButton b) => EngineApi.Input.SetGamepadButton(b, false);

    /// <summary>A press and a release across two frames.</summary>
    public void Tap(GameLoop loop, GamepadButton b)
    {
        Hold(b);
        UiFixture.Frame(loop);
        Let(b);
        UiFixture.Frame(loop);
    }
}
