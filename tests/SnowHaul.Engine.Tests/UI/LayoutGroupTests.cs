/*
 * Checks where vertical and horizontal layout groups put their children and how large they make
 * them. Each test resets the engine, builds a group of known size with its lower-left corner at
 * the screen's origin, sets the group's properties and calls UISystem.Layout directly, with no
 * frame. The results are read from each child's screenRect, with y growing upwards. Changing a
 * property or hiding a child and calling Layout again must give the new arrangement.
 */
using System.Numerics;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// The widths differ by 10 from card to card, so a test can tell that a card kept its own width
    /// and was not given a neighbour's.
    /// </summary>
    private static (RectTransform group, RectTransform[] cards) Column(int count, float cardHeight = 100f)
    {
        var canvas = UiFixture.ScreenCanvas();
        var group = UiFixture.Box("list", canvas, Vector2.Zero, Vector2.Zero, new Vector2(500f, 1000f));
        // With the pivot at zero the group grows up and right from the origin, so the expected
        // rects need no offset added.
        group.pivot = Vector2.Zero;
        var cards = new RectTransform[count];
        for (var i = 0; i < count; i++)
        {
            cards[i] = RectTransform.Create("card" + i, group);
            cards[i].sizeDelta = new Vector2(200f + i * 10f, cardHeight);
        }
        return (group, cards);
    }

    [Fact]
    public void Column_stacks_from_the_top_with_padding_and_spacing_and_hidden_cards_leave_no_gap()
    {
        UiFixture.Reset();
        var (group, cards) = Column(3);
        var layout = group.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 20f;
        layout.padding = new RectOffset(10f, 0f, 30f, 0f);

        UISystem.Layout();
        // Tops at 1000 - 30, then 100 high + 20 gap each; left edge at the padding, own widths kept.
        RectLayoutTests.AssertRect(new UIRect(10f, 870f, 200f, 100f), cards[0].screenRect);
        RectLayoutTests.AssertRect(new UIRect(10f, 750f, 210f, 100f), cards[1].screenRect);
        RectLayoutTests.AssertRect(new UIRect(10f, 630f, 220f, 100f), cards[2].screenRect);

        // The third card moves up into the second one's slot at 750 but keeps its own width of
        // 220.
        cards[1].gameObject.SetActive(false);
        UISystem.Layout();
        RectLayoutTests.AssertRect(new UIRect(10f, 750f, 220f, 100f), cards[2].screenRect);
    }

    [Fact]
    public void Controlled_sizes_share_the_inner_length_and_stretch_across()
    {
        UiFixture.Reset();
        var (group, cards) = Column(4);
        // The hidden fourth card must get no share. If it counted, the height would be (1000 -
        // 150) / 4 = 212.5 instead of (1000 - 100) / 3 = 300.
        cards[3].gameObject.SetActive(false);
        var layout = group.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 50f;
        layout.padding = new RectOffset(20f, 30f, 0f, 0f);
        // With both sizes controlled, the cards' own 200 to 220 by 100 no longer matter. The last
        // card ends exactly at y 0, so the inner height is used up.
        layout.childControlWidth = true;
        layout.childControlHeight = true;

        UISystem.Layout();
        // 1000 high, two gaps of 50 → three cards of 300; width 500 - 50 padding.
        RectLayoutTests.AssertRect(new UIRect(20f, 700f, 450f, 300f), cards[0].screenRect);
        RectLayoutTests.AssertRect(new UIRect(20f, 350f, 450f, 300f), cards[1].screenRect);
        RectLayoutTests.AssertRect(new UIRect(20f, 0f, 450f, 300f), cards[2].screenRect);
    }

    [Fact]
    public void Row_centres_its_children_and_can_run_backwards()
    {
        UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        var row = UiFixture.Box("row", canvas, Vector2.Zero, Vector2.Zero, new Vector2(1000f, 200f));
        row.pivot = Vector2.Zero;
        var a = RectTransform.Create("a", row);
        a.sizeDelta = new Vector2(100f, 50f);
        a.pivot = new Vector2(0.2f, 0.9f); // the pivot must not shift the placement
        var b = RectTransform.Create("b", row);
        b.sizeDelta = new Vector2(300f, 100f);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 100f;
        // The block is 100 + 100 + 300 = 500 wide. b starts at 250 + 100 + 100 = 450, and the
        // heights leave (200 - 50) / 2 = 75 and (200 - 100) / 2 = 50 below.
        layout.childAlignment = TextAnchor.MiddleCenter;

        UISystem.Layout();
        // 500 wide block centred in 1000: starts at 250; heights centred in 200.
        RectLayoutTests.AssertRect(new UIRect(250f, 75f, 100f, 50f), a.screenRect);
        RectLayoutTests.AssertRect(new UIRect(450f, 50f, 300f, 100f), b.screenRect);

        // Reversed, b comes first at 0 and a follows at 300 + 100 = 400. Lower left alignment puts
        // both on the bottom edge whatever their heights.
        layout.reverseArrangement = true;
        layout.childAlignment = TextAnchor.LowerLeft;
        UISystem.Layout();
        RectLayoutTests.AssertRect(new UIRect(0f, 0f, 300f, 100f), b.screenRect);
        RectLayoutTests.AssertRect(new UIRect(400f, 0f, 100f, 50f), a.screenRect);
    }
}
