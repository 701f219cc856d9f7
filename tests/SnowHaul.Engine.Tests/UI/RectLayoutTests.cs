/*
 * Checks the rectangle arithmetic of the UI: how anchors, pivot, position and size give an edge,
 * and how canvas scale and transform scale turn canvas units into screen pixels. Each test starts
 * with UiFixture.Reset, because the window size and the UI tree are shared engine state, then
 * builds a small tree under a screen canvas. The rect property is read straight after a change,
 * while screenRect is read only after UISystem.Layout has run. Both count y upwards from the
 * bottom-left corner. AssertRect does the tolerant comparison and is used by the text tests as
 * well.
 */
using System.Numerics;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    // Parent is 1000 x 500 canvas units. Expected rect is x, y, w, h in the parent's space (y up).
    [Theory]
    // point anchor at the centre, centred pivot
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, 460f, 245f, 100f, 50f)]
    // bottom-left anchor, bottom-left pivot
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 30f, 40f, 200f, 100f, 30f, 40f, 200f, 100f)]
    // top-right anchor, top-right pivot, pushed inwards
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 200f, 100f, 790f, 380f, 200f, 100f)]
    // full stretch shrunk by 20 on each side (sizeDelta -40)
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 960f, 460f)]
    // stretched across the top strip, 80 high, pivot on its top edge
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 420f, 1000f, 80f)]
    // anchors spanning the middle half horizontally, pivot at the left
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 5f, 0f, 0f, 60f, 255f, 220f, 500f, 60f)]
    public void Edges_are_anchor_times_parent_plus_offset(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        // Size is the anchor span times the parent size plus sizeDelta; the pivot then sits at the
        // anchor point plus the position. First row: x = 0.5 * 1000 + 10 - 0.5 * 100 = 460 and y =
        // 0.5 * 500 + 20 - 0.5 * 50 = 245. Last row: width = 0.5 * 1000 + 0 = 500, and x = 250 + 5
        // = 255 as the pivot is on the left edge.
        UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var parent = UiFixture.Box("parent", canvas, Vector2.Zero, Vector2.Zero, new Vector2(1000f, 500f));
        // Box leaves the pivot at the centre, which would hang the parent half outside the canvas
        // corner. With a zero pivot its corner is the window's corner, so the same expected
        // numbers hold for rect and screenRect.
        parent.pivot = Vector2.Zero;
        var child = RectTransform.Create("child", parent);
        child.anchorMin = new Vector2(aMinX, aMinY);
        child.anchorMax = new Vector2(aMaxX, aMaxY);
        child.pivot = new Vector2(pivotX, pivotY);
        child.anchoredPosition = new Vector2(posX, posY);
        child.sizeDelta = new Vector2(sizeX, sizeY);

        // Read before any layout pass, so rect has to be worked out from the current anchors and
        // sizes.
        AssertRect(new UIRect(x, y, w, h), child.rect);

        // The layout pass puts it at the same place on screen (scale 1, parent at the window's corner).
        UISystem.Layout();
        AssertRect(new UIRect(x, y, w, h), child.screenRect);
    }

    [Fact]
    public void Offsets_set_the_edges_and_keep_the_other_side()
    {
        UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var rt = RectTransform.Create("panel", canvas);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // An uneven pivot shows that offsets are distances from the anchors to the edges: the
        // pivot must not shift them.
        rt.pivot = new Vector2(0.3f, 0.7f);
        rt.offsetMin = new Vector2(10f, 20f);
        rt.offsetMax = new Vector2(-30f, -40f);

        Assert.Equal(new Vector2(10f, 20f), rt.offsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.offsetMax);
        // The insets add up per axis: 10 + 30 = 40 off the width and 20 + 40 = 60 off the height.
        AssertRect(new UIRect(10f, 20f, 1080f - 40f, 1920f - 60f), rt.rect);

        // Only the lower-left corner moves. The right edge stays at 1080 - 30 = 1050 and the top
        // at 1920 - 40 = 1880, so position and size both have to change.
        rt.offsetMin = new Vector2(0f, 0f);
        Assert.Equal(new Vector2(-30f, -40f), rt.offsetMax);
        AssertRect(new UIRect(0f, 0f, 1050f, 1880f), rt.rect);
    }

    [Fact]
    public void SetSizeWithCurrentAnchors_gives_the_size_whatever_the_anchors_span()
    {
        UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var rt = RectTransform.Create("bar", canvas);
        rt.anchorMin = new Vector2(0.25f, 0f);
        rt.anchorMax = new Vector2(0.75f, 0f);
        // The anchors already span half of 1080, or 540 units, so a width of 300 needs a sizeDelta
        // of -240. Vertically the anchors coincide and sizeDelta is the height itself.
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300f);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, 120f);
        Assert.Equal(300f, rt.rect.width, 3);
        Assert.Equal(120f, rt.rect.height, 3);
    }

    [Fact]
    public void Stretched_children_follow_a_parent_resize()
    {
        UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var parent = UiFixture.Box("parent", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        var child = RectTransform.Create("fill", parent);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.offsetMin = new Vector2(10f, 10f);
        child.offsetMax = new Vector2(-10f, -10f);
        var grandchild = RectTransform.Create("right half", child);
        grandchild.anchorMin = new Vector2(0.5f, 0f);
        grandchild.anchorMax = Vector2.One;
        // A zero sizeDelta makes the grandchild exactly as wide as its anchor span: half of 380 is
        // 190.
        grandchild.sizeDelta = Vector2.Zero;

        Assert.Equal(380f, child.rect.width, 3);
        Assert.Equal(190f, grandchild.rect.width, 3);

        // No layout runs before the next two reads, so the new width must reach child and
        // grandchild through rect alone: 800 - 20 = 780, and half of that is 390.
        parent.sizeDelta = new Vector2(800f, 200f);
        Assert.Equal(780f, child.rect.width, 3);
        Assert.Equal(390f, grandchild.rect.width, 3);
        // screenRect comes from the layout pass, so it is refreshed before the check. Vertically
        // the parent starts at 960 - 100 = 860 and the inset of 10 gives 870.
        UISystem.Layout();
        // Centred parent: 140 .. 940 on a 1080 wide screen; the child is inset 10; its right half starts halfway.
        AssertRect(new UIRect(540f, 870f, 390f, 180f), grandchild.screenRect);
    }

    // Window, match → scale factor and canvas size.
    [Theory]
    [InlineData(1080, 1920, 1f, 1f, 1080f, 1920f)]
    [InlineData(1280, 720, 1f, 0.375f, 3413.333f, 1920f)]
    [InlineData(540, 960, 1f, 0.5f, 1080f, 1920f)]
    [InlineData(1280, 720, 0f, 1.185185f, 1080f, 607.5f)]
    [InlineData(2160, 1920, 0.5f, 1.414214f, 1527.351f, 1357.645f)]
    public void Canvas_scales_from_the_reference_resolution(int w, int h, float match, float scale, float canvasW, float canvasH)
    {
        UiFixture.Reset(w, h);
        var canvas = UiFixture.ScreenCanvas();
        canvas.referenceResolution = new Vector2(1080f, 1920f);
        canvas.matchWidthOrHeight = match;
        // Match 1 takes the height ratio, 720 / 1920 = 0.375, and match 0 the width ratio, 1280 /
        // 1080 = 1.185. In between the blend is geometric: ratios 2 and 1 at 0.5 give the square
        // root of 2, not 1.5.
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(canvasW, canvas.canvasSize.X, 2);
        Assert.Equal(canvasH, canvas.canvasSize.Y, 2);
        Assert.Equal(new UIRect(0f, 0f, w, h), canvas.pixelRect);
        // The root rect is in canvas units (window size divided by scale), while pixelRect stays
        // in window pixels. Children are laid out against the former.
        Assert.Equal(canvas.canvasSize, canvas.rectTransform.rect.size);
    }

    [Fact]
    public void A_top_bar_keeps_its_canvas_height_and_scales_to_pixels_on_a_landscape_window()
    {
        UiFixture.Reset(1280, 720);
        var canvas = UiFixture.ScreenCanvas();
        var bar = RectTransform.Create("top bar", canvas);
        bar.anchorMin = new Vector2(0f, 1f);
        bar.anchorMax = Vector2.One;
        // With the pivot on the top edge and no offset, the bar hangs down from the top of the
        // canvas.
        bar.pivot = new Vector2(0.5f, 1f);
        bar.sizeDelta = new Vector2(0f, 200f);
        UISystem.Layout();
        // 200 units at 0.375 px per unit = 75 px, along the top edge, full width.
        AssertRect(new UIRect(0f, 645f, 1280f, 75f), bar.screenRect);
    }

    [Fact]
    public void Transform_scale_scales_about_the_pivot_and_carries_to_children()
    {
        UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        // The pivot is at (300, 300), so doubling the 200 x 100 card about it gives 400 x 200
        // starting at (100, 200).
        var card = UiFixture.Box("card", canvas, Vector2.Zero, new Vector2(300f, 300f), new Vector2(200f, 100f));
        var icon = RectTransform.Create("icon", card);
        icon.anchorMin = icon.anchorMax = Vector2.Zero;
        icon.pivot = Vector2.Zero;
        icon.sizeDelta = new Vector2(50f, 50f);
        card.transform.localScale = new Vector3(2f, 2f, 1f);

        UISystem.Layout();
        AssertRect(new UIRect(100f, 200f, 400f, 200f), card.screenRect);
        // The icon sits in the card's bottom-left corner, so it moves with that corner and its 50
        // units become 100 pixels.
        AssertRect(new UIRect(100f, 200f, 100f, 100f), icon.screenRect);

        // Corners computed on demand see a change made after the layout.
        card.transform.localScale = Vector3.One;
        Span<Vector2> corners = stackalloc Vector2[4];
        // The corners come in the order bottom-left, top-left, top-right, bottom-right. At scale 1
        // the card starts at (200, 250), and the icon's corner with it.
        icon.GetScreenCorners(corners);
        Assert.Equal(new Vector2(200f, 250f), corners[0]);
        Assert.Equal(new Vector2(200f, 300f), corners[1]);
        Assert.Equal(new Vector2(250f, 300f), corners[2]);
        Assert.Equal(new Vector2(250f, 250f), corners[3]);
    }

    /// <summary>
    /// Rounds each difference, not the values, so two numbers either side of a rounding step still
    /// match. At precision 2 a difference of up to about 0.005 passes; a NaN fails.
    /// </summary>
    internal static void AssertRect(UIRect expected, UIRect actual, int precision = 2)
    {
        Assert.True(
            MathF.Round(expected.x - actual.x, precision) == 0f && MathF.Round(expected.y - actual.y, precision) == 0f
            && MathF.Round(expected.width - actual.width, precision) == 0f && MathF.Round(expected.height - actual.height, precision) == 0f,
            "expected " + expected + " but got " + actual);
    }
}
