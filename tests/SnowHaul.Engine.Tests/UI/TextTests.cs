/*
 * Checks how a Text component breaks its string into lines, picks a font size, avoids needless
 * work and hands its lines to the draw list. Label builds a text stretched over a background
 * image, and Lines reads the broken lines back as strings. Lines are made either by calling
 * EnsureLines directly or by UISystem.BuildDrawList. Unless a test installs its own measure
 * function, a character is 0.55 times the font size wide, and the expected numbers rest on that.
 */
using System.Numerics;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// The background image fixes the box size and also comes first in the draw list, so the
    /// label's lines start at index 1.
    /// </summary>
    private static Text Label(string text, float w, float h, float fontSize = 10f)
    {
        var canvas = UiFixture.ScreenCanvas();
        var rt = UiFixture.ImageAt("bg", canvas, 0f, 0f, w, h).rectTransform;
        var label = RectTransform.Create("label", rt);
        label.anchorMin = Vector2.Zero;
        label.anchorMax = Vector2.One;
        // Anchors at both corners with no extra size make the label's rect equal to the box, w by
        // h.
        label.sizeDelta = Vector2.Zero;
        var t = label.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        return t;
    }

    private static List<string> Lines(Text t)
    {
        // GetLine reads the ranges this call prepares, so it must come first, and again after a
        // change of text, wrap or measure function.
        t.EnsureLines(t.rectTransform.rect.size);
        var lines = new List<string>();
        for (var i = 0; i < t.lineCount; i++)
        {
            // A line is a start and length within the original string, so characters dropped at a
            // break belong to no line.
            t.GetLine(i, out var start, out var length, out _);
            lines.Add(t.text.Substring(start, length));
        }
        return lines;
    }

    // Headless measuring: size 10 → 5.5 units a character; the box is 60 wide (10 characters fit, 11 do not).
    [Theory]
    [InlineData("aaa bbb ccc", "aaa bbb|ccc")]
    [InlineData("aaa bbb cc", "aaa bbb cc")]
    [InlineData("abcdefghijklmn", "abcdefghij|klmn")]
    [InlineData("one\n\ntwo", "one||two")]
    [InlineData("ab   cdefghijk", "ab|cdefghijk")]
    [InlineData("", "")]
    public void Wrapping_breaks_between_words_and_splits_words_too_long_for_the_box(string text, string expected)
    {
        UiFixture.Reset();
        var t = Label(text, 60f, 200f);
        // Ten characters take 55 units and eleven take 60.5, just over the box. The spaces at a
        // break are dropped, even a run of three, while an empty line between two newlines is
        // kept.
        Assert.Equal(expected, string.Join("|", Lines(t)));
        // Without wrapping only newlines break the text, and long words and runs of spaces come
        // through whole.
        t.wrap = false;
        Assert.Equal(text.Replace("\n", "|"), string.Join("|", Lines(t)));
    }

    [Fact]
    public void The_host_measure_function_decides_the_breaks()
    {
        UiFixture.Reset();
        var t = Label("ii ii WW", 100f, 200f);
        // Narrow i, wide W: "ii ii" is 5 + 5 + 5 at size 10 → 15; "WW" is 80 alone, so it goes to its own line.
        UISystem.MeasureSpan = (s, size) =>
        {
            var w = 0f;
            // At size 10 an i or a space is 5 wide and a W 40. "ii ii" takes 25, and adding " WW"
            // would make 110, more than the 100 available.
            foreach (var ch in s) w += ch == 'W' ? 4f * size : 0.5f * size;
            return new Vector2(w, size);
        };
        Assert.Equal("ii ii|WW", string.Join("|", Lines(t)));
        // With the span function gone, the whole-string function is used. The text is the same as
        // before, so the lines have to be broken anew because the measure changed.
        UISystem.MeasureSpan = null;
        // A whole-string measure (3 × size a character) is used for the pieces too: "ii" is 60, "ii ii" 150.
        UISystem.MeasureText = (s, size) => new Vector2(s.Length * 3f * size, size);
        Assert.Equal("ii|ii|WW", string.Join("|", Lines(t)));
    }

    [Fact]
    public void Auto_size_shrinks_the_font_until_the_text_fits()
    {
        UiFixture.Reset();
        var t = Label("12345678", 100f, 40f, fontSize: 40f);
        // With wrapping off the text can't fit by taking a second line, so only a smaller font
        // helps: at size 40 it would be 176 wide.
        t.wrap = false;
        t.autoSize = true;
        t.minFontSize = 8f;
        t.EnsureLines(t.rectTransform.rect.size);
        // 8 characters × 0.55 × size ≤ 100 → size ≤ 22.7.
        Assert.InRange(t.usedSize, 18f, 22.73f);
    }

    [Fact]
    public void Setting_the_same_text_or_number_again_changes_and_allocates_nothing()
    {
        UiFixture.Reset();
        var t = Label("Coins", 300f, 100f);
        var list = new UIDrawList();
        // Draws once first, so that the list's storage and the layout of "Coins" exist before the
        // counters are read.
        UISystem.BuildDrawList(list);
        var changes = t.textChanges;
        var layouts = t.lineLayouts;

        // A new string object with equal content must count as no change, so the comparison has to
        // be by value.
        t.text = new string("Coins".AsSpan());
        t.SetText(1234);
        var afterNumber = t.text;
        t.SetText(2.5f, "0.0");
        t.SetText(1234);
        Assert.Equal("1234", t.text);
        Assert.NotSame(afterNumber, t.text); // going back to the int after a float formats again
        var current = t.textChanges;

        // Counts allocations on this thread only. The total is taken again before the asserts, so
        // they don't add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            t.SetText(1234);
            t.text = "1234";
            UISystem.BuildDrawList(list);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(current, t.textChanges);
        // The three changes are 1234, 2.5 and 1234 again; setting "Coins" again adds none.
        Assert.Equal(changes + 3, current);
        // "1234" was measured once when it first appeared, not once per frame.
        Assert.Equal(layouts + 1, t.lineLayouts);

        // After all the skipped calls, a new value must still get through.
        t.SetText(1235);
        Assert.Equal("1235", t.text);
        t.SetText(2.5f, "0.00");
        Assert.Equal("2.50", t.text);
    }

    // Box is 200 x 100 at the window's bottom-left; size 20 → a character is 11 wide, "abcd" 44.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1820f)]
    [InlineData(TextAnchor.MiddleCenter, 78f, 1860f)]
    [InlineData(TextAnchor.LowerRight, 156f, 1900f)]
    public void Lines_are_placed_by_alignment_in_top_left_pixels(TextAnchor alignment, float x, float y)
    {
        UiFixture.Reset();
        var t = Label("abcd", 200f, 100f, fontSize: 20f);
        t.alignment = alignment;
        t.color = new Color(1f, 1f, 0f, 1f);
        t.outlineWidth = 2f;
        var list = new UIDrawList();
        UISystem.BuildDrawList(list);

        // Draw rects count y down from the window's top, so the box's top is 1920 - 100 = 1820.
        // Centred text lies at x = (200 - 44) / 2 = 78 and y = 1820 + (100 - 20) / 2 = 1860.
        Assert.Equal(2, list.Count); // background image, then the label's line
        ref readonly var cmd = ref list[1];
        Assert.Equal(UIDrawKind.Text, cmd.kind);
        // The command carries the label's own string plus a range, so no substring is made for
        // drawing.
        Assert.Same(t.text, cmd.text);
        Assert.Equal(0, cmd.textStart);
        Assert.Equal(4, cmd.textLength);
        RectLayoutTests.AssertRect(new UIRect(x, y, 44f, 20f), cmd.rect);
        Assert.Equal(20f, cmd.fontSize);
        Assert.Equal(200f, cmd.wrapWidth);
        Assert.Equal(2f, cmd.outlineWidth);
        Assert.Equal(alignment, cmd.alignment);
    }

    [Fact]
    public void Pixel_size_follows_the_canvas_scale_but_the_breaks_do_not()
    {
        UiFixture.Reset(540, 960);
        var t = Label("aaa bbb ccc", 60f, 200f);
        var list = new UIDrawList();
        UISystem.BuildDrawList(list);
        // The window is half the reference size, so 10 units become 5 pixels. Breaking is done in
        // canvas units and still gives "aaa bbb" and "ccc", plus the background.
        Assert.Equal(3, list.Count);
        Assert.Equal(5f, list[1].fontSize);
        Assert.Equal(7, list[1].textLength);
        Assert.Equal(3, list[2].textLength);
        // Second line one line height (5 px) lower.
        Assert.Equal(list[1].rect.y + 5f, list[2].rect.y, 3);
    }
}
