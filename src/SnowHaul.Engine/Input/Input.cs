using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Reads the player's input. Button 0 is the primary pointer (left mouse button or touch); the joystick is the
/// on-screen stick's value. Inside a physics step the "down" and "up" edges are those not yet seen by a step.
/// </summary>
public static class Input
{
    private static InputState S => EngineApi.World.Input;

    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerWentDown(EngineApi.World.Time.inFixedStep);

    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerWentUp(EngineApi.World.Time.inFixedStep);

    /// <summary>Pixels from the bottom-left corner of the window.</summary>
    public static Vector2 mousePosition => S.PointerPosition;

    public static Vector2 joystick => S.Joystick;

    public static bool pointerOverUI => S.PointerOverUI;

    /// <summary>
    /// The player is holding the stick: the pointer (or the keys) is held and the press is not one the UI took,
    /// nor made while a modal panel is up. What drives the vehicle; button 0 stays the raw pointer.
    /// </summary>
    public static bool stickHeld => S.StickHeld;

    public static bool GetKey(Key key) => S.KeyHeld(key);

    public static bool GetKeyDown(Key key) => S.KeyWentDown(key);

    public static bool GetKeyUp(Key key) => S.KeyWentUp(key);

    public static bool GetGamepadButton(GamepadButton button) => S.GamepadButtonHeld(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => S.GamepadButtonWentDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => S.GamepadButtonWentUp(button);

    /// <summary>The gamepad's left stick (each axis −1…1, y up); it also drives the on-screen stick.</summary>
    public static Vector2 gamepadStick => S.GamepadStick;

    public static bool gamepadConnected => S.GamepadConnected;

    /// <summary>A connected gamepad that can rumble.</summary>
    public static bool gamepadCanRumble => S.GamepadCanRumble;

    /// <summary>Makes the gamepad rumble at <paramref name="strength"/> (0…1) for <paramref name="seconds"/>; nothing where it cannot.</summary>
    public static void RumbleGamepad(float strength, float seconds)
    {
        if (!S.GamepadCanRumble || !(seconds > 0f)) return;
        S.GamepadRumble!(Math.Clamp(strength, 0f, 1f), seconds);
    }

    public static int screenWidth => S.ScreenWidth;

    public static int screenHeight => S.ScreenHeight;
}
