/*
 * Boots a scene at a given window size with the top bar showing and compares screen rectangles.
 * The quest card and the games button must lie inside the window, touch none of the counters, top
 * buttons or level bar parts, and not cover each other. The rectangles are read after the frames
 * have run and a layout pass is done, since earlier values could be out of date.
 */
using SnowHaul.Engine.UI;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Tests.Hud;
using SnowHaul.Game.Tutorials;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Tutorials;

/// <summary>The quest card and the "GAMES" button keep clear of the counters, the level bar and the other buttons at every window shape.</summary>
public sealed class GuideLayoutTests : HudFixture
{
    private static UIRect Rect(Component c) => c.GetComponent<RectTransform>()!.screenRect;

    /// <summary>
    /// Single throws when no active button has the name or when two do, so a missing button fails
    /// the test instead of being skipped.
    /// </summary>
    private static UIRect ButtonRect(string name) =>
        Rect(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name && b.gameObject.activeInHierarchy));

    /// <summary>
    /// The sizes run from 4:3, where width is shortest, to a very wide 2560 by 1080.
    /// </summary>
    [Theory]
    [InlineData("Main", 1280, 720)]
    [InlineData("Main", 800, 600)]
    [InlineData("Meta", 800, 600)]
    [InlineData("Meta", 2560, 1080)]
    public void The_quest_card_and_the_games_button_cover_nothing_of_the_top_of_the_screen(string scene, int width, int height)
    {
        // Every counter and top button showing, the shop (and with it the games) open.
        BootWithTopBarShowing(scene, width, height, shop: true);
        UiFrames(40);
        UISystem.Layout();

        var card = Tutorial.Instance.questCard!;
        Assert.True(card.gameObject.activeInHierarchy);
        // The order matters: the last check takes the card as item 0 and the button as item 1.
        var ours = new List<(string, UIRect)> { ("quest card", card.screenRect), (HudNames.CrossPromoButton, ButtonRect(HudNames.CrossPromoButton)) };
        var others = new List<(string, UIRect)>
        {
            (HudNames.SettingsButton, ButtonRect(HudNames.SettingsButton)),
            (HudNames.AdRemoveButton, ButtonRect(HudNames.AdRemoveButton)),
            (HudNames.ShopButton, ButtonRect(HudNames.ShopButton)),
            (HudNames.SceneChangeButton, ButtonRect(HudNames.SceneChangeButton)),
        };
        foreach (var c in new[] { Cm.moneyIItem!, Cm.coinIItem!, Cm.truckIItem! }) others.Add((c.name, Rect(c)));
        // Parts without an enabled image draw nothing through one, and their rectangles could
        // reach over empty space and report a false overlap.
        foreach (var rt in Cm.levelBar!.GetComponentsInChildren<RectTransform>())
            if (rt.gameObject.activeInHierarchy && rt.GetComponent<Image>() is { enabled: true }) others.Add(("level bar " + rt.name, rt.screenRect));

        foreach (var (name, r) in ours)
        {
            Assert.True(r.xMin >= 0f && r.xMax <= width && r.yMin >= 0f && r.yMax <= height, name + " leaves the window: " + r);
            foreach (var (other, o) in others) Assert.False(Overlap(r, o), name + " " + r + " covers " + other + " " + o);
        }
        Assert.False(Overlap(ours[0].Item2, ours[1].Item2));
    }
}
