using System.Numerics;

namespace SnowHaul.Engine.UI;

/// <summary>
/// The on-screen stick. Put it on an object under a screen canvas; it covers its parent and shows nothing until the
/// pointer goes down somewhere the UI does not own. Then its base appears there and its knob follows the pointer,
/// held within <see cref="radius"/>; <see cref="value"/> is the knob's offset over the radius (each axis −1…1,
/// length at most 1, no dead zone: the game applies its own). Let go and it hides and reads zero.
/// While the pointer is not held, WASD and the arrow keys drive it too (each axis −1/0/1, diagonals normalised),
/// and so does a gamepad's left stick (past a dead zone of <see cref="GamepadDeadZone"/>, which the value ramps up
/// from, so a light push crawls); while any of them drives it the game sees the pointer as held
/// (<see cref="InputState.VirtualHeld"/>).
/// While a <see cref="ModalPanel"/> is shown it reads zero and the keys do nothing.
/// Every UI update it writes its value to <see cref="InputState.Joystick"/>.
/// </summary>
public sealed class FloatingJoystick : Component
{
    private Vector2 valueNow;
    private bool pointerHeld;
    private bool keyboardHeld;
    private Vector2 downLocal;

    /// <summary>A gamepad stick pushed less than this far counts as let go.</summary>
    public const float GamepadDeadZone = 0.2f;

    /// <summary>How far the knob can travel from the centre, in canvas units.</summary>
    public float radius { get; set; } = 130f;

    /// <summary>Diameter of the base circle, canvas units.</summary>
    public float baseSize { get; set; } = 300f;

    /// <summary>Diameter of the knob circle, canvas units.</summary>
    public float knobSize { get; set; } = 130f;

    public Color baseColor { get; set; } = new(1f, 1f, 1f, 0.25f);

    public Color knobColor { get; set; } = new(1f, 1f, 1f, 0.6f);

    /// <summary>The current value; zero when idle.</summary>
    public Vector2 value => valueNow;

    /// <summary>The pointer is driving the stick.</summary>
    public bool isHeld => pointerHeld;

    /// <summary>Keys or a gamepad's stick are driving the stick.</summary>
    public bool isKeyboardDriven => keyboardHeld;

    public RectTransform? baseRect { get; private set; }

    public RectTransform? knobRect { get; private set; }

    public Image? baseImage { get; private set; }

    public Image? knobImage { get; private set; }

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        var rt = rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;

        // A copy of a joystick already has its circles (the references were pointed at the copies).
        if (baseRect is null || baseRect.destroyed)
        {
            baseRect = RectTransform.Create("JoystickBase", rt);
            baseImage = baseRect.gameObject.AddComponent<Image>();
            knobRect = RectTransform.Create("JoystickKnob", baseRect);
            knobImage = knobRect.gameObject.AddComponent<Image>();
        }
        ShapeCircles();
        baseRect.gameObject.SetActive(false);
    }

    private void ShapeCircles()
    {
        var b = baseRect!;
        b.anchorMin = b.anchorMax = Vector2.Zero;
        b.pivot = new Vector2(0.5f, 0.5f);
        b.sizeDelta = new Vector2(baseSize, baseSize);
        var k = knobRect!;
        k.anchorMin = k.anchorMax = new Vector2(0.5f, 0.5f);
        k.pivot = new Vector2(0.5f, 0.5f);
        k.sizeDelta = new Vector2(knobSize, knobSize);
        k.anchoredPosition = Vector2.Zero;
        if (baseImage is not null)
        {
            baseImage.color = baseColor;
            baseImage.cornerRadius = baseSize * 0.5f;
            baseImage.raycastTarget = false;
        }
        if (knobImage is not null)
        {
            knobImage.color = knobColor;
            knobImage.cornerRadius = knobSize * 0.5f;
            knobImage.raycastTarget = false;
        }
    }

    protected internal override void OnEnable() => UISystem.AddJoystick(this);

    protected internal override void OnDisable()
    {
        UISystem.RemoveJoystick(this);
        var input = EngineApi.Input;
        if (keyboardHeld) input.VirtualHeld = false;
        if (pointerHeld || keyboardHeld || valueNow != Vector2.Zero) input.Joystick = Vector2.Zero;
        pointerHeld = false;
        keyboardHeld = false;
        valueNow = Vector2.Zero;
        Hide();
    }

    // ---- driven by the UI update ----

    internal void PointerDown(Vector2 screen)
    {
        if (!rectTransform.ScreenToLocal(screen, out var local)) return;
        pointerHeld = true;
        downLocal = local;
        valueNow = Vector2.Zero;
        if (baseRect is not null && !baseRect.destroyed)
        {
            ShapeCircles();
            baseRect.anchoredPosition = local;
            baseRect.gameObject.SetActive(true);
        }
    }

    internal void PointerMove(Vector2 screen)
    {
        if (!pointerHeld || !rectTransform.ScreenToLocal(screen, out var local)) return;
        var offset = local - downLocal;
        var r = MathF.Max(radius, 1e-3f);
        var len = offset.Length();
        if (len > r) offset *= r / len;
        valueNow = offset / r;
        if (knobRect is not null && !knobRect.destroyed) knobRect.anchoredPosition = offset;
    }

    internal void PointerUp()
    {
        pointerHeld = false;
        valueNow = Vector2.Zero;
        Hide();
    }

    /// <summary>
    /// Keyboard, then writes the value. <paramref name="ownsPointer"/>: this stick holds the current press;
    /// <paramref name="blocked"/>: a modal panel is up, so neither the pointer nor the keys drive it.
    /// </summary>
    internal void Drive(InputState input, bool ownsPointer, bool blocked)
    {
        if (!ownsPointer && pointerHeld) PointerUp();
        if (blocked)
        {
            if (keyboardHeld)
            {
                keyboardHeld = false;
                input.VirtualHeld = false;
            }
            valueNow = Vector2.Zero;
        }
        else if (pointerHeld)
        {
            if (keyboardHeld)
            {
                keyboardHeld = false;
                input.VirtualHeld = false;
            }
        }
        else
        {
            var x = Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);
            var y = Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down);
            var anyKey = Input.GetKey(Key.W) || Input.GetKey(Key.A) || Input.GetKey(Key.S) || Input.GetKey(Key.D)
                         || Input.GetKey(Key.Up) || Input.GetKey(Key.Down) || Input.GetKey(Key.Left) || Input.GetKey(Key.Right);
            var pad = PadValue(input.FedPadStick);
            if (anyKey)
            {
                var v = new Vector2(x, y);
                valueNow = v == Vector2.Zero ? v : Vector2.Normalize(v);
                keyboardHeld = true;
                input.VirtualHeld = true;
            }
            else if (pad != Vector2.Zero)
            {
                valueNow = pad;
                keyboardHeld = true;
                input.VirtualHeld = true;
            }
            else if (keyboardHeld)
            {
                keyboardHeld = false;
                input.VirtualHeld = false;
                valueNow = Vector2.Zero;
            }
        }
        // A scripted timeline drives the value itself while it holds the pointer.
        if (!input.JoystickScripted) input.Joystick = valueNow;
    }

    private static float Axis(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;

    /// <summary>The pad's stick past the dead zone, rescaled so its edge is 0 and a full push is 1.</summary>
    internal static Vector2 PadValue(Vector2 stick)
    {
        var len = stick.Length();
        if (len <= GamepadDeadZone) return Vector2.Zero;
        var l = MathF.Min(1f, (len - GamepadDeadZone) / (1f - GamepadDeadZone));
        return stick / len * l;
    }

    private void Hide()
    {
        if (knobRect is not null && !knobRect.destroyed) knobRect.anchoredPosition = Vector2.Zero;
        if (baseRect is not null && !baseRect.destroyed && baseRect.owner is not null) baseRect.gameObject.SetActive(false);
    }
}
