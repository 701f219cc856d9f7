/*
 * Checks the panels of the in-game screen by pressing buttons by name or tapping at pixels, then
 * reading the canvas manager, the game state and the stored preferences. Each test loads the main
 * scene first, and those that use the HUD's own buttons open it before they press. Panels slide or
 * scale over several frames, so time has to run between a press and a check of the final position.
 * The shop drawer and the yes/no panel also pause the game, and the tests follow that state
 * through opening and closing.
 */
using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

public sealed class DrawerAndPanelTests : HudFixture
{
    [Fact]
    public void DrawerTogglePausesWhileOpenAndResumesWhenClosed()
    {
        LoadMain();
        var drawer = Cm.upgradeDrawerRect!;
        var h = drawer.sizeDelta.Y;
        var banner = Cm.bannerAdHeight;
        // The banner's room: its height from the publishing layer (density-independent units) in layout units.
        var expected = Orvex.GetBannerAdHeight() * Screen.dpi / 160f / Cm.GetComponent<Canvas>()!.scaleFactor;
        Assert.Equal(expected, banner, 1);
        Assert.True(banner > 0f);
        // The card area is made taller by the banner's height, so the cards keep their full height
        // above the ad.
        Assert.Equal(Cm.cardAreaHeight + banner, Cm.cardParent!.sizeDelta.Y, 1);
        // Closed, the drawer sits at banner − h / 2; open, at banner + h / 2. The slide therefore
        // covers exactly its own height h.
        Assert.Equal(MathF.Round(banner - h / 2f), drawer.anchoredPosition.Y, 1);
        Assert.Equal(GameState.Playing, Gm.State);
        OpenHud();

        Assert.True(UISystem.PressButtonByName(HudNames.ShopToggleButton));
        Assert.True(Cm.isShopOpen);
        Assert.Equal(GameState.Paused, Gm.State);
        // Long enough for the slide to finish; the position is compared to one decimal, so a check
        // halfway would fail.
        RunSeconds(0.4);
        Assert.Equal(h / 2f + banner, drawer.anchoredPosition.Y, 1);

        Assert.True(UISystem.PressButtonByName(HudNames.ShopToggleButton));
        // Still open (and paused) until the drawer is down.
        Assert.True(Cm.isShopOpen);
        Assert.Equal(GameState.Paused, Gm.State);
        RunSeconds(0.4);
        Assert.False(Cm.isShopOpen);
        Assert.Equal(GameState.Playing, Gm.State);
        Assert.Equal(banner - h / 2f, drawer.anchoredPosition.Y, 1);
        // The expected number is formatted with the invariant culture, so the match does not
        // depend on the machine's decimal sign.
        Assert.True(Logs.Contains("BANNER HEIGHT ISISISIS: " + banner.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void ATapAboveTheCardsClosesTheOpenDrawerAndATapOnThemDoesNot()
    {
        LoadMain();
        Cm.ShowShopPanel();
        RunSeconds(0.4);
        // Converts the card area's height from layout units to pixels: its share of the canvas
        // height times the 720-pixel screen. The taps then land 20 pixels to either side of that
        // edge.
        var areaTopPx = Cm.cardParent!.sizeDelta.Y / Cm.CanvasSize.Y * 720f;

        Tap(1200f, areaTopPx - 20f);
        RunSeconds(0.4);
        Assert.True(Cm.isShopOpen);
        Assert.Equal(GameState.Paused, Gm.State);

        Tap(1200f, areaTopPx + 20f);
        RunSeconds(0.4);
        Assert.False(Cm.isShopOpen);
        Assert.Equal(GameState.Playing, Gm.State);
    }

    [Fact]
    public void FirstTapSlidesTheHudIn()
    {
        LoadMain();
        Assert.False(Cm.Hud!.activeSelf);
        // Before the first tap only the hint hand is shown; the tap must swap it for the HUD.
        Assert.True(Cm.hudHand!.activeSelf);

        Tap(640f, 360f);
        RunSeconds(0.4);

        Assert.True(Cm.isHudOpen);
        Assert.True(Cm.Hud.activeSelf);
        Assert.False(Cm.hudHand.activeSelf);
        Assert.False(Cm.tutorialHand!.activeSelf);
        Assert.Equal(Cm.hudPos.Y, RectOf(Cm.Hud.transform).anchoredPosition.Y, 1);
        Assert.True(Cm.ShopPanel!.activeSelf);
    }

    [Fact]
    public void YesNoPanelNeedsATruckAndHoldsTheGameWhileUp()
    {
        LoadMain();
        // With no truck the call does nothing at all: no panel, no pause and no stored key.
        Cm.ShowYesNo();
        Assert.False(Cm.YesNoPanel!.activeSelf);
        Assert.Equal(GameState.Playing, Gm.State);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.ShowButtons));

        SnowTruckManager.Instance.TruckCount = 3;
        Cm.ShowYesNo();
        Assert.True(Cm.YesNoPanel.activeSelf);
        Assert.Equal("3", Cm.YesNoDescription!.text);
        Assert.Equal(GameState.Paused, Gm.State);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.ShowButtons, 0));

        Assert.True(UISystem.PressButtonByName(HudNames.NoButton));
        Assert.False(Cm.YesNoPanel.activeSelf);
        Assert.Equal(GameState.Playing, Gm.State);

        // Answering no left the truck count alone, so the panel can be opened again for the other
        // answer.
        Cm.ShowYesNo();
        Assert.True(UISystem.PressButtonByName(HudNames.YesButton));
        // The yes button starts a scene change that takes several frames, so the active scene is
        // checked only after it has had time to finish.
        RunSeconds(1.5);
        Assert.Equal(Content.GameScenes.Meta, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void HapticSwitchFlipsTheStoredValueAndItsPictures()
    {
        // Five tells the two readings of the value apart: the panel treats it as on because it is
        // not 1, while the switch treats it as off because it is not 0.
        Store.SetInt(PrefKeys.NoVibarion, 5);
        // The switch is there for a pad that can rumble.
        EngineApi.Input.GamepadConnected = true;
        EngineApi.Input.GamepadRumble = static (_, _) => { };
        LoadMain();
        OpenHud();
        Assert.True(UISystem.PressButtonByName(HudNames.SettingsButton));
        var haptic = Cm.HapticBtn!.transform;
        Assert.True(Cm.SettingsPanel!.activeSelf);
        Assert.False(Cm.stnBtn!.gameObject.activeSelf);
        // Only exactly 1 reads as off when the panel opens; any non-zero value is off for the switch.
        Assert.True(haptic.GetChild(0).gameObject.activeSelf);

        Assert.True(UISystem.PressButtonByName(HudNames.HapticButton));
        // The first press therefore goes from 5 to 0, and the picture for on stays. The default of
        // −1 would show up if the key were missing.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.NoVibarion, -1));
        Assert.True(haptic.GetChild(0).gameObject.activeSelf);
        Assert.False(haptic.GetChild(1).gameObject.activeSelf);

        Assert.True(UISystem.PressButtonByName(HudNames.HapticButton));
        // From 0 the switch stores 1, never the old 5, and the second picture takes over.
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.NoVibarion, -1));
        Assert.False(haptic.GetChild(0).gameObject.activeSelf);
        Assert.True(haptic.GetChild(1).gameObject.activeSelf);

        Assert.True(UISystem.PressButtonByName(HudNames.CloseSettingsButton));
        Assert.False(Cm.SettingsPanel.activeSelf);
        Assert.True(Cm.stnBtn.gameObject.activeSelf);
    }

    [Fact]
    public void AdRemovalButtonShowsOnlyAfterTheFirstOfferAndOpensIt()
    {
        LoadMain();
        Assert.False(Cm.adRemoveBtn!.gameObject.activeSelf);
        Assert.Equal("$1.99", Cm.adPanelText!.text);

        Cm.ShowFirstAdRemoveOffer();
        RunSeconds(0.3);
        Assert.True(Cm.adRemovePanel!.panel!.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.IsAdShownFirst, 0));

        // Loading the scene again makes it read the stored flag: the button now appears, while the
        // offer itself stays closed until it is asked for.
        LoadMain();
        Assert.True(Cm.adRemoveBtn!.gameObject.activeSelf);
        Assert.False(Cm.adRemovePanel!.panel!.activeSelf);
        OpenHud();
        Assert.True(UISystem.PressButtonByName(HudNames.AdRemoveButton));
        RunSeconds(0.3);
        Assert.True(Cm.adRemovePanel.panel.activeSelf);
        // A scale of 1 shows that the opening animation has run to its end within the 0.3 seconds.
        Assert.Equal(1f, Cm.adRemovePanel.panel.transform.localScale.X, 3);
        Assert.True(UISystem.PressButtonByName(HudNames.CloseAdRemovalButton));
        RunSeconds(0.3);
        Assert.False(Cm.adRemovePanel.panel.activeSelf);
    }
}
