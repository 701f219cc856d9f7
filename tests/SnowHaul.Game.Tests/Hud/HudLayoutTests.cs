/*
 * Measures the HUD's controls in window pixels at a range of window sizes. Each test boots a
 * scene, brings the HUD into the wanted state, lets frames pass so that slides and zooms finish,
 * and then compares screen rectangles. Buttons must lie inside the window and must also be what a
 * raycast hits, so a banner or panel lying over them fails the test. The later tests check that
 * labels, counters and the level bar do not cover each other or the vehicle's cab.
 */
using OrvexSDK;
using OrvexSDK.StandIns;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Movement;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

/// <summary>Where the controls end up at the window sizes the game allows, with the banner and without it.</summary>
public sealed class HudLayoutTests : HudFixture
{
    /// <summary>
    /// Tolerance in pixels for edges that land on a fraction of a pixel after scaling.
    /// </summary>
    private const float Slack = 0.5f;

    private static readonly string[] TopAndSides = [HudNames.ShopToggleButton, HudNames.SettingsButton, HudNames.AdRemoveButton, HudNames.ShopButton, HudNames.SceneChangeButton];
    private static readonly string[] Cards = [HudNames.CardSpeed, HudNames.CardSpinner, HudNames.CardCapacity, HudNames.CardPower, HudNames.ShopToggleButton];
    private static readonly string[] PauseButtons = [HudNames.PauseResumeButton, HudNames.PauseSettingsButton, HudNames.PauseQuitButton];
    private static readonly string[] SettingsButtons =
    [
        HudNames.SoundDownButton, HudNames.SoundUpButton, HudNames.MusicDownButton, HudNames.MusicUpButton, HudNames.FullscreenButton,
        HudNames.WindowSizeButton, HudNames.RestoreButton, HudNames.HapticButton, HudNames.CloseSettingsButton,
    ];

    /// <summary>
    /// Width, height, and whether the game is opened at 1280 × 720 and resized to that size
    /// afterwards.
    /// </summary>
    public static TheoryData<int, int, bool> Windows => new()
    {
        { 800, 600, false }, { 800, 700, false }, { 1024, 768, false }, { 1280, 720, false }, { 1920, 1080, false }, { 800, 1000, false },
        // Opened at 1280 × 720 and then resized.
        { 800, 600, true }, { 800, 700, true }, { 1920, 1080, true }, { 800, 1000, true },
    };

    /// <summary>
    /// Opens the game with the HUD slid in, at the given size from the start or resized to it. The
    /// preferences are stored before the boot so that the scene is built with the buttons on.
    /// </summary>
    private void BootAt(int width, int height, bool resized)
    {
        // Every button of the HUD on: the scene change, the ad removal and the shop.
        Store.SetInt(PrefKeys.ShowButtons, 1);
        Store.SetInt(PrefKeys.IsAdShownFirst, 1);
        Store.SetInt(PrefKeys.IAPShopEnabled, 1);
        EngineApi.Input.ScreenWidth = resized ? 1280 : width;
        EngineApi.Input.ScreenHeight = resized ? 720 : height;
        BootToMain();
        OpenHud();
        // Changes nothing unless the window is to be resized; the thirty frames after it let the
        // layout follow the new size.
        EngineApi.Input.ScreenWidth = width;
        EngineApi.Input.ScreenHeight = height;
        UiFrames(30);
    }

    /// <summary>The stand-in banner's strip, which must be showing for the checks to mean anything.</summary>
    private static UIRect BannerRect()
    {
        // Without this a missing banner would let the reachability checks pass with nothing there
        // to cover a button.
        Assert.True(MediationService.IsBannerShowing);
        var strip = EngineObject.FindObjectOfType<BannerStrip>()!;
        UISystem.Layout();
        return strip.transform.Find("Background")!.GetComponent<RectTransform>()!.screenRect;
    }

    /// <summary>On screen, and a press anywhere on it (a grid of points just inside its edges) reaches it.</summary>
    private static void AssertReachable(IEnumerable<string> buttons, int width, int height, string state)
    {
        foreach (var name in buttons)
        {
            // ScreenRectOf throws when no such button is shown, so a hidden button fails here too.
            var r = ScreenRectOf(name);
            var where = name + " " + state + " at " + width + "x" + height + ": " + r;
            Assert.True(r.xMin >= -Slack && r.yMin >= -Slack && r.xMax <= width + Slack && r.yMax <= height + Slack, where + " leaves the window");
            for (var i = 0; i < 3; i++)
                for (var j = 0; j < 3; j++)
                {
                    // Three by three points, two pixels in from the edges. A button starting at x
                    // = 100 and 84 wide is tried at 102, 142 and 182.
                    var p = new Vector2(r.xMin + 2f + (r.width - 4f) * i / 2f, r.yMin + 2f + (r.height - 4f) * j / 2f);
                    var hit = UISystem.Raycast(p);
                    // The hit may be a label or icon inside the button, so the nearest Button at
                    // or above it is compared. A null hit means that the press would go through to
                    // the game.
                    Assert.True(hit != null && hit.GetComponentInParent<Button>()?.name == name, where + ": a press at " + p + " lands on " + (hit?.name ?? "the game"));
                }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_control_is_inside_the_window_and_clear_of_the_banner(int width, int height, bool resized)
    {
        BootAt(width, height, resized);
        var banner = BannerRect();
        // Row 0 is the bottom of the window, so the banner must sit on the lower edge; the height
        // check rules out a collapsed strip.
        Assert.Equal(0f, banner.yMin, 1);
        Assert.True(banner.height > 10f);

        AssertReachable(TopAndSides, width, height, "with the drawer closed");

        Cm.ShowShopPanel();
        UiFrames(30);
        AssertReachable(Cards, width, height, "with the drawer open");
        // The drawer is closed again before the next-level button is brought in, so each state is
        // checked without the one before it.
        Cm.HideShopPanel();
        UiFrames(30);

        Cm.ShowNextBtn();
        UiFrames(60);
        AssertReachable([HudNames.NextLevelButton], width, height, "brought in");

        Cm.OpenPause();
        UiFrame();
        AssertReachable(PauseButtons, width, height, "on the pause panel");
        // A pad that can rumble: the vibration switch shows too and the panel is at its tallest.
        EngineApi.Input.GamepadConnected = true;
        EngineApi.Input.GamepadRumble = static (_, _) => { };
        // Opened only after the pad and its rumble are set. The vibration button is in the list,
        // so its missing from the panel would fail the check.
        Cm.OpenSettingsFromPause();
        UiFrame();
        AssertReachable(SettingsButtons, width, height, "on the settings panel");
    }

    [Theory]
    [InlineData(800, 700)]
    [InlineData(1280, 720)]
    public void Without_ads_the_closed_drawer_hides_wholly_below_the_window_and_opens_onto_its_edge(int width, int height)
    {
        BootAt(width, height, resized: false);
        // No dialog is answered here; the purchase has to be through, and the banner gone, within
        // the thirty frames that follow.
        Orvex.BuyNoAds(static _ => { });
        UiFrames(30);
        Assert.True(Orvex.IsNoAds());
        Assert.False(MediationService.IsBannerShowing);

        UISystem.Layout();
        var drawer = RectOf(Cm.ShopPanel!.transform).screenRect;
        // The y axis points up, so a top edge at or below 0 puts the whole drawer out of sight.
        Assert.True(drawer.yMax <= Slack, "the closed drawer shows above the bottom edge: " + drawer);
        var tab = ScreenRectOf(HudNames.ShopToggleButton);
        // The tab has to stay in view while its drawer is hidden, because it is what the player
        // presses to open it.
        Assert.True(tab.yMin >= -Slack && tab.yMax > 20f, "the drawer's tab is not on the bottom edge: " + tab);

        Cm.ShowShopPanel();
        UiFrames(30);
        drawer = RectOf(Cm.ShopPanel.transform).screenRect;
        // With the banner gone the open drawer rests on row 0, compared to the whole pixel.
        Assert.Equal(0f, drawer.yMin, 0);
        AssertReachable(Cards, width, height, "with the drawer open and no ads");
    }

    // ---- labels that must not cover each other ----

    /// <summary>The load indicator's label and bar, in window pixels.</summary>
    private static (UIRect Label, UIRect Bar) LoadIndicator()
    {
        UISystem.Layout();
        var status = SnowTruckStatusUI.Instance;
        return (RectOf(status.fullText!).screenRect, RectOf(status.fillParent!.transform).screenRect);
    }

    /// <summary>The highest window row the vehicle's cab reaches (its cabin, roof and beacon boxes).</summary>
    private static float CabTop()
    {
        var cam = Camera.main!;
        var top = float.MinValue;
        foreach (var part in new[] { "Cabin", "Roof", "Beacon" })
        {
            var t = Player.Instance.body!.Find(part)!;
            for (var i = 0; i < 8; i++)
            {
                // The three lowest bits of i choose the side on x, y and z, giving the eight
                // corners of a unit box about its centre: i = 5 (binary 101) gives (0.5, -0.5,
                // 0.5). All eight are projected, since the camera's angle decides which one is
                // highest.
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                top = MathF.Max(top, cam.WorldToScreenPoint(t.TransformPoint(corner)).Y);
            }
        }
        return top;
    }

    public static TheoryData<int, int> OpeningSizes => new() { { 800, 600 }, { 800, 700 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 800, 1000 } };

    [Theory]
    [MemberData(nameof(OpeningSizes))]
    public void The_load_label_clears_the_start_hint_and_stays_above_the_cab_when_the_drawer_zooms_in(int width, int height)
    {
        EngineApi.Input.ScreenWidth = width;
        EngineApi.Input.ScreenHeight = height;
        LoadMain();
        // The HUD is not tapped open yet, so the start hint is still showing when it is measured.
        UiFrames(30);
        var (label, bar) = LoadIndicator();
        UISystem.Layout();
        var hint = RectOf(Cm.hudHand!.transform).screenRect;
        Assert.True(Cm.hudHand.activeInHierarchy);
        Assert.False(Overlap(label, hint), "TAP TO START " + hint + " covers the load label " + label);
        Assert.False(Overlap(bar, hint), "TAP TO START " + hint + " covers the load bar " + bar);
        // The label's lower edge is compared with the highest point of the cab, so touching is
        // allowed but overlap is not.
        Assert.True(label.yMin >= CabTop(), "the load label " + label + " sits on the cab (top " + CabTop() + ")");

        OpenHud();
        Cm.ShowShopPanel();
        // Gives the camera time to finish its zoom. The indicator and the cab are then both
        // measured again, because the zoom moves them on screen.
        RunSeconds(3);
        (label, bar) = LoadIndicator();
        var cab = CabTop();
        Assert.True(bar.yMin >= cab && label.yMin >= cab, "zoomed in, the load indicator " + bar + " / " + label + " sits on the cab (top " + cab + ")");
    }

    /// <summary>The shown pieces of the level bar (its track and every house), in window pixels.</summary>
    private static List<UIRect> LevelBarPieces()
    {
        UISystem.Layout();
        var pieces = new List<UIRect>();
        // Skips inactive, disabled, nearly transparent and hairline pieces, which would report
        // overlaps that nobody can see.
        foreach (var rt in Cm_levelBarRoot().GetComponentsInChildren<RectTransform>())
            if (rt.gameObject.activeInHierarchy && rt.screenRect.width > 1f && rt.GetComponent<Image>() is { enabled: true } img && img.color.a > 0.05f)
                pieces.Add(rt.screenRect);
        // An empty list would make the overlap loop pass without comparing anything.
        Assert.NotEmpty(pieces);
        return pieces;
    }

    /// <summary>
    /// Goes through the singleton because its static caller cannot use the fixture's Cm property.
    /// </summary>
    private static Transform Cm_levelBarRoot() => CanvasManager.Instance.levelBar!.transform;

    [Theory]
    [InlineData("Main", 800, 600)]
    [InlineData("Main", 1280, 720)]
    [InlineData("Main", 1920, 1080)]
    [InlineData("Main", 800, 1000)]
    [InlineData("Meta", 800, 600)]
    [InlineData("Meta", 1280, 720)]
    [InlineData("Meta", 800, 1000)]
    public void The_three_counters_the_level_bar_and_the_top_buttons_do_not_cover_each_other(string scene, int width, int height)
    {
        BootWithTopBarShowing(scene, width, height, shop: false);
        UiFrames(30);

        UISystem.Layout();
        var counters = new[] { Cm.moneyIItem!, Cm.coinIItem!, Cm.truckIItem! };
        foreach (var c in counters) Assert.True(c.gameObject.activeInHierarchy, c.name + " is hidden");
        // Three counters and, below, two buttons make five rectangles, kept with their names for
        // the failure messages.
        var rects = counters.Select(c => (c.name, RectOf(c).screenRect)).ToList();
        rects.Add((HudNames.AdRemoveButton, ScreenRectOf(HudNames.AdRemoveButton)));
        rects.Add((HudNames.SettingsButton, ScreenRectOf(HudNames.SettingsButton)));
        for (var i = 0; i < rects.Count; i++)
        {
            Assert.True(rects[i].Item2.xMin >= -Slack && rects[i].Item2.xMax <= width + Slack, rects[i].name + " leaves the window: " + rects[i].Item2);
            // Starting at i + 1 compares each pair once, ten pairs in all, and never a rectangle
            // with itself.
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Item2, rects[j].Item2), rects[i].name + " " + rects[i].Item2 + " covers " + rects[j].name + " " + rects[j].Item2);
            foreach (var piece in LevelBarPieces())
                Assert.False(Overlap(rects[i].Item2, piece), "the level bar's " + piece + " covers " + rects[i].name + " " + rects[i].Item2 + " in " + scene + " at " + width + "x" + height);
        }
    }
}
