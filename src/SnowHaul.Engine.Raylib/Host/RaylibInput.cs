using System.Numerics;
using Raylib_cs;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Raylib;

/// <summary>Reads the mouse, the keyboard and the first gamepad once per frame into the engine's input state.</summary>
/// <remarks>
/// The native library has its own capture keys: in its end-of-frame call it takes a screenshot when it sees
/// F12 go down, and records a GIF (with a blinking label on screen) on Ctrl+F12; neither can be switched off.
/// <see cref="HideCaptureKey"/> keeps F12 held down in the library's eyes just before that call, so it never sees
/// F12 go down, and F12 itself is read from the library's queue of pressed keys and its release instead.
/// </remarks>
public static unsafe class RaylibInput
{
    // The library's "key down" automation event: played, it marks the key as held until the next real change.
    private const uint KeyDownEvent = 2;

    private static readonly (Key Ours, KeyboardKey Theirs)[] keyMap = BuildKeyMap();

    private static readonly bool[] keyWasDown = new bool[keyMap.Length];

    private static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Theirs)[] padMap =
    [
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
    ];

    private static readonly bool[] padWasDown = new bool[padMap.Length];
    private static bool padWasConnected;

    /// <summary>The pad the game reads.</summary>
    public const int Gamepad = 0;
    private static bool mouseWasDown;
    private static bool captureKeyDown;

    /// <summary>Makes the window's mouse and keyboard the first of the loop's frame inputs.</summary>
    public static void Attach(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.AddFrameInput(FrameInputStage.Devices, FeedEngine);
    }

    /// <summary>Takes the window's mouse and keyboard off the loop's frame inputs.</summary>
    public static void Detach(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.RemoveFrameInput(FeedEngine);
    }

    private static void FeedEngine() => Feed(EngineApi.Input);

    /// <summary>
    /// Feeds what changed since the last frame: the pointer position always, buttons and keys only on their
    /// edges, so a scripted timeline that holds the pointer or a key is not undone by an idle mouse or keyboard.
    /// </summary>
    public static void Feed(InputState input)
    {
        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        input.ScreenWidth = width;
        input.ScreenHeight = height;

        // The engine's pointer has its origin at the bottom-left corner, y up.
        var m = Raylib_cs.Raylib.GetMousePosition();
        var pos = new Vector2(m.X, height - m.Y);
        input.MovePointer(pos);
        var down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left) && !down)
        {
            // A press and release inside one frame still counts as a click.
            input.SetPointer(pos, true);
            input.SetPointer(pos, false);
        }
        else if (down != mouseWasDown)
        {
            input.SetPointer(pos, down);
        }
        mouseWasDown = down;

        FeedCaptureKey(input);
        for (var i = 0; i < keyMap.Length; i++)
        {
            if (keyMap[i].Theirs == KeyboardKey.F12) continue;
            var keyDown = Raylib_cs.Raylib.IsKeyDown(keyMap[i].Theirs);
            if (keyDown != keyWasDown[i]) input.SetKey(keyMap[i].Ours, keyDown);
            keyWasDown[i] = keyDown;
        }
        FeedGamepad(input);
    }

    /// <summary>
    /// The first gamepad: its buttons on their edges, its left stick every frame while it is connected (zero when it
    /// goes). The native library's desktop build cannot make a pad rumble, so the input gets no rumble and the game
    /// hides its vibration switch.
    /// </summary>
    private static void FeedGamepad(InputState input)
    {
        var connected = Raylib_cs.Raylib.IsGamepadAvailable(Gamepad);
        if (connected != padWasConnected)
        {
            padWasConnected = connected;
            input.GamepadConnected = connected;
            input.GamepadRumble = null;
            if (connected) Log.Info("Gamepad connected");
        }
        if (!connected)
        {
            for (var i = 0; i < padMap.Length; i++)
            {
                if (padWasDown[i]) input.SetGamepadButton(padMap[i].Ours, false);
                padWasDown[i] = false;
            }
            input.SetGamepadStick(Vector2.Zero);
            return;
        }
        for (var i = 0; i < padMap.Length; i++)
        {
            var down = Raylib_cs.Raylib.IsGamepadButtonDown(Gamepad, padMap[i].Theirs);
            if (down != padWasDown[i]) input.SetGamepadButton(padMap[i].Ours, down);
            padWasDown[i] = down;
        }
        // The library's stick points down for positive y; ours points away from the player.
        var x = Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
        var y = Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY);
        input.SetGamepadStick(new Vector2(x, -y));
    }

    /// <summary>Call right before the frame's end (the native end-of-drawing call) while F12 is ours.</summary>
    public static void HideCaptureKey()
    {
        if (captureKeyDown) return;
        var held = new AutomationEvent { Type = KeyDownEvent };
        held.Params[0] = (int)KeyboardKey.F12;
        Raylib_cs.Raylib.PlayAutomationEvent(held);
    }

    private static void FeedCaptureKey(InputState input)
    {
        // Nothing else reads the queue; it is emptied by the library at every frame's end anyway.
        var pressed = false;
        for (var k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
            pressed |= k == (int)KeyboardKey.F12;
        var down = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.F12);
        if (captureKeyDown)
        {
            // Held for real: the library's own state follows the key until it is let go.
            if (down) return;
            captureKeyDown = false;
            input.SetKey(Key.F12, false);
        }
        else if (pressed)
        {
            // Down now (still held) or down and up within the frame (a tap): both are a press.
            input.SetKey(Key.F12, true);
            captureKeyDown = down;
            if (!down) input.SetKey(Key.F12, false);
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        return list.ToArray();
    }
}
