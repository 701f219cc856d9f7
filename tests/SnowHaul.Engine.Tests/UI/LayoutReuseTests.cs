/*
 * Guards the reuse in the UI's layout pass by comparing a reused pass with one made from scratch.
 * For each name in Changes, the test builds a Hud, runs frames until the pass has something to
 * reuse, lets Apply make the change and runs one more frame. Snapshot turns the outcome into text,
 * once as it stands and once after UISystem.Invalidate, and the two must match. A new kind of
 * change needs both a name in Changes and a case in Apply, and it must alter something that
 * Snapshot writes.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Tests.UI;

/// <summary>
/// The layout pass reuses what it found while nothing changed. After each kind of change, the pass that follows must
/// give exactly what a pass from scratch gives, and something other than before.
/// </summary>
public sealed class LayoutReuseTests
{
    /// <summary>A HUD with a faded panel holding a column of cards (one hidden), a button, a spare image, a hidden dialog and a world label.</summary>
    private sealed class Hud
    {
        public readonly GameLoop loop;
        public readonly Canvas screen;
        public readonly CanvasGroup group;
        public readonly VerticalLayoutGroup column;
        public readonly Image[] cards = new Image[3];
        public readonly Button button;
        public readonly Image spare;
        public readonly GameObject dialog;
        public readonly Canvas world;
        public readonly Canvas top;

        /// <summary>
        /// The scene is built so that each change has something to act on: a faded group, a hidden
        /// card, a hidden dialog, a label in the world and a second canvas above the first.
        /// </summary>
        public Hud()
        {
            loop = UiFixture.Reset();
            UISystem.WorldToScreen = p => new Vector3(500f + 10f * p.X, 500f + 10f * p.Y, 5f);
            screen = UiFixture.ScreenCanvas("hud");
            var panel = UiFixture.ImageAt("panel", screen, 100f, 100f, 600f, 900f);
            group = panel.gameObject.AddComponent<CanvasGroup>();
            group.alpha = 0.8f;
            column = panel.gameObject.AddComponent<VerticalLayoutGroup>();
            column.spacing = 10f;
            // The position given here is of no account, because the column places the cards. Their
            // own 200 by 100 size is kept, as the column controls no sizes yet.
            for (var i = 0; i < cards.Length; i++) cards[i] = UiFixture.ImageAt("card" + i, panel, 0f, 0f, 200f, 100f);
            cards[2].gameObject.SetActive(false);
            // The button sits inside a card, inside the column, inside the faded group, so changes
            // to any of the three have to travel down to it.
            button = UiFixture.ButtonAt("buy", cards[0], 10f, 10f, 50f, 50f);
            spare = UiFixture.ImageAt("spare", screen, 800f, 100f, 100f, 100f);
            var shade = UiFixture.ImageAt("dialog", screen, 0f, 0f, 1080f, 1920f);
            dialog = shade.gameObject;
            dialog.AddComponent<ModalPanel>();
            dialog.SetActive(false);

            world = new GameObject("label").AddComponent<Canvas>();
            world.renderMode = CanvasRenderMode.WorldSpace;
            world.rectTransform.sizeDelta = new Vector2(100f, 40f);
            UiFixture.ImageAt("label image", world, 0f, 0f, 100f, 40f);

            top = UiFixture.ScreenCanvas("top", sortingOrder: 1);
            UiFixture.ImageAt("banner", top, 0f, 1800f, 1080f, 120f);
            // Only the pressed state uses this sprite, so its path in a snapshot shows that the
            // button is drawn as pressed.
            button.pressedSprite = new UISprite("ui/pressed.png", 8, 8);
        }
    }

    /// <summary>
    /// These strings are the keys of the switch in Apply and must match it letter for letter; an
    /// unknown one throws there.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "card hidden", "hidden card shown", "image switched off", "image destroyed", "image added",
        "anchored position", "size", "pivot", "anchors", "offset", "size along an axis", "parent scaled",
        "group faded", "group not interactable", "group ignores its parents", "column spacing", "column padding",
        "column reversed", "column controls widths", "column alignment", "moved to another parent", "sibling order",
        "screen resized", "dialog shown", "button pressed", "world label moved", "canvas sorted later",
        "branch and its parent moved", "moved while its canvas was off screen", "canvases change places",
        "button pressed and let go", "world label and its image moved", "world label moved twice",
    };

    /// <summary>
    /// Makes one change to a scene that has already been laid out. The caller runs the frame that
    /// follows, so a case steps the loop itself only when the change needs an earlier pass in
    /// between.
    /// </summary>
    private static void Apply(Hud h, string change)
    {
        var card = h.cards[1].rectTransform;
        switch (change)
        {
            case "card hidden": h.cards[1].gameObject.SetActive(false); break;
            case "hidden card shown": h.cards[2].gameObject.SetActive(true); break;
            case "image switched off": h.spare.enabled = false; break;
            case "image destroyed": EngineObject.Destroy(h.spare.gameObject); break;
            case "image added": UiFixture.ImageAt("new", h.cards[1], 5f, 5f, 20f, 20f); break;
            case "anchored position": h.spare.rectTransform.anchoredPosition += new Vector2(7f, 0f); break;
            case "size": card.sizeDelta = new Vector2(250f, 120f); break;
            case "pivot": h.spare.rectTransform.pivot = new Vector2(1f, 1f); break;
            case "anchors": h.spare.rectTransform.anchorMax = new Vector2(1f, 0f); break;
            case "offset": h.spare.rectTransform.offsetMin = new Vector2(700f, 50f); break;
            case "size along an axis": h.spare.rectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, 300f); break;
            case "parent scaled": h.cards[0].transform.localScale = new Vector3(0.5f, 0.5f, 1f); break;
            case "group faded": h.group.alpha = 0.3f; break;
            case "group not interactable": h.group.interactable = false; break;
            // The new group is added and stepped first, so the pass has already seen it under the
            // parent's 0.8 fade. Only the flag then changes, and the button must go from faded to
            // full.
            case "group ignores its parents":
                h.button.gameObject.AddComponent<CanvasGroup>().alpha = 1f;
                h.loop.Step(1.0 / 60.0);
                h.button.GetComponent<CanvasGroup>()!.ignoreParentGroups = true;
                break;
            case "column spacing": h.column.spacing = 40f; break;
            case "column padding": h.column.padding = new RectOffset(5f, 0f, 25f, 0f); break;
            case "column reversed": h.column.reverseArrangement = true; break;
            case "column controls widths": h.column.childControlWidth = true; break;
            case "column alignment": h.column.childAlignment = TextAnchor.LowerRight; break;
            case "moved to another parent": h.spare.transform.SetParent(h.cards[1].transform, false); break;
            case "sibling order": h.cards[1].transform.SetAsFirstSibling(); break;
            case "screen resized": EngineApi.Input.ScreenHeight = 1500; break;
            case "dialog shown": h.dialog.SetActive(true); break;
            case "button pressed":
                // Only the press is queued here. The caller's next frame handles it, and the
                // button then shows its pressed sprite.
                var r = h.button.GetComponent<RectTransform>()!.screenRect;
                EngineApi.Input.PressPointer(r.center);
                break;
            case "world label moved": h.world.transform.position = new Vector3(3f, 1f, 0f); break;
            case "canvas sorted later": h.world.renderMode = CanvasRenderMode.ScreenSpaceOverlay; h.screen.sortingOrder = -1; break;
            // The child and the card above it change before the same pass, so updating the parent
            // must not hide the child's own move, or the other way round.
            case "branch and its parent moved":
                h.button.GetComponent<RectTransform>()!.anchoredPosition += new Vector2(3f, 4f);
                h.cards[0].rectTransform.sizeDelta = new Vector2(220f, 130f);
                break;
            case "moved while its canvas was off screen":
                // The projection is swapped for one with a negative depth, which takes the label
                // off screen. Its image moves while nothing of it is drawn, and a frame passes.
                // When the old projection returns, that move must not have been forgotten.
                var project = UISystem.WorldToScreen;
                UISystem.WorldToScreen = p => new Vector3(0f, 0f, -1f);
                h.loop.Step(1.0 / 60.0);
                h.world.GetComponentInChildren<Image>()!.rectTransform.anchoredPosition = new Vector2(30f, 5f);
                h.loop.Step(1.0 / 60.0);
                UISystem.WorldToScreen = project;
                break;
            case "canvases change places": h.screen.sortingOrder = 2; break;
            case "world label and its image moved":
                h.world.transform.position = new Vector3(3f, 1f, 0f);
                h.world.GetComponentInChildren<Image>()!.rectTransform.anchoredPosition = new Vector2(30f, 5f);
                break;
            // The frame between the moves makes the second one start from results that were
            // themselves updated by the first.
            case "world label moved twice":
                h.world.transform.position = new Vector3(3f, 1f, 0f);
                h.loop.Step(1.0 / 60.0);
                h.world.transform.position = new Vector3(-2f, 0.5f, 0f);
                break;
            case "button pressed and let go":
                EngineApi.Input.PressPointer(h.button.GetComponent<RectTransform>()!.screenRect.center);
                h.loop.Step(1.0 / 60.0);
                // Makes sure the press was really drawn, or the release after it would test
                // nothing.
                Assert.Contains("ui/pressed.png", Snapshot(), StringComparison.Ordinal);
                EngineApi.Input.ReleasePointer();
                h.loop.Step(1.0 / 60.0);
                // After the release the button looks as it did at the start, and the test's last
                // check would fail. The changed tint leaves a lasting difference, in red because
                // Snapshot writes only the red and alpha parts of a colour.
                h.button.normalColor = new Color(0.5f, 1f, 1f, 1f);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, "no such change");
        }
    }

    /// <summary>Everything a pass decides: what is drawn, where, in which colour and order, the dialog on top, the buttons laid out.</summary>
    private static string Snapshot()
    {
        // Draws into a new list and writes one line per item in drawing order, so a change of
        // order alone also changes the text. Numbers use the invariant culture to read the same on
        // any machine.
        var list = new UIDrawList();
        UISystem.BuildDrawList(list);
        var sb = new StringBuilder();
        foreach (ref readonly var c in list.AsSpan())
            sb.Append(CultureInfo.InvariantCulture, $"{c.source?.name} {c.kind} {c.sprite} {c.rect.x} {c.rect.y} {c.rect.width} {c.rect.height} {c.color.r} {c.color.a}\n");
        sb.Append("top ").Append(UISystem.TopModal()?.name).Append('\n');
        // This really presses the button and writes whether it was accepted. That catches a lock
        // from a group, and it is harmless here because the button has no listener.
        sb.Append("buy clicks ").Append(UISystem.PressButtonByName("buy"));
        return sb.ToString();
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_pass_after_a_change_gives_what_a_fresh_pass_gives(string change)
    {
        var h = new Hud();
        h.loop.Step(1.0 / 60.0);
        var before = Snapshot();
        // Nothing changed: the reused pass gives the same.
        h.loop.Step(1.0 / 60.0);
        // Shows that a reused pass is stable by itself, so a later difference comes from the
        // change.
        Assert.Equal(before, Snapshot());

        Apply(h, change);
        h.loop.Step(1.0 / 60.0);
        var reused = Snapshot();
        // The reused result must be taken before this call. No frame follows it, so the fresh pass
        // happens within the next Snapshot.
        UISystem.Invalidate();
        var fresh = Snapshot();

        Assert.Equal(fresh, reused);
        // Without this, a change with no visible effect would pass the comparison above and prove
        // nothing.
        Assert.NotEqual(before, reused);
    }
}
