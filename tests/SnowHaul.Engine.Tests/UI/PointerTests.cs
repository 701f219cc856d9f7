/*
 * Checks who gets a pointer press: which graphic is hit, when a button clicks, and whether the UI
 * or the game owns the press. Some tests ask UISystem directly with Raycast, TopModal or
 * PressButtonByName and need no frame. Others drive a GameLoop through Press, Move and Release and
 * read the shared Input state afterwards. Two small watcher components run inside the loop and
 * record what game code sees in its own updates. The last tests cover a button's tint and what a
 * copied button takes over from its template.
 */
using System.Numerics;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Tests.UI;

public sealed class PointerTests
{
    [Fact]
    public void Topmost_graphic_wins_by_canvas_order_then_hierarchy_order()
    {
        UiFixture.Reset();
        // The popup canvas is made first but has the higher order, so a win for it cannot come
        // from being created later.
        var top = UiFixture.ScreenCanvas("popup", sortingOrder: 5);
        var bottom = UiFixture.ScreenCanvas("hud", sortingOrder: 0);
        var panel = UiFixture.ImageAt("panel", bottom, 0f, 0f, 500f, 500f);
        var later = UiFixture.ImageAt("later sibling", bottom, 100f, 100f, 100f, 100f);
        // The child spans 300 to 400 and the popup 350 to 450, so (320, 320) hits only the child
        // above its panel and (380, 380) lies in both.
        var nested = UiFixture.ImageAt("child of panel", panel, 300f, 300f, 100f, 100f);
        var popup = UiFixture.ImageAt("popup", top, 350f, 350f, 100f, 100f);

        Assert.Same(panel, UISystem.Raycast(new Vector2(50f, 50f)));
        Assert.Same(later, UISystem.Raycast(new Vector2(150f, 150f)));
        Assert.Same(nested, UISystem.Raycast(new Vector2(320f, 320f)));
        Assert.Same(popup, UISystem.Raycast(new Vector2(380f, 380f))); // over the nested child, but a higher canvas
        Assert.Null(UISystem.Raycast(new Vector2(800f, 800f)));

        // Only the order number changes. The popup now lies under the HUD, and the same point must
        // hit the nested child.
        top.sortingOrder = -1;
        Assert.Same(nested, UISystem.Raycast(new Vector2(380f, 380f)));
    }

    /// <summary>
    /// The back image is 400 wide, and each 100 wide strip along its bottom is covered by something
    /// that lets the pointer through for a different reason.
    /// </summary>
    [Fact]
    public void Pointer_passes_through_non_targets_blocking_off_groups_and_inactive_or_disabled_graphics()
    {
        UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var back = UiFixture.ImageAt("back", canvas, 0f, 0f, 400f, 400f);
        var label = UiFixture.ImageAt("decor", canvas, 0f, 0f, 100f, 100f);
        label.raycastTarget = false;
        var ghostPanel = UiFixture.ImageAt("ghost", canvas, 100f, 0f, 100f, 100f);
        ghostPanel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var ghostChild = UiFixture.ImageAt("ghost child", ghostPanel, 0f, 0f, 100f, 100f);
        var hidden = UiFixture.ImageAt("hidden", canvas, 200f, 0f, 100f, 100f);
        hidden.gameObject.SetActive(false);
        var off = UiFixture.ImageAt("off", canvas, 300f, 0f, 100f, 100f);
        off.enabled = false;

        // The points 50, 150, 250 and 350 probe the strips in turn: not a target, a group that
        // does not block, inactive, disabled.
        for (var x = 50f; x < 400f; x += 100f) Assert.Same(back, UISystem.Raycast(new Vector2(x, 50f)));
        // The child has no group of its own at this point, so the setting must come down from its
        // parent.
        Assert.False(ghostChild.rectTransform.groupBlocksRaycasts);

        // A group that ignores its parents can block again.
        var again = ghostChild.gameObject.AddComponent<CanvasGroup>();
        again.ignoreParentGroups = true;
        Assert.Same(ghostChild, UISystem.Raycast(new Vector2(150f, 50f)));
    }

    /// <summary>
    /// The list of clicks is kept through all the steps, so each check also shows that the gestures
    /// in between added nothing.
    /// </summary>
    [Fact]
    public void Click_needs_the_release_over_the_button_it_went_down_on()
    {
        var loop = UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var clicks = new List<string>();
        UiFixture.ButtonAt("A", canvas, 0f, 0f, 100f, 100f, () => clicks.Add("A"));
        UiFixture.ButtonAt("B", canvas, 200f, 0f, 100f, 100f, () => clicks.Add("B"));

        UiFixture.Press(loop, 50f, 50f);
        UiFixture.Release(loop);
        Assert.Equal(new[] { "A" }, clicks);

        // Down on A, up on B: nothing.
        UiFixture.Press(loop, 50f, 50f);
        UiFixture.Move(loop, 250f, 50f);
        UiFixture.Release(loop);
        // Down on empty space, up on A: nothing.
        UiFixture.Press(loop, 500f, 500f);
        UiFixture.Move(loop, 50f, 50f);
        UiFixture.Release(loop);
        Assert.Equal(new[] { "A" }, clicks);

        // Off and back on again before letting go still clicks.
        UiFixture.Press(loop, 250f, 50f);
        UiFixture.Move(loop, 600f, 50f);
        UiFixture.Move(loop, 260f, 60f);
        UiFixture.Release(loop);
        // B is clicked although the pointer left it for a while; only where the press began and
        // where it ended count.
        Assert.Equal(new[] { "A", "B" }, clicks);

        // A tap pressed and released between two frames counts too.
        EngineApi.Input.PressPointer(new Vector2(50f, 50f));
        // No frame runs between press and release, so the engine has to keep both until the frames
        // below handle them.
        EngineApi.Input.ReleasePointer();
        UiFixture.Frame(loop);
        UiFixture.Frame(loop);
        Assert.Equal(new[] { "A", "B", "A" }, clicks);
    }

    /// <summary>
    /// Covers two ways to lock a button, by its own flag and by a group above it, and two ways to
    /// press it, by pointer and by name.
    /// </summary>
    [Fact]
    public void Non_interactable_buttons_and_groups_take_the_press_but_do_not_click()
    {
        var loop = UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var clicks = 0;
        var off = UiFixture.ButtonAt("off", canvas, 0f, 0f, 100f, 100f, () => clicks++);
        off.interactable = false;
        var shop = UiFixture.ImageAt("shop", canvas, 200f, 0f, 300f, 300f);
        shop.gameObject.AddComponent<CanvasGroup>().interactable = false;
        var buy = UiFixture.ButtonAt("buy", shop, 0f, 0f, 100f, 100f, () => clicks++);

        // x 50 falls on the button that is off and x 250 on the one inside the locked shop, which
        // starts at 200.
        foreach (var x in new[] { 50f, 250f })
        {
            UiFixture.Press(loop, x, 50f);
            // The locked button still claims the press for the UI, so the game must not take it as
            // a press on the world behind.
            Assert.True(Input.pointerOverUI);
            UiFixture.Release(loop);
        }
        Assert.Equal(0, clicks);
        Assert.False(UISystem.PressButtonByName("off"));
        Assert.False(UISystem.PressButtonByName("buy"));

        // Unlocking the group is enough, as the button itself was never switched off. The press by
        // name then makes the single click counted at the end.
        shop.GetComponent<CanvasGroup>()!.interactable = true;
        Assert.True(UISystem.PressButtonByName("buy"));
        buy.gameObject.SetActive(false);
        Assert.False(UISystem.PressButtonByName("buy"));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Notes the pointer's down and up edges from within Update, together with the UI flag at that
    /// moment, as a game component would read them.
    /// </summary>
    private sealed class PointerWatcher : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Seen.Add("down overUI=" + Input.pointerOverUI);
            if (Input.GetMouseButtonUp(0)) Seen.Add("up overUI=" + Input.pointerOverUI);
        }
    }

    /// <summary>
    /// Ownership is decided when the press goes down and holds until its release; where the pointer
    /// moves meanwhile does not change it.
    /// </summary>
    [Fact]
    public void A_press_on_the_UI_is_flagged_for_the_game_through_its_release_and_the_joystick_ignores_it()
    {
        var loop = UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var stick = RectTransform.Create("stick", canvas).gameObject.AddComponent<FloatingJoystick>();
        UiFixture.ButtonAt("upgrade", canvas, 0f, 0f, 200f, 200f);
        var watcher = new GameObject("watcher").AddComponent<PointerWatcher>();

        UiFixture.Press(loop, 100f, 100f);
        Assert.True(Input.pointerOverUI);
        // The press is not hidden from the game. It still reads as held, and the flag is what
        // tells game code to leave it alone.
        Assert.True(Input.GetMouseButton(0));
        Assert.False(Input.stickHeld);
        UiFixture.Move(loop, 600f, 600f); // dragging off the button does not hand the press to the stick
        Assert.True(Input.pointerOverUI);
        Assert.False(Input.stickHeld);
        Assert.False(stick.isHeld);
        Assert.Equal(Vector2.Zero, Input.joystick);
        Assert.False(stick.baseRect!.gameObject.activeSelf);
        UiFixture.Release(loop);
        // The flag still covers the release, so that Update can see it with the up edge. One more
        // frame is needed before it is clear.
        UiFixture.Frame(loop);
        Assert.False(Input.pointerOverUI);

        // A press elsewhere is the game's and the stick's.
        UiFixture.Press(loop, 600f, 600f);
        Assert.False(Input.pointerOverUI);
        Assert.True(stick.isHeld);
        Assert.True(Input.stickHeld);
        UiFixture.Release(loop);

        // Each press gives exactly one down and one up, and both carry the same flag.
        Assert.Equal(new[] { "down overUI=True", "up overUI=True", "down overUI=False", "up overUI=False" }, watcher.Seen);
    }

    /// <summary>
    /// Counts the fixed steps in which the stick reads as held, which would catch a hold between
    /// frames that the checks after a frame miss.
    /// </summary>
    private sealed class StickWatcher : Component
    {
        public int HeldSteps;

        protected internal override void FixedUpdate()
        {
            if (Input.stickHeld) HeldSteps++;
        }
    }

    /// <summary>
    /// The steps form one story with shared state: a held stick, a dialog opening over it, input
    /// while it is open, and input after it closes.
    /// </summary>
    [Fact]
    public void While_a_modal_panel_is_shown_every_press_is_the_UIs_and_the_stick_lets_go()
    {
        var loop = UiFixture.Reset();
        var hud = UiFixture.ScreenCanvas("hud");
        var stick = RectTransform.Create("stick", hud).gameObject.AddComponent<FloatingJoystick>();
        stick.radius = 100f;
        var popup = UiFixture.ScreenCanvas("popup", sortingOrder: 5);
        // A small box: presses beside it are still the modal's.
        var box = UiFixture.ImageAt("dialog", popup, 0f, 0f, 200f, 200f);
        var modal = box.gameObject.AddComponent<ModalPanel>();
        // The dialog starts hidden, so the first press belongs to the stick, as the null TopModal
        // below confirms.
        box.gameObject.SetActive(false);
        var watcher = new GameObject("watcher").AddComponent<StickWatcher>();

        UiFixture.Press(loop, 600f, 600f);
        UiFixture.Move(loop, 660f, 600f);
        Assert.True(stick.isHeld);
        Assert.Equal(0.6f, Input.joystick.X, 4);
        Assert.Null(UISystem.TopModal());

        // The dialog opens under a held stick: the stick lets go and the press stays the UI's until released.
        box.gameObject.SetActive(true);
        UiFixture.Frame(loop);
        Assert.Same(modal, UISystem.TopModal());
        Assert.False(stick.isHeld);
        Assert.Equal(Vector2.Zero, Input.joystick);
        Assert.True(Input.pointerOverUI);
        // The count starts over here, since the steps before the dialog opened rightly counted.
        // From now until it closes, the count must stay at zero.
        watcher.HeldSteps = 0;
        // The pointer has not been let go since the stick was held. Moving it further must not
        // wake the stick.
        UiFixture.Move(loop, 700f, 650f);
        Assert.Equal(Vector2.Zero, Input.joystick);
        UiFixture.Release(loop);

        // A fresh press beside the dialog, and the keys, drive nothing.
        UiFixture.Press(loop, 600f, 600f);
        UiFixture.Move(loop, 650f, 600f);
        Assert.False(stick.isHeld);
        Assert.False(stick.baseRect!.gameObject.activeSelf);
        UiFixture.Release(loop);
        // D is left down until after the dialog closes, so the later check shows that held keys
        // take effect again without a new press.
        EngineApi.Input.SetKey(Key.D, true);
        UiFixture.Frame(loop);
        UiFixture.Frame(loop);
        Assert.Equal(Vector2.Zero, Input.joystick);
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(0, watcher.HeldSteps);

        // Closed again: the keys drive at once, a new press holds the stick.
        box.gameObject.SetActive(false);
        UiFixture.Frame(loop);
        UiFixture.Frame(loop);
        Assert.Equal(1f, Input.joystick.X, 4);
        Assert.True(Input.stickHeld);
        // The keys are let go, with two frames to settle, so that the hold checked below can only
        // come from the pointer.
        EngineApi.Input.SetKey(Key.D, false);
        UiFixture.Frame(loop);
        UiFixture.Frame(loop);
        Assert.False(Input.pointerOverUI);
        UiFixture.Press(loop, 600f, 600f);
        Assert.True(stick.isHeld);
        Assert.True(Input.stickHeld);
        // Shows that the watcher does count a held stick, so the zero above was no accident.
        Assert.True(watcher.HeldSteps > 0);
    }

    /// <summary>
    /// Each step takes away the current top modal in another way: an inactive parent, a disabled
    /// panel, a disabled canvas. TopModal must give the next one down right away, with no frame
    /// between.
    /// </summary>
    [Fact]
    public void The_topmost_shown_modal_is_the_one_drawn_last()
    {
        UiFixture.Reset();
        var low = UiFixture.ScreenCanvas("low", sortingOrder: 1);
        var high = UiFixture.ScreenCanvas("high", sortingOrder: 2);
        var settings = RectTransform.Create("settings", low).gameObject.AddComponent<ModalPanel>();
        // Pause and settings share a canvas, so the later sibling, pause, is drawn over the other
        // and comes first here.
        var pause = RectTransform.Create("pause", low).gameObject.AddComponent<ModalPanel>();
        var wrapper = RectTransform.Create("wrapper", high);
        var dialog = RectTransform.Create("dialog", wrapper).gameObject.AddComponent<ModalPanel>();

        Assert.Same(dialog, UISystem.TopModal());
        wrapper.gameObject.SetActive(false); // hidden with its parent
        Assert.Same(pause, UISystem.TopModal());
        pause.enabled = false;
        Assert.Same(settings, UISystem.TopModal());
        low.enabled = false;
        Assert.Null(UISystem.TopModal());
    }

    [Fact]
    public void Held_button_tints_its_target_without_touching_its_colour()
    {
        var loop = UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var button = UiFixture.ButtonAt("play", canvas, 0f, 0f, 100f, 100f);
        var image = (Image)button.targetGraphic!;
        var pressedSprite = new UISprite("ui/play_down.png");
        image.color = new Color(1f, 0.5f, 0f, 1f);
        button.pressedColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        button.pressedSprite = pressedSprite;

        UiFixture.Press(loop, 50f, 50f);
        UISystem.Layout();
        Assert.True(button.isPressed);
        // The tint is multiplied in part by part: 1 × 0.5, 0.5 × 0.5, 0 × 0.5 and alpha 1 × 1. The
        // image's own colour stays as set.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 1f), image.displayedColor);
        Assert.Same(pressedSprite, image.activeSprite);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), image.color);

        UiFixture.Move(loop, 500f, 50f); // off the button: back to normal while still held
        UISystem.Layout();
        Assert.Equal(image.color, image.displayedColor);
        // The image has no sprite of its own, so without the pressed one there is nothing to show.
        Assert.Null(image.activeSprite);

        UiFixture.Release(loop);
        button.interactable = false;
        UISystem.Layout();
        // The default disabled tint works in the same way: 1 × 0.78 = 0.78, 0.5 × 0.78 = 0.39, and
        // an alpha of 0.5.
        Assert.Equal(new Color(0.78f, 0.39f, 0f, 0.5f), image.displayedColor);
    }

    [Fact]
    public void A_copied_button_starts_without_the_templates_listeners()
    {
        var loop = UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var clicks = new List<string>();
        var template = UiFixture.ButtonAt("card", canvas, 0f, 0f, 100f, 100f, () => clicks.Add("template"));
        var copy = EngineObject.Instantiate(template.gameObject, canvas.transform).GetComponent<Button>()!;
        // The copy starts at its template's place, so it is moved 300 to the right. The press at x
        // 350 then hits the copy alone.
        copy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(300f, 0f);
        copy.onClick.AddListener(() => clicks.Add("copy"));

        // The reference must point to the copy's own image; if it still led to the template's,
        // pressing the copy would tint the wrong button.
        Assert.Same(copy.GetComponent<Image>(), copy.targetGraphic);
        UiFixture.Press(loop, 350f, 50f);
        UiFixture.Release(loop);
        Assert.Equal(new[] { "copy" }, clicks);
    }

    [Fact]
    public void A_copy_under_a_locked_group_is_locked_while_its_template_is_not()
    {
        var loop = UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var template = UiFixture.ButtonAt("card", canvas, 0f, 0f, 100f, 100f);
        UiFixture.Frame(loop);
        Assert.True(template.IsInteractable()); // the template has looked at its own rect
        var locked = UiFixture.ImageAt("locked", canvas, 200f, 0f, 300f, 300f);
        locked.gameObject.AddComponent<CanvasGroup>().interactable = false;
        // The copy is made after the template has worked out that it may be used. It must find its
        // own answer under the locked group and not carry that one over.
        var copy = EngineObject.Instantiate(template.gameObject, locked.transform).GetComponent<Button>()!;
        UiFixture.Frame(loop);

        Assert.True(template.IsInteractable());
        Assert.False(copy.IsInteractable());
        // The lock must show in the picture as well: the copy gets the disabled tint while the
        // template keeps its normal one.
        Assert.Equal(copy.disabledColor, copy.targetGraphic!.buttonTint);
        Assert.Equal(template.normalColor, template.targetGraphic!.buttonTint);
    }
}
