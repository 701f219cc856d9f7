using System.Numerics;

namespace SnowHaul.Engine.UI;

/// <summary>
/// Runs the UI: keeps the canvases, lays them out, routes the pointer and builds the draw list.
/// </summary>
/// <remarks>
/// The host, every frame:
/// <list type="number">
/// <item>feeds <see cref="EngineApi.Input"/> (pointer, keys, window size);</item>
/// <item>runs <see cref="Update"/> BEFORE the engine frame, as the loop's last frame input (registered once with
/// <c>loop.AddFrameInput(FrameInputStage.UI, UISystem.Update)</c>): layout, then the pointer — a press on a UI graphic
/// belongs to the UI (<c>Input.pointerOverUI</c> stays true until the frame after its release, so game code and the
/// joystick leave it alone), a release over the button it went down on clicks it, any other press goes to the
/// joystick. While a <see cref="ModalPanel"/> is shown every press is the UI's, <c>Input.pointerOverUI</c> stays
/// true, and the joystick lets go and ignores the keys;</item>
/// <item>runs the engine frame (<c>loop.BeginFrame</c>), draws the 3D world;</item>
/// <item>calls <see cref="BuildDrawList"/> and draws its commands in order, then <c>loop.EndFrame</c>.</item>
/// </list>
/// Hit-testing takes the last-drawn graphic under the pointer: higher canvas <see cref="Canvas.sortingOrder"/> first,
/// then later in hierarchy order. Only active, enabled graphics with <see cref="Graphic.raycastTarget"/> count; a
/// branch under a <see cref="CanvasGroup"/> with <c>blocksRaycasts</c> off is passed through, one with
/// <c>interactable</c> off is hit but does not click.
/// <para>
/// Keys and a gamepad reach the buttons through focus: Tab (Shift+Tab back) moves it in reading order (rows from
/// the top, each from the left), the d-pad to the nearest button that way, Enter, Space or the pad's A press the
/// focused button. Only buttons the pointer could click can take focus (on screen, interactable, not covered), and
/// while a modal panel is shown only its own; when a panel opens while keys or a pad are in use, its default button
/// (else its first other than its cancel button) takes focus. A pointer press lets go of focus. The focused button gets a frame
/// drawn round it (<see cref="FocusColor"/>), last of all.
/// </para>
/// <para>
/// The host installs <see cref="WorldToScreen"/> (for world canvases) and <see cref="MeasureText"/> or
/// <see cref="MeasureSpan"/> (for line breaking) after each <see cref="EngineApi.Reset"/>, which clears them along with
/// every canvas. Without a measure function a character is 0.55 × the size wide.
/// </para>
/// </remarks>
public static class UISystem
{
    private static readonly List<Canvas> canvases = new(8);
    private static readonly List<Canvas> frameCanvases = new(8);
    private static List<Canvas> placedCanvases = new(8);
    private static List<Canvas> spareCanvases = new(8);
    private static readonly List<Graphic> drawOrder = new(256);
    private static readonly List<Button> laidOutButtons = new(64);
    private static readonly List<FloatingJoystick> joysticks = new(2);
    private static readonly List<RectTransform> movedRects = new(32);
    private static bool layingOut;
    private static int worldGraphicCount;
    private static int registrations;
    private static int layoutStamp = 1;
    private static int layoutVersion = 1;
    private static int passVersion;
    private static int passNumber;

    // The pointer as the UI saw it at the last update.
    private static bool pointerDown;
    private static int pressTakenAtFrame = -1;
    private static bool pressOnUI;
    private static bool uiPressEnded;
    private static Button? pressedButton;
    private static bool pressedInside;
    private static FloatingJoystick? joystickPress;
    private static ModalPanel? topModal;

    // Focus: the button keys and the pad press, whether they are in use, and the panel they last saw on top.
    private static Button? focused;
    private static bool navigating;
    private static ModalPanel? focusModal;
    private static readonly List<Button> focusable = new(64);
    private static readonly Comparison<Button> readingOrder = CompareReadingOrder;

    /// <summary>The colour of the frame round the focused button.</summary>
    public static Color FocusColor { get; set; } = new(1f, 0.86f, 0.3f, 1f);

    static UISystem()
    {
        EngineApi.ResetHooks += Clear;
    }

    /// <summary>World point → window pixels (x, y from the bottom-left, like the pointer) and depth in front of the camera (z ≤ 0: behind, not drawn).</summary>
    public static Func<Vector3, Vector3>? WorldToScreen { get; set; }

    /// <summary>Text, pixel size → its size in pixels.</summary>
    public static Func<string, float, Vector2>? MeasureText { get; set; }

    /// <summary>Same as <see cref="MeasureText"/> for part of a string; preferred when set (no substring is made).</summary>
    public static TextSpanMeasure? MeasureSpan { get; set; }

    /// <summary>Width of a character per unit of size when no measure function is installed.</summary>
    public const float HeadlessCharWidth = 0.55f;

    /// <summary>The canvases enabled now (in the order they were enabled).</summary>
    public static IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Bumped by every layout pass; per-frame UI state stamped with an older value is stale.</summary>
    internal static int LayoutStamp => layoutStamp;

    internal static object? MeasureKey => (object?)MeasureSpan ?? MeasureText;

    /// <summary>
    /// Something the layout depends on changed (a rect, a scale, an active flag, a component, a group's settings, the
    /// hierarchy): the next pass walks every canvas' tree again instead of reusing what it found last time.
    /// </summary>
    internal static void Invalidate() => layoutVersion++;

    /// <summary>
    /// A rect's own placement or its branch's fade changed (not what is in the tree): the next pass places that branch
    /// again, or its parent's when the parent lines up its children, and reuses the rest. A rect the last pass did
    /// not lay out invalidates the whole layout instead.
    /// </summary>
    /// <summary>A UI object's transform scale or its group's fade changed.</summary>
    internal static void BranchChanged(GameObject go)
    {
        if (go.GetComponent<RectTransform>() is { } rt) Moved(rt);
        else layoutVersion++;
    }

    internal static void Moved(RectTransform rt)
    {
        if (layingOut || rt.pendingMove) return;
        if (rt.layoutStamp != layoutStamp || rt.layoutCanvas is null)
        {
            layoutVersion++;
            return;
        }
        rt.pendingMove = true;
        movedRects.Add(rt);
    }

    /// <summary>Sets a layout setting, invalidating the layout when the value changes.</summary>
    internal static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        layoutVersion++;
    }

    /// <summary>The button the current press went down on (null when none, or the press is not on the UI).</summary>
    public static Button? PressedButton => pressedButton;

    /// <summary>Raised when the pointer clicks a button, just before its <c>onClick</c> (the input recorder listens).</summary>
    public static event Action<Button>? PointerClicked;

    /// <summary>Raised for every button the player presses (pointer, keys or gamepad), just before its <c>onClick</c>.</summary>
    public static event Action<Button>? ButtonClicked;

    // ---- registration ----

    internal static void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registrationOrder = ++registrations;
        canvases.Add(canvas);
        layoutVersion++;
    }

    internal static void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        layoutVersion++;
    }

    internal static void AddJoystick(FloatingJoystick joystick)
    {
        if (!joysticks.Contains(joystick)) joysticks.Add(joystick);
    }

    internal static void RemoveJoystick(FloatingJoystick joystick)
    {
        joysticks.Remove(joystick);
        if (ReferenceEquals(joystickPress, joystick)) joystickPress = null;
    }

    /// <summary>Forgets every canvas, the pointer state and the host's functions.</summary>
    public static void Clear()
    {
        canvases.Clear();
        frameCanvases.Clear();
        placedCanvases.Clear();
        spareCanvases.Clear();
        drawOrder.Clear();
        laidOutButtons.Clear();
        joysticks.Clear();
        DropMoved();
        worldGraphicCount = 0;
        pointerDown = false;
        pressTakenAtFrame = -1;
        pressOnUI = false;
        uiPressEnded = false;
        pressedButton = null;
        pressedInside = false;
        joystickPress = null;
        topModal = null;
        focused = null;
        navigating = false;
        focusModal = null;
        focusable.Clear();
        FocusColor = new Color(1f, 0.86f, 0.3f, 1f);
        PointerClicked = null;
        ButtonClicked = null;
        WorldToScreen = null;
        MeasureText = null;
        MeasureSpan = null;
        layoutStamp++;
        layoutVersion++;
    }

    // ---- per frame ----

    /// <summary>Layout, then the pointer and the joystick. Call once per frame before the engine frame.</summary>
    public static void Update()
    {
        var input = EngineApi.Input;
        uiPressEnded = false;

        Layout();
        var modal = topModal;

        var frame = EngineApi.World.Time.frameCount;
        var down = FedInput.IsDown(input);
        var pos = FedInput.Position(input);
        var freshPress = FedInput.PressedSinceLatch(input) && pressTakenAtFrame != frame;

        if (freshPress)
        {
            // The pointer is in use: the keys' focus lets go.
            focused = null;
            navigating = false;
        }
        if (pointerDown && freshPress && FedInput.ReleasedSinceLatch(input))
        {
            // Let go and pressed again between two updates: finish the old press first.
            EndPress(pos);
            pointerDown = false;
        }
        // A scripted stick press belongs to the game, never to whatever UI lies under the pointer.
        if (!pointerDown && (down || freshPress) && !input.JoystickScripted)
        {
            pressTakenAtFrame = frame;
            BeginPress(pos, modal is not null);
            pointerDown = true;
        }
        if (pointerDown && modal is not null && joystickPress is not null)
        {
            // A dialog opened under a held stick: the stick lets go and the rest of the press is the UI's.
            joystickPress.PointerUp();
            joystickPress = null;
            pressOnUI = true;
        }
        if (pointerDown)
        {
            if (down) DragPress(pos);
            else
            {
                EndPress(pos);
                pointerDown = false;
            }
        }

        Navigate(input, modal);

        var blocked = modal is not null && !input.JoystickScripted;
        input.PointerOverUI = pressOnUI || uiPressEnded || blocked;
        var stick = ActiveJoystick();
        stick?.Drive(input, joystickPress == stick, blocked);
    }

    /// <summary>
    /// Places every canvas' objects on screen and collects what is drawn, in order. Allocates nothing. While the
    /// canvases, their order and placements and the UI are as they were, the last pass stands: only branches that
    /// moved are placed again, and the buttons' states refreshed. Otherwise a canvas whose tree and placement are as
    /// they were at its last visit keeps what that visit found, its objects only stamped as laid out in this pass.
    /// </summary>
    public static void Layout()
    {
        layingOut = true;
        try
        {
            LayoutCanvases();
        }
        finally
        {
            layingOut = false;
        }
    }

    private static void LayoutCanvases()
    {
        passNumber++;
        // Where each canvas stands now, in drawing order.
        (placedCanvases, spareCanvases) = (spareCanvases, placedCanvases);
        placedCanvases.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.destroyed || !c.isActiveAndEnabled) continue;
            var rt = c.rectTransform;
            c.layoutVisible = false;
            if (rt.ParentRect() is not null) continue; // part of another canvas' tree
            if (!c.ComputeRootPlacement(out var origin, out var scale, out var size, out var depth)) continue;
            c.layoutVisible = true;
            c.layoutDepth = depth;
            c.layoutPixelRect = RectTransform.ScreenRectFrom(origin, scale, size);
            rt.screenOrigin = origin;
            rt.screenScale = scale;
            rt.layoutSize = size;
            InsertSorted(placedCanvases, c);
        }

        if (passVersion == layoutVersion && SameCanvases())
        {
            // Nothing in the trees changed and the canvases draw in the same order: what is drawn stands. Canvases
            // placed elsewhere (a world label following the camera) are only placed again.
            for (var i = 0; i < placedCanvases.Count; i++)
            {
                var c = placedCanvases[i];
                var rt = c.rectTransform;
                if (c.laidOrigin == rt.screenOrigin && c.laidScale == rt.screenScale && c.laidSize == rt.layoutSize) continue;
                c.laidOrigin = rt.screenOrigin;
                c.laidScale = rt.screenScale;
                c.laidSize = rt.layoutSize;
                Visit(c.gameObject, rt, rt.screenOrigin, rt.screenScale, rt.layoutSize, 1f, true, true, c, collect: false);
                c.walkedPass = passNumber;
            }
            PlaceMoved();
            for (var i = 0; i < laidOutButtons.Count; i++) laidOutButtons[i].ApplyState(layoutStamp);
            return;
        }

        layoutStamp++;
        drawOrder.Clear();
        laidOutButtons.Clear();
        frameCanvases.Clear();
        for (var i = 0; i < placedCanvases.Count; i++) frameCanvases.Add(placedCanvases[i]);
        topModal = null;
        worldGraphicCount = 0;
        for (var i = 0; i < frameCanvases.Count; i++)
        {
            var c = frameCanvases[i];
            var rt = c.rectTransform;
            if (c.laidVersion != layoutVersion || c.laidOrigin != rt.screenOrigin || c.laidScale != rt.screenScale || c.laidSize != rt.layoutSize)
            {
                c.laidGraphics.Clear();
                c.laidButtons.Clear();
                c.laidRects.Clear();
                c.laidModal = null;
                c.laidOrigin = rt.screenOrigin;
                c.laidScale = rt.screenScale;
                c.laidSize = rt.layoutSize;
                Visit(c.gameObject, rt, rt.screenOrigin, rt.screenScale, rt.layoutSize, 1f, true, true, c, collect: true);
                c.laidVersion = layoutVersion;
                c.walkedPass = passNumber;
            }
            else
            {
                var rects = c.laidRects;
                for (var k = 0; k < rects.Count; k++) rects[k].layoutStamp = layoutStamp;
                var buttons = c.laidButtons;
                for (var k = 0; k < buttons.Count; k++) buttons[k].ApplyState(layoutStamp);
            }
            var graphics = c.laidGraphics;
            for (var k = 0; k < graphics.Count; k++) drawOrder.Add(graphics[k]);
            var laid = c.laidButtons;
            for (var k = 0; k < laid.Count; k++) laidOutButtons.Add(laid[k]);
            if (c.laidModal is not null) topModal = c.laidModal;
            if (c.renderMode == CanvasRenderMode.WorldSpace) worldGraphicCount = drawOrder.Count;
        }
        PlaceMoved();
        passVersion = layoutVersion;
    }

    /// <summary>The same canvases as in the last pass, in the same order.</summary>
    private static bool SameCanvases()
    {
        if (placedCanvases.Count != frameCanvases.Count) return false;
        for (var i = 0; i < placedCanvases.Count; i++)
        {
            if (!ReferenceEquals(placedCanvases[i], frameCanvases[i])) return false;
        }
        return true;
    }

    /// <summary>Places the branches that moved since the last pass, in canvases this pass did not walk whole.</summary>
    private static void PlaceMoved()
    {
        for (var i = 0; i < movedRects.Count; i++)
        {
            var rt = movedRects[i];
            rt.pendingMove = false;
            var c = rt.layoutCanvas;
            // Walked whole in this pass, or gone from the tree since it moved.
            if (c is null || c.walkedPass == passNumber || rt.destroyed || rt.layoutStamp != layoutStamp) continue;
            var node = rt;
            var parent = node.ParentRect();
            if (parent is not null && LinesUpChildren(parent.owner!))
            {
                node = parent;
                parent = node.ParentRect();
            }
            if (parent is null || ReferenceEquals(node, c.rectTransform))
            {
                var root = c.rectTransform;
                Visit(c.gameObject, root, root.screenOrigin, root.screenScale, root.layoutSize, 1f, true, true, c, collect: false);
                continue;
            }
            node.ComputeChild(parent.screenOrigin, parent.screenScale, parent.layoutSize, out var o, out var s, out var size);
            Visit(node.owner!, node, o, s, size, parent.groupAlpha, parent.groupInteractable, parent.groupBlocksRaycasts, c, collect: false);
        }
        movedRects.Clear();
    }

    private static bool LinesUpChildren(GameObject go)
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is HorizontalOrVerticalLayoutGroup g && !g.destroyed && g.enabled) return true;
        }
        return false;
    }

    private static void DropMoved()
    {
        for (var i = 0; i < movedRects.Count; i++) movedRects[i].pendingMove = false;
        movedRects.Clear();
    }

    /// <summary>Lays out and fills <paramref name="list"/> with this frame's draw commands (see <see cref="UIDrawList"/>).</summary>
    public static void BuildDrawList(UIDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        Layout();
        list.Clear();
        var input = EngineApi.Input;
        list.ScreenWidth = input.ScreenWidth;
        list.ScreenHeight = input.ScreenHeight;
        float h = input.ScreenHeight;
        for (var i = 0; i < drawOrder.Count; i++)
        {
            if (i == worldGraphicCount) list.WorldSpaceCount = list.Count;
            drawOrder[i].Emit(list, h);
        }
        if (worldGraphicCount >= drawOrder.Count) list.WorldSpaceCount = list.Count;
        EmitFocusFrame(list, h);
    }

    // ---- queries ----

    /// <summary>The topmost hit graphic at a window pixel (origin bottom-left), or null. Lays out first.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        Layout();
        return HitTest(screenPoint);
    }

    /// <summary>True when a UI graphic is under the window pixel (origin bottom-left).</summary>
    public static bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The shown <see cref="ModalPanel"/> drawn last (the one on top), or null when none is shown. Lays out first.</summary>
    public static ModalPanel? TopModal()
    {
        Layout();
        return topModal;
    }

    /// <summary>
    /// Clicks the first active, interactable button (in draw order) on an object called <paramref name="objectName"/>.
    /// For scripted input and tests. False when there is none.
    /// </summary>
    public static bool PressButtonByName(string objectName)
    {
        Layout();
        for (var i = 0; i < laidOutButtons.Count; i++)
        {
            var b = laidOutButtons[i];
            if (b.name == objectName && b.IsInteractable())
            {
                b.onClick.Invoke();
                return true;
            }
        }
        return false;
    }

    /// <summary>The button Enter, Space or the pad's A would press now; null when none has focus.</summary>
    public static Button? FocusedButton => focused is not null && focused.IsAlive ? focused : null;

    /// <summary>Gives <paramref name="button"/> the focus (null: none), as the keys would.</summary>
    public static void Focus(Button? button)
    {
        focused = button;
        navigating = button is not null;
    }

    internal static bool IsShownPressed(Button button) => pressedInside && ReferenceEquals(pressedButton, button) && pressedButton.IsAlive;

    // ---- layout ----

    private static void InsertSorted(List<Canvas> list, Canvas c)
    {
        var i = list.Count;
        list.Add(c);
        while (i > 0 && DrawsBefore(c, list[i - 1]))
        {
            list[i] = list[i - 1];
            i--;
        }
        list[i] = c;
    }

    private static bool DrawsBefore(Canvas a, Canvas b)
    {
        var aWorld = a.renderMode == CanvasRenderMode.WorldSpace;
        var bWorld = b.renderMode == CanvasRenderMode.WorldSpace;
        if (aWorld != bWorld) return aWorld;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder < b.sortingOrder;
        if (aWorld && a.layoutDepth != b.layoutDepth) return a.layoutDepth > b.layoutDepth;
        return a.registrationOrder < b.registrationOrder;
    }

    /// <summary>
    /// Places a branch. Collecting, it also lists what the canvas draws, its buttons and its panels; otherwise (a
    /// branch that only moved) the canvas' lists stand and only the placement and the groups' settings are renewed.
    /// </summary>
    private static void Visit(GameObject go, RectTransform rt, Vector2 origin, Vector2 scale, Vector2 size,
        float alpha, bool interactable, bool blocks, Canvas canvas, bool collect)
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup g || g.destroyed || !g.enabled) continue;
            if (g.ignoreParentGroups)
            {
                alpha = g.alpha;
                interactable = g.interactable;
                blocks = g.blocksRaycasts;
            }
            else
            {
                alpha *= g.alpha;
                interactable &= g.interactable;
                blocks &= g.blocksRaycasts;
            }
        }

        rt.screenOrigin = origin;
        rt.screenScale = scale;
        rt.layoutSize = size;
        rt.groupAlpha = alpha;
        rt.groupInteractable = interactable;
        rt.groupBlocksRaycasts = blocks;
        rt.layoutStamp = layoutStamp;
        rt.layoutCanvas = canvas;
        if (collect) canvas.laidRects.Add(rt);

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed || !c.enabled) continue;
            switch (c)
            {
                case HorizontalOrVerticalLayoutGroup group:
                    group.Arrange(size);
                    break;
                case Button button:
                    if (collect) canvas.laidButtons.Add(button);
                    button.ApplyState(layoutStamp);
                    break;
                case ModalPanel modal:
                    // Visited in draw order: the last one seen is on top.
                    if (collect) canvas.laidModal = modal;
                    break;
                case Graphic graphic:
                    if (collect) canvas.laidGraphics.Add(graphic);
                    break;
            }
        }

        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].owner!;
            if (!child.activeSelf || child.destroyed) continue;
            var childRt = child.GetComponent<RectTransform>();
            if (childRt is null) continue;
            childRt.ComputeChild(origin, scale, size, out var co, out var cs, out var csize);
            Visit(child, childRt, co, cs, csize, alpha, interactable, blocks, canvas, collect);
        }
    }

    // ---- pointer ----

    private static Graphic? HitTest(Vector2 p)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var g = drawOrder[i];
            if (!g.raycastTarget || g.destroyed) continue;
            var rt = g.rectTransform;
            if (!rt.groupBlocksRaycasts) continue;
            if (rt.screenRect.Contains(p)) return g;
        }
        return null;
    }

    /// <summary>The button a hit belongs to: the nearest one on the graphic's object or above, if it can click.</summary>
    private static Button? ButtonOf(Graphic? hit)
    {
        if (hit is null) return null;
        for (var t = hit.transform; t is not null; t = t.parentRef)
        {
            var b = t.owner!.GetComponent<Button>();
            if (b is not null && b.enabled) return b.IsInteractable() ? b : null;
        }
        return null;
    }

    private static void BeginPress(Vector2 pos, bool modalShown)
    {
        var hit = HitTest(pos);
        if (hit is not null || modalShown)
        {
            pressOnUI = true;
            pressedButton = ButtonOf(hit);
            pressedInside = pressedButton is not null;
            return;
        }
        pressOnUI = false;
        pressedButton = null;
        pressedInside = false;
        joystickPress = ActiveJoystick();
        joystickPress?.PointerDown(pos);
    }

    private static void DragPress(Vector2 pos)
    {
        if (pressedButton is not null) pressedInside = ReferenceEquals(ButtonOf(HitTest(pos)), pressedButton);
        if (joystickPress is not null)
        {
            if (joystickPress.destroyed || !joystickPress.isActiveAndEnabled) joystickPress = null;
            else joystickPress.PointerMove(pos);
        }
    }

    private static void EndPress(Vector2 pos)
    {
        if (pressOnUI)
        {
            var b = pressedButton;
            pressedButton = null;
            pressedInside = false;
            pressOnUI = false;
            // Keep the UI's claim through the frame that sees the release.
            uiPressEnded = true;
            if (b is not null && b.IsAlive && b.IsInteractable() && ReferenceEquals(ButtonOf(HitTest(pos)), b))
            {
                PointerClicked?.Invoke(b);
                ButtonClicked?.Invoke(b);
                b.onClick.Invoke();
            }
        }
        if (joystickPress is not null)
        {
            joystickPress.PointerUp();
            joystickPress = null;
        }
    }

    private static FloatingJoystick? ActiveJoystick()
    {
        for (var i = 0; i < joysticks.Count; i++)
        {
            var j = joysticks[i];
            if (!j.destroyed && j.isActiveAndEnabled) return j;
        }
        return null;
    }

    // ---- focus ----

    private static void Navigate(InputState input, ModalPanel? modal)
    {
        var tab = input.FedKeyPressed(Key.Tab);
        var back = tab && (input.FedKeyHeld(Key.LeftShift) || input.FedKeyHeld(Key.RightShift));
        var dir = Vector2.Zero;
        if (input.FedPadPressed(GamepadButton.DpadUp)) dir = Vector2.UnitY;
        else if (input.FedPadPressed(GamepadButton.DpadDown)) dir = -Vector2.UnitY;
        else if (input.FedPadPressed(GamepadButton.DpadLeft)) dir = -Vector2.UnitX;
        else if (input.FedPadPressed(GamepadButton.DpadRight)) dir = Vector2.UnitX;
        var press = input.FedKeyPressed(Key.Enter) || input.FedKeyPressed(Key.Space) || input.FedPadPressed(GamepadButton.A);
        var modalChanged = !ReferenceEquals(modal, focusModal);
        focusModal = modal;

        if (focused is not null && !IsFocusable(focused, modal)) focused = null;
        if (!tab && dir == Vector2.Zero && !press && !(modalChanged && (navigating || input.GamepadConnected))) return;

        CollectFocusable(modal);
        if (modalChanged && modal is not null && (navigating || input.GamepadConnected) && !tab && dir == Vector2.Zero)
        {
            focused = FirstOf(modal);
            navigating = true;
            return;
        }
        if (tab)
        {
            focused = Step(focused, back ? -1 : 1);
            navigating = true;
        }
        else if (dir != Vector2.Zero)
        {
            focused = focused is null ? Step(null, 1) : Nearest(focused, dir) ?? focused;
            navigating = true;
        }
        else if (press)
        {
            if (focused is null)
            {
                // Nothing had focus: the first press only shows where it is, in a panel.
                if (modal is not null) focused = FirstOf(modal);
                navigating = focused is not null;
                return;
            }
            var b = focused;
            ButtonClicked?.Invoke(b);
            b.onClick.Invoke();
        }
    }

    /// <summary>The buttons focus can go to now, in reading order.</summary>
    private static void CollectFocusable(ModalPanel? modal)
    {
        focusable.Clear();
        for (var i = 0; i < laidOutButtons.Count; i++)
        {
            var b = laidOutButtons[i];
            if (IsFocusable(b, modal) && !focusable.Contains(b)) focusable.Add(b);
        }
        focusable.Sort(readingOrder);
    }

    /// <summary>Clickable by the pointer now: alive, interactable, its middle on screen and not covered, inside the panel on top.</summary>
    private static bool IsFocusable(Button b, ModalPanel? modal)
    {
        if (!b.IsAlive || !b.IsInteractable()) return false;
        var rt = b.GetComponent<RectTransform>();
        if (rt is null || rt.layoutStamp != layoutStamp) return false;
        if (modal is not null && !b.transform.IsChildOf(modal.transform)) return false;
        var input = EngineApi.Input;
        var c = rt.screenRect.center;
        if (c.X < 0f || c.Y < 0f || c.X > input.ScreenWidth || c.Y > input.ScreenHeight) return false;
        return ReferenceEquals(ButtonOf(HitTest(c)), b);
    }

    private static Button? Step(Button? from, int by)
    {
        if (focusable.Count == 0) return null;
        var i = from is null ? -1 : focusable.IndexOf(from);
        if (i < 0) return focusable[by > 0 ? 0 : focusable.Count - 1];
        return focusable[((i + by) % focusable.Count + focusable.Count) % focusable.Count];
    }

    /// <summary>
    /// The panel's default button where it can take focus, else its first button in reading order that is not the one
    /// that dismisses it (that one if it is all there is).
    /// </summary>
    private static Button? FirstOf(ModalPanel modal)
    {
        var preferred = modal.defaultButton;
        if (preferred is not null && focusable.Contains(preferred)) return preferred;
        for (var i = 0; i < focusable.Count; i++)
            if (!ReferenceEquals(focusable[i], modal.cancelButton)) return focusable[i];
        return focusable.Count > 0 ? focusable[0] : null;
    }

    /// <summary>The nearest focusable button from <paramref name="from"/> in direction <paramref name="dir"/>: distance along it, plus twice the distance off it.</summary>
    private static Button? Nearest(Button from, Vector2 dir)
    {
        var origin = from.GetComponent<RectTransform>()!.screenRect.center;
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < focusable.Count; i++)
        {
            var b = focusable[i];
            if (ReferenceEquals(b, from)) continue;
            var v = b.GetComponent<RectTransform>()!.screenRect.center - origin;
            var along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            var across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    /// <summary>Rows from the top of the screen (a row: tops within half the smaller height), each from the left.</summary>
    private static int CompareReadingOrder(Button a, Button b)
    {
        var ra = a.GetComponent<RectTransform>()!.screenRect;
        var rb = b.GetComponent<RectTransform>()!.screenRect;
        var tolerance = 0.5f * MathF.Min(ra.height, rb.height);
        if (MathF.Abs(ra.yMax - rb.yMax) > tolerance) return rb.yMax.CompareTo(ra.yMax);
        return ra.xMin.CompareTo(rb.xMin);
    }

    /// <summary>A frame round the focused button, on top of everything.</summary>
    private static void EmitFocusFrame(UIDrawList list, float screenHeight)
    {
        var b = FocusedButton;
        if (b is null || !navigating) return;
        var rt = b.GetComponent<RectTransform>();
        if (rt is null || rt.layoutStamp != layoutStamp) return;
        var r = rt.screenRect;
        var w = MathF.Max(2f, MathF.Round(screenHeight * 0.005f));
        var top = screenHeight - r.yMax - w;
        var x = r.xMin - w;
        var width = r.width + 2f * w;
        var height = r.height + 2f * w;
        FrameSide(list, new UIRect(x, top, width, w));
        FrameSide(list, new UIRect(x, top + height - w, width, w));
        FrameSide(list, new UIRect(x, top, w, height));
        FrameSide(list, new UIRect(x + width - w, top, w, height));
    }

    private static void FrameSide(UIDrawList list, UIRect rect)
    {
        ref var cmd = ref list.Add();
        cmd = default;
        cmd.kind = UIDrawKind.Rect;
        cmd.rect = rect;
        cmd.color = FocusColor;
        cmd.uvMax = Vector2.One;
    }

    // ---- text measuring ----

    /// <summary>Width of <c>s[start..start+length]</c> at <paramref name="size"/> (any unit: the result is in the same one).</summary>
    internal static float MeasureWidth(string s, int start, int length, float size)
    {
        if (length <= 0) return 0f;
        var span = MeasureSpan;
        if (span is not null) return span(s.AsSpan(start, length), size).X;
        var whole = MeasureText;
        if (whole is not null) return whole(start == 0 && length == s.Length ? s : s.Substring(start, length), size).X;
        return HeadlessCharWidth * size * length;
    }
}
