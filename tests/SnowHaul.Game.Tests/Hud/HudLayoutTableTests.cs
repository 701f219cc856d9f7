/*
 * Checks the JSON tables that place the HUD's elements, from parsing to use. One test builds both
 * play scenes and then asks each table which rows nobody read, so a leftover row fails. The others
 * feed small tables straight to the parser, and look either at the rectangles that Place produces
 * or at the message of the exception for a malformed row.
 */
using SnowHaul.Engine.UI;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.Tests.Hud;

/// <summary>The HUD's layout tables: what a row means, what a malformed one is, and that the play scenes use every row.</summary>
public sealed class HudLayoutTableTests : HudFixture
{
    [Fact]
    public void The_play_scenes_read_every_row_of_both_tables()
    {
        BootToMain();
        // The scene is loaded directly here, so the loader's flag is switched by hand first.
        SceneLoader.Instance.inMain = false;
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);

        // The check waits until both scenes are built, since a row that only one of them uses
        // would otherwise still count as unread.
        Assert.Empty(HudLayout.Hud.Unread);
        Assert.Empty(HudLayout.Shop.Unread);
        Assert.Empty(HudLayout.CrossPromo.Unread);
        Assert.Empty(HudLayout.Tutorial.Unread);
    }

    [Fact]
    public void A_row_without_anchors_fills_its_parent_pulled_in_by_its_offsets_and_a_point_row_keeps_its_size()
    {
        var table = HudLayout.Parse(
            """
            [
              { "key": "Box/Inset", "offsetMin": [4, 6], "offsetMax": [-4, -6] },
              { "key": "Box/Tag", "anchor": [1, 0], "pivot": [1, 0], "pos": [-10, 20], "size": [300, 80], "scale": 2 }
            ]
            """, "test");
        var parent = RectTransform.Create("Box");
        parent.sizeDelta = new Vector2(1000f, 500f);

        var inset = table.Place("Box/Inset", parent);
        var tag = table.Place("Box/Tag", parent, "Price");

        Assert.Equal("Inset", inset.name);
        Assert.Equal((Vector2.Zero, Vector2.One), (inset.anchorMin, inset.anchorMax));
        Assert.Equal(new Vector2(4f, 6f), inset.offsetMin);
        Assert.Equal(new Vector2(-4f, -6f), inset.offsetMax);
        // The offsets pull in both sides: 1000 - 4 - 4 = 992 wide and 500 - 6 - 6 = 488 high.
        Assert.Equal(new UIRect(4f, 6f, 992f, 488f), inset.rect);

        Assert.Equal("Price", tag.name);
        // Anchor and pivot are both the bottom right corner, so the left edge is 1000 - 10 - 300 =
        // 690. The scale of 2 goes to the transform and leaves the rectangle at 300 × 80.
        Assert.Equal(new UIRect(1000f - 10f - 300f, 20f, 300f, 80f), tag.rect);
        Assert.Equal(new Vector3(2f, 2f, 1f), tag.transform.localScale);
        Assert.Throws<KeyNotFoundException>(() => table.Place("Box/Missing", parent));
    }

    /// <summary>
    /// Each case pairs a table with a piece of the message it must cause. 1e50 is valid JSON but
    /// beyond the range of a float (about 3.4e38), so it counts as not finite.
    /// </summary>
    [Theory]
    [InlineData("""{ "key": "A" }""", "array")]
    [InlineData("""[ { "size": [1, 2] } ]""", "no key")]
    [InlineData("""[ { "key": "A", "sise": [1, 2] } ]""", "unknown field 'sise'")]
    [InlineData("""[ { "key": "A" }, { "key": "A" } ]""", "'A' twice")]
    [InlineData("""[ { "key": "A", "anchor": [0, 1], "anchorMin": [0, 0], "anchorMax": [1, 1] } ]""", "both")]
    [InlineData("""[ { "key": "A", "anchorMin": [0, 0] } ]""", "only one")]
    [InlineData("""[ { "key": "A", "size": [1, 2, 3] } ]""", "'size' must be a pair")]
    [InlineData("""[ { "key": "A", "font": "big" } ]""", "'font' must hold finite numbers")]
    [InlineData("""[ { "key": "A", "pos": [1e50, 0] } ]""", "'pos' must hold finite numbers")]
    [InlineData("""[ { "key": "A", """, "not JSON")]
    public void A_malformed_table_is_refused_with_what_is_wrong(string json, string expected)
    {
        var ex = Assert.Throws<FormatException>(() => HudLayout.Parse(json, "test.json"));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
        // The message opens with the name passed to Parse, which tells the reader which table is
        // at fault.
        Assert.StartsWith("test.json", ex.Message, StringComparison.Ordinal);
    }
}
