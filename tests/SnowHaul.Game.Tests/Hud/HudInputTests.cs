using OrvexSDK;
using OrvexSDK.StandIns;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Movement;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

/// <summary>Presses on the HUD, its panels and the stand-ins' dialogs, made at the buttons' places on screen.</summary>
public sealed class HudInputTests : HudFixture
{
    private Vector3 PloughAt => Player.Instance.transform.position;

    [Fact]
    public void Presses_on_hud_buttons_and_the_settings_switch_leave_the_plough_where_it_is()
    {
        LoadMain();
        OpenHud();
        var start = PloughAt;
        HoldOn(HudNames.SettingsButton);
        Assert.True(Cm.SettingsPanel!.activeSelf);
        HoldOn(HudNames.FullscreenButton);
        HoldOn(HudNames.FullscreenButton);
        HoldOn(HudNames.FullscreenButton);
        Assert.True(Screen.fullScreen);
        // Beside the box, on the dimmed backdrop; and the keys, while the panel is up.
        HoldAt(40f, 40f);
        EngineApi.Input.SetKey(Key.D, true);
        UiFrames(20);
        EngineApi.Input.SetKey(Key.D, false);
        UiFrames(2);
        HoldOn(HudNames.CloseSettingsButton);
        Assert.False(Cm.SettingsPanel.activeSelf);

        Assert.Equal(start, PloughAt);
        // The same hold on open ground drives.
        HoldAt(900f, 200f);
        Assert.NotEqual(start, PloughAt);
    }

    [Fact]
    public void Going_through_the_store_dialog_leaves_the_plough_and_its_trailer_alone()
    {
        AdOverlays.Interactive = true;
        BootToMain();
        OpenHud();
        UiFrames(60); // the first tap's snow lands on the trailer
        var start = PloughAt;
        var load = Player.Instance.snowBuilder!.fillAmount;

        Orvex.BuyNoAds(static _ => { });
        UiFrames(6);
        Assert.NotNull(StoreDialog.Open);
        HoldAt(60f, 660f); // the shade around the card
        HoldOn(StoreDialog.CancelButton);
        Assert.Null(StoreDialog.Open);
        Orvex.BuyNoAds(static _ => { });
        UiFrames(6);
        HoldOn(StoreDialog.BuyButton);
        UiFrames(30);

        Assert.True(Orvex.IsNoAds());
        Assert.Equal(start, PloughAt);
        Assert.Equal(load, Player.Instance.snowBuilder.fillAmount);
    }
}
