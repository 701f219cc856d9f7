using SnowHaul.Game.Economy;

namespace SnowHaul.Game.UI;

/// <summary>
/// The object names of the HUD's buttons, the one place they are written: the HUD and shop builders name the
/// objects with them, and whatever presses a button by name (the autoplayer, scripted input, the tests) looks it
/// up with them.
/// </summary>
public static class HudNames
{
    // ---- the top bar ----
    public const string SettingsButton = "SettingsButton";
    public const string AdRemoveButton = "AdRemoveButton";
    public const string ShopButton = "ShopButton";

    // ---- the upgrade drawer ----
    public const string ShopToggleButton = "ShopToggleButton";
    public const string CardSpeed = "CardSpeed";
    public const string CardSpinner = "CardSpinner";
    public const string CardCapacity = "CardCapacity";
    public const string CardPower = "CardPower";

    // ---- the booster drawer ----
    public const string BoosterTakeButton = "BoosterTakeButton";
    public const string BoosterCloseButton = "BoosterCloseButton";

    // ---- the side buttons ----
    public const string NextLevelButton = "NextLevelButton";
    public const string SceneChangeButton = "SceneChangeButton";

    // ---- the panels ----
    public const string YesButton = "YesButton";
    public const string NoButton = "NoButton";
    public const string CloseYesNoButton = "CloseYesNoButton";
    public const string NoTruckOkButton = "NoTruckOkButton";
    public const string CloseNoTruckButton = "CloseNoTruckButton";
    public const string HapticButton = "HapticButton";
    public const string SoundDownButton = "SoundDownButton";
    public const string SoundUpButton = "SoundUpButton";
    public const string MusicDownButton = "MusicDownButton";
    public const string MusicUpButton = "MusicUpButton";
    public const string FullscreenButton = "FullscreenButton";
    public const string WindowSizeButton = "WindowSizeButton";
    public const string RestoreButton = "RestoreButton";
    public const string CloseSettingsButton = "CloseSettingsButton";
    public const string BuyNoAdsButton = "BuyNoAdsButton";
    public const string CloseAdRemovalButton = "CloseAdRemovalButton";
    public const string PauseResumeButton = "PauseResumeButton";
    public const string PauseSettingsButton = "PauseSettingsButton";
    public const string PauseQuitButton = "PauseQuitButton";

    // ---- the item offer ----
    public const string WatchAdButton = "WatchAdButton";
    public const string OfferSceneButton = "OfferSceneButton";

    // ---- the shop ----
    public const string ShopCloseButton = "ShopCloseButton";
    public const string BuyMegaPackButton = "BuyMegaPackButton";
    public const string BuyStarterPackButton = "BuyStarterPackButton";
    public const string BuyNoAdsShopButton = "BuyNoAdsShopButton";
    public const string RewardPanelTapButton = "RewardPanelTapButton";

    // ---- the offers ----
    public const string StarterPackButton = "StarterPackButton";
    public const string StarterPackCloseButton = "StarterPackCloseButton";
    public const string StarterPackBuyButton = "StarterPackBuyButton";
    public const string HouseOfferAcceptButton = "HouseOfferAcceptButton";
    public const string HouseOfferDeclineButton = "HouseOfferDeclineButton";
    public const string OfferCardAcceptButton = "OfferCardAcceptButton";
    public const string OfferCardDeclineButton = "OfferCardDeclineButton";

    // ---- the menu of our other games ----
    public const string CrossPromoButton = "CrossPromoButton";
    public const string CrossPromoCloseButton = "CrossPromoCloseButton";

    /// <summary>The button of the drawer's card that buys <paramref name="kind"/>.</summary>
    public static string Card(UpgradeKind kind) => kind switch
    {
        UpgradeKind.MoveSpeed => CardSpeed,
        UpgradeKind.SpinnerSize => CardSpinner,
        UpgradeKind.Capacity => CardCapacity,
        _ => CardPower,
    };
}
