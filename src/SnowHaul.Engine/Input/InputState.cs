using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// What the player does, fed by the host (or a test, or a scripted timeline) between frames and latched at the
/// start of each frame. Edges ("went down", "went up") are seen by the frame they happened in, and once by the
/// physics steps: by the first physics step that runs after them, even when that is in a later frame.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int PadButtonCount = (int)GamepadButton.RightShoulder + 1;

    // Fed between frames.
    private bool feedPointerDown;
    private bool feedPressed;
    private bool feedReleased;
    private Vector2 feedPointerPos;
    private readonly bool[] feedKeys = new bool[KeyCount];
    private readonly bool[] feedKeyPressed = new bool[KeyCount];
    private readonly bool[] feedKeyReleased = new bool[KeyCount];
    private readonly bool[] feedPad = new bool[PadButtonCount];
    private readonly bool[] feedPadPressed = new bool[PadButtonCount];
    private readonly bool[] feedPadReleased = new bool[PadButtonCount];
    private Vector2 feedPadStick;

    // Latched for the frame.
    private bool pointerHeld;
    private bool pointerDownFrame;
    private bool pointerUpFrame;
    private bool pointerDownStep;
    private bool pointerUpStep;
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysDownFrame = new bool[KeyCount];
    private readonly bool[] keysUpFrame = new bool[KeyCount];
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padDownFrame = new bool[PadButtonCount];
    private readonly bool[] padUpFrame = new bool[PadButtonCount];

    /// <summary>Pointer position in pixels, origin at the bottom-left corner of the window, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The on-screen joystick's value, each axis −1…1.</summary>
    public Vector2 Joystick { get; set; }

    /// <summary>Set while a scripted input timeline holds the stick: the on-screen joystick leaves the value alone.</summary>
    public bool JoystickScripted { get; set; }

    /// <summary>
    /// True while the UI owns the pointer: from a press that went down on a UI element until the frame after its
    /// release, and all the while a modal panel is shown. Set by the UI update before each frame.
    /// </summary>
    public bool PointerOverUI { get; set; }

    /// <summary>
    /// Held by something other than the pointer (the keyboard driving the joystick): the game sees the pointer
    /// as held, with its down and up edges, while this is set.
    /// </summary>
    public bool VirtualHeld { get; set; }

    /// <summary>A gamepad is plugged in (the host, or a test's fake pad, says so).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>
    /// Makes the gamepad rumble: strength 0…1 for so many seconds. Set by the one feeding the pad when the pad can
    /// rumble there; null when it cannot.
    /// </summary>
    public Action<float, float>? GamepadRumble { get; set; }

    /// <summary>The left stick as latched for the frame: each axis −1…1, y up (pushed away from the player).</summary>
    public Vector2 GamepadStick { get; private set; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    // ---- feeding ----

    public void SetPointer(Vector2 position, bool down)
    {
        feedPointerPos = position;
        if (down && !feedPointerDown) feedPressed = true;
        if (!down && feedPointerDown) feedReleased = true;
        feedPointerDown = down;
    }

    public void MovePointer(Vector2 position) => feedPointerPos = position;

    public void PressPointer(Vector2 position) => SetPointer(position, true);

    public void ReleasePointer() => SetPointer(feedPointerPos, false);

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (i <= 0 || i >= KeyCount) return;
        if (down && !feedKeys[i]) feedKeyPressed[i] = true;
        if (!down && feedKeys[i]) feedKeyReleased[i] = true;
        feedKeys[i] = down;
    }

    /// <summary>Holds or lets go of a gamepad button; edges are kept for the next frame, like keys.</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        var i = (int)button;
        if (i <= 0 || i >= PadButtonCount) return;
        if (down && !feedPad[i]) feedPadPressed[i] = true;
        if (!down && feedPad[i]) feedPadReleased[i] = true;
        feedPad[i] = down;
    }

    /// <summary>The left stick, each axis −1…1 with y up; values outside are held to the unit circle.</summary>
    public void SetGamepadStick(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) stick = Vector2.Zero;
        var len = stick.Length();
        feedPadStick = len > 1f ? stick / len : stick;
    }

    // What has been fed since the last latch; the UI decides from these whether a press is its own
    // before any game code sees the press.
    internal bool FedPointerDown => feedPointerDown;

    internal bool FedPressed => feedPressed;

    internal bool FedReleased => feedReleased;

    internal Vector2 FedPointerPosition => feedPointerPos;

    internal bool FedKeyPressed(Key key) => (int)key is > 0 and < KeyCount && feedKeyPressed[(int)key];

    internal bool FedKeyHeld(Key key) => (int)key is > 0 and < KeyCount && feedKeys[(int)key];

    internal bool FedPadPressed(GamepadButton b) => (int)b is > 0 and < PadButtonCount && feedPadPressed[(int)b];

    internal Vector2 FedPadStick => feedPadStick;

    /// <summary>Called by the loop at the start of a frame.</summary>
    internal void BeginFrame()
    {
        PointerPosition = feedPointerPos;
        var held = feedPointerDown || VirtualHeld;
        // A press and release between two frames (a quick click) still shows both edges.
        var click = feedPressed && feedReleased && !held && !pointerHeld;
        pointerDownFrame = (held && !pointerHeld) || click;
        pointerUpFrame = (!held && pointerHeld) || click;
        pointerHeld = held;
        if (pointerDownFrame) pointerDownStep = true;
        if (pointerUpFrame) pointerUpStep = true;
        feedPressed = false;
        feedReleased = false;

        for (var i = 0; i < KeyCount; i++)
        {
            keysDownFrame[i] = feedKeyPressed[i];
            keysUpFrame[i] = feedKeyReleased[i];
            keysHeld[i] = feedKeys[i];
            feedKeyPressed[i] = false;
            feedKeyReleased[i] = false;
        }
        for (var i = 0; i < PadButtonCount; i++)
        {
            padDownFrame[i] = feedPadPressed[i];
            padUpFrame[i] = feedPadReleased[i];
            padHeld[i] = feedPad[i];
            feedPadPressed[i] = false;
            feedPadReleased[i] = false;
        }
        GamepadStick = feedPadStick;
    }

    /// <summary>Called by the loop after each physics step: its edges have been seen.</summary>
    internal void EndPhysicsStep()
    {
        pointerDownStep = false;
        pointerUpStep = false;
    }

    internal void Clear()
    {
        feedPointerDown = feedPressed = feedReleased = false;
        VirtualHeld = false;
        JoystickScripted = false;
        pointerHeld = pointerDownFrame = pointerUpFrame = pointerDownStep = pointerUpStep = false;
        Array.Clear(feedKeys);
        Array.Clear(keysHeld);
        Array.Clear(feedPad);
        Array.Clear(padHeld);
        feedPadStick = Vector2.Zero;
        GamepadStick = Vector2.Zero;
        GamepadConnected = false;
        GamepadRumble = null;
        Joystick = Vector2.Zero;
    }

    // ---- reading ----

    public bool PointerHeld => pointerHeld;

    /// <summary>The pointer (or the keys standing in for it) is held for the game: not a press the UI owns.</summary>
    public bool StickHeld => pointerHeld && !PointerOverUI;

    public bool PointerWentDown(bool inPhysicsStep) => inPhysicsStep ? pointerDownStep : pointerDownFrame;

    public bool PointerWentUp(bool inPhysicsStep) => inPhysicsStep ? pointerUpStep : pointerUpFrame;

    public bool KeyHeld(Key key) => (int)key is > 0 and < KeyCount && keysHeld[(int)key];

    public bool KeyWentDown(Key key) => (int)key is > 0 and < KeyCount && keysDownFrame[(int)key];

    public bool KeyWentUp(Key key) => (int)key is > 0 and < KeyCount && keysUpFrame[(int)key];

    public bool GamepadButtonHeld(GamepadButton b) => (int)b is > 0 and < PadButtonCount && padHeld[(int)b];

    public bool GamepadButtonWentDown(GamepadButton b) => (int)b is > 0 and < PadButtonCount && padDownFrame[(int)b];

    public bool GamepadButtonWentUp(GamepadButton b) => (int)b is > 0 and < PadButtonCount && padUpFrame[(int)b];

    /// <summary>A pad is connected and it can rumble.</summary>
    public bool GamepadCanRumble => GamepadConnected && GamepadRumble is not null;
}
