/*
 * Checks the commands that UISystem.BuildDrawList puts into a UIDrawList: their order, colours,
 * rectangles, fills, world-space placement and memory use. The tests build canvases and graphics
 * through UiFixture, build the list, then read commands by index, so the order in which objects
 * are created matters. Layout and pointer positions count up from the bottom-left, while command
 * rectangles count down from the top-left, hence the repeated 1920 minus something for the default
 * 1080 × 1920 window. World canvases also depend on the static UISystem.WorldToScreen, which their
 * tests set after the reset.
 */
using System.Numerics;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Commands_come_by_canvas_order_then_depth_first_with_group_alpha_multiplied()
    {
        UiFixture.Reset();
        // Created before hud but with a higher sorting order, so its dialog must come last;
        // creation order alone would put it first.
        var popup = UiFixture.ScreenCanvas("popup", sortingOrder: 2);
        var hud = UiFixture.ScreenCanvas("hud", sortingOrder: 1);
        var dialog = UiFixture.ImageAt("dialog", popup, 100f, 200f, 400f, 300f);
        var panel = UiFixture.ImageAt("panel", hud, 0f, 0f, 1080f, 200f);
        panel.color = new Color(0f, 0f, 1f, 0.8f);
        // The group's alpha applies to the panel itself and to what is under it: the panel gets
        // 0.8 × 0.5 = 0.4 and the icon 1 × 0.5. The image after the panel lies outside the group
        // and keeps 1.
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var icon = UiFixture.ImageAt("icon", panel, 10f, 10f, 50f, 50f);
        var label = RectTransform.Create("label", panel).gameObject.AddComponent<Text>();
        label.text = "x";
        var after = UiFixture.ImageAt("after panel", hud, 0f, 0f, 10f, 10f);
        var invisible = UiFixture.ImageAt("invisible", hud, 0f, 0f, 10f, 10f);
        // A fully transparent image yields no command, so it is missing from the expected sources.
        invisible.color = Color.clear;

        var list = new UIDrawList();
        UISystem.BuildDrawList(list);

        var sources = new List<Graphic?>();
        foreach (ref readonly var c in list.AsSpan()) sources.Add(c.source);
        Assert.Equal(new Graphic?[] { panel, icon, label, after, dialog }, sources);
        Assert.Equal(new Color(0f, 0f, 1f, 0.4f), list[0].color);
        Assert.Equal(0.5f, list[1].color.a);
        Assert.Equal(1f, list[3].color.a);
        // Top-left origin: the dialog's bottom edge is at 200 from the bottom of a 1920 window.
        Assert.Equal(new UIRect(100f, 1920f - 500f, 400f, 300f), list[4].rect);
        Assert.Equal(0, list.WorldSpaceCount);
        Assert.Equal(1080, list.ScreenWidth);
    }

    [Fact]
    public void Image_kinds_corners_and_aspect()
    {
        UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        UiFixture.ImageAt("plain", canvas, 0f, 0f, 100f, 50f);
        UiFixture.ImageAt("pill", canvas, 0f, 0f, 100f, 50f).cornerRadius = 500f;
        var picture = UiFixture.ImageAt("picture", canvas, 0f, 0f, 200f, 100f);
        // A square sprite in a 200 × 100 image. With the aspect kept, the height limits it to 100
        // × 100, and centring moves it (200 − 100) / 2 = 50 to the right.
        picture.sprite = new UISprite("ui/coin.png", 64, 64);
        picture.preserveAspect = true;

        var list = new UIDrawList();
        UISystem.BuildDrawList(list);
        Assert.Equal(UIDrawKind.Rect, list[0].kind);
        Assert.Equal(UIDrawKind.RoundedRect, list[1].kind);
        Assert.Equal(25f, list[1].cornerRadius); // clamped to half the height
        Assert.Equal(UIDrawKind.Sprite, list[2].kind);
        Assert.Same(picture.sprite, list[2].sprite);
        Assert.Equal(new UIRect(50f, 1820f, 100f, 100f), list[2].rect); // square, centred in the wide rect
    }

    // A 200 x 100 image at the window's bottom-left, 40% filled.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 1820f, 80f, 100f, 0f, 0f, 0.4f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 120f, 1820f, 80f, 100f, 0.6f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 1880f, 200f, 40f, 0f, 0.6f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 1820f, 200f, 40f, 0f, 0f, 1f, 0.4f)]
    public void Straight_fills_are_cut_to_the_visible_part(FillMethod method, int origin,
        float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        UiFixture.Reset();
        var bar = UiFixture.ImageAt("bar", UiFixture.ScreenCanvas(), 0f, 0f, 200f, 100f);
        bar.type = ImageType.Filled;
        bar.fillMethod = method;
        // Origin 0 fills from the left or the bottom, 1 from the right or the top. For example, a
        // horizontal fill of 0.4 from the right starts at 200 × 0.6 = 120 and shows u from 0.6 to
        // 1.
        bar.fillOrigin = origin;
        bar.fillAmount = 0.4f;
        var list = new UIDrawList();
        UISystem.BuildDrawList(list);

        ref readonly var c = ref list[0];
        Assert.Equal(UIDrawKind.Filled, c.kind);
        // rect stays the whole image; only fillRect and the uv range shrink to the visible part.
        Assert.Equal(new UIRect(0f, 1820f, 200f, 100f), c.rect);
        RectLayoutTests.AssertRect(new UIRect(x, y, w, h), c.fillRect);
        // v counts downwards like the rectangles, so a vertical fill from the bottom shows the
        // range 0.6 to 1.
        Assert.Equal(new Vector2(u0, v0), c.uvMin);
        Assert.Equal(new Vector2(u1, v1), c.uvMax);
    }

    [Theory]
    [InlineData(0, true, 90f, 90f)]
    [InlineData(2, true, 270f, 90f)]
    [InlineData(1, false, 0f, -90f)]
    public void Radial_fills_give_start_and_sweep_in_screen_degrees(int origin, bool clockwise, float start, float sweep)
    {
        UiFixture.Reset();
        var timer = UiFixture.ImageAt("timer", UiFixture.ScreenCanvas(), 0f, 0f, 100f, 100f);
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillOrigin = origin;
        timer.fillClockwise = clockwise;
        // A quarter of 360 gives a sweep of 90 degrees, positive when clockwise and negative
        // otherwise. Origins 0, 1 and 2 start at 90, 0 and 270 degrees.
        timer.fillAmount = 0.25f;
        var list = new UIDrawList();
        UISystem.BuildDrawList(list);
        Assert.Equal(start, list[0].fillStartDegrees);
        Assert.Equal(sweep, list[0].fillSweepDegrees);

        // An empty fill yields no command. The same list is passed again, so a count of 0 also
        // shows that each build replaces the earlier contents.
        timer.fillAmount = 0f;
        UISystem.BuildDrawList(list);
        Assert.Equal(0, list.Count);
    }

    private static Vector3 Project(Vector3 p) => new(500f + p.X * 100f, 500f + p.Y * 100f, 10f - p.Z);

    [Fact]
    public void World_canvases_hang_at_their_projected_position_under_the_screen_UI_and_vanish_behind_the_camera()
    {
        UiFixture.Reset();
        UISystem.WorldToScreen = Project;
        // Sorts below the label's 10, yet the label must still come first: world canvases are
        // drawn under screen ones whatever their sorting orders.
        var hud = UiFixture.ScreenCanvas("hud", sortingOrder: -5);
        UiFixture.ImageAt("hud bar", hud, 0f, 0f, 100f, 100f);
        var label = new GameObject("price tag").AddComponent<Canvas>();
        label.renderMode = CanvasRenderMode.WorldSpace;
        label.sortingOrder = 10;
        label.transform.position = new Vector3(1f, 2f, 0f);
        label.rectTransform.sizeDelta = new Vector2(200f, 100f);
        var tag = RectTransform.Create("tag", label);
        // Anchors from zero to one with no extra size stretch the tag over its whole canvas, so
        // the tag's rectangle is the canvas's own.
        tag.anchorMin = Vector2.Zero;
        tag.anchorMax = Vector2.One;
        tag.sizeDelta = Vector2.Zero;
        var tagImage = tag.gameObject.AddComponent<Image>();

        var list = new UIDrawList();
        UISystem.BuildDrawList(list);
        Assert.Equal(2, list.Count);
        Assert.Equal(1, list.WorldSpaceCount);
        Assert.Same(tagImage, list[0].source);
        // Centred on (600, 700) from the bottom-left at screen scale 1.
        Assert.Equal(new UIRect(500f, 1920f - 750f, 200f, 100f), list[0].rect);
        // Raycast takes bottom-left coordinates, so the projected point is passed as it is,
        // without the flip that the rectangle above needs.
        Assert.Same(tagImage, UISystem.Raycast(new Vector2(600f, 700f)));

        label.worldSizing = WorldCanvasSizing.WorldUnits;
        label.worldScale = 0.02f; // 100 px per world unit → 2 px per canvas unit
        UISystem.BuildDrawList(list);
        // At 2 pixels per unit the 200 × 100 canvas becomes 400 × 200 around (600, 700): left 600
        // − 200 = 400, top edge at 700 + 100 = 800 from the bottom.
        Assert.Equal(new UIRect(400f, 1920f - 800f, 400f, 200f), list[0].rect);

        // The depth is now 10 − 20 = −10, behind the camera. Both drawing and hit testing must
        // drop the label, leaving only the hud bar.
        label.transform.position = new Vector3(1f, 2f, 20f);
        UISystem.BuildDrawList(list);
        Assert.Equal(1, list.Count);
        Assert.Equal(0, list.WorldSpaceCount);
        Assert.Null(UISystem.Raycast(new Vector2(600f, 700f)));
    }

    [Fact]
    public void A_camera_facing_label_far_off_screen_beside_the_camera_draws_nothing_instead_of_a_stretched_plate_over_the_view()
    {
        UiFixture.Reset(1280, 720);
        var camGo = new GameObject("Cam");
        camGo.transform.position = new Vector3(0f, 30f, 16f);
        camGo.transform.eulerAngles = new Vector3(50f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        // Uses a real Camera, since the fault-prone case needs true perspective: the linear
        // Project above cannot stretch anything near the camera.
        UISystem.WorldToScreen = cam.WorldToScreenPoint;

        // Makes a camera-facing world canvas of 140 × 70 units, 2.8 × 1.4 world units at scale
        // 0.02, with an image stretched over all of it so that the command's rectangle shows the
        // canvas's projected size.
        Canvas Label(Vector3 at)
        {
            var label = new GameObject("count").AddComponent<Canvas>();
            label.renderMode = CanvasRenderMode.WorldSpace;
            label.worldSizing = WorldCanvasSizing.WorldUnits;
            label.faceCamera = true;
            label.worldScale = 0.02f;
            label.transform.position = at;
            label.rectTransform.sizeDelta = new Vector2(140f, 70f);
            var plate = RectTransform.Create("plate", label);
            plate.anchorMin = Vector2.Zero;
            plate.anchorMax = Vector2.One;
            plate.sizeDelta = Vector2.Zero;
            plate.gameObject.AddComponent<Image>();
            return label;
        }

        // Ahead of the camera only by a hair, far below the view: its projected axes blow up.
        var under = Label(new Vector3(14f, 1.2f, -16.5f));
        var list = new UIDrawList();
        UISystem.BuildDrawList(list);
        Assert.Equal(0, list.WorldSpaceCount);

        // One in the middle of the view still shows, at a sane size.
        under.transform.position = new Vector3(0f, 1.2f, 40f);
        // Same canvas, only moved, so being left out of one build must not keep it out of the
        // next.
        UISystem.BuildDrawList(list);
        Assert.Equal(1, list.WorldSpaceCount);
        Assert.InRange(list[0].rect.width, 10f, 400f);
    }

    [Fact]
    public void Building_the_draw_list_and_updating_allocate_nothing_once_warm()
    {
        var loop = UiFixture.Reset(1280, 720);
        UISystem.WorldToScreen = Project;
        var canvas = UiFixture.ScreenCanvas();
        var column = UiFixture.ImageAt("column", canvas, 0f, 0f, 600f, 1800f);
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10f;
        layout.childControlWidth = true;
        column.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        var counters = new List<Text>();
        for (var i = 0; i < 16; i++)
        {
            var card = UiFixture.ButtonAt("card" + i, column, 0f, 0f, 100f, 120f, () => { });
            ((Image)card.targetGraphic!).cornerRadius = 20f;
            var icon = UiFixture.ImageAt("icon", card, 5f, 5f, 50f, 50f);
            icon.sprite = new UISprite("ui/icon.png", 32, 32);
            var text = RectTransform.Create("count", card).gameObject.AddComponent<Text>();
            // Sets the number through SetText, the same call the measured loop makes for each
            // counter.
            text.SetText(i * 100);
            text.outlineWidth = 2f;
            counters.Add(text);
        }
        var bar = UiFixture.ImageAt("bar", canvas, 700f, 0f, 300f, 40f);
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.5f;
        var world = new GameObject("world label").AddComponent<Canvas>();
        world.renderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Create("money", world).gameObject.AddComponent<Text>().text = "+$25";
        RectTransform.Create("stick", canvas).gameObject.AddComponent<FloatingJoystick>();

        // Starts with room for 8, far fewer than the scene draws, so the list has to grow during
        // the warm-up and not while allocations are being counted.
        var list = new UIDrawList(8);
        // Hold the stick and a button in turn while warming up, so every path has run once.
        EngineApi.Input.PressPointer(new Vector2(1200f, 600f));
        for (var i = 0; i < 3; i++) UiFixture.Frame(loop);
        EngineApi.Input.MovePointer(new Vector2(1100f, 500f));
        UISystem.Update();
        UISystem.BuildDrawList(list);
        // The 16 cards give an image, an icon and a text each, 48 in all; the column and the bar
        // make 50. A lower count would mean the measurement covers less than intended.
        Assert.True(list.Count >= 50, "the fixture should draw at least 50 things, drew " + list.Count);

        // The counter covers only this thread, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            EngineApi.Input.MovePointer(new Vector2(1100f + i, 500f));
            // Update and BuildDrawList are called directly instead of running a loop frame, which
            // keeps other engine work out of the measurement.
            UISystem.Update();
            for (var k = 0; k < counters.Count; k++) counters[k].SetText(k * 100);
            UISystem.BuildDrawList(list);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Without this check the test could pass with the joystick idle and its drag handling
        // never measured.
        Assert.NotEqual(Vector2.Zero, Input.joystick); // the stick really was being dragged
    }
}
