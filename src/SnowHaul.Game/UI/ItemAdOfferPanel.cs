using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.UI;

/// <summary>
/// The offer that turns up when the player stands in a pay zone with no coins (or runs out of material): one card
/// with what a rewarded ad gives, and a button that plays the ad. A watched ad hands the reward over and closes the
/// offer; a failed or skipped one changes nothing. The material offer also carries a button back to the fields.
/// </summary>
public class ItemAdOfferPanel : Singleton<ItemAdOfferPanel>
{
    public const string CoinTitle = "You don't have enough coins.";
    public const string MaterialTitle = "You've used up all the material.";
    public const string CoinPlacement = "Coin_Offer";
    public const string MaterialPlacement = "Snowtruck_Offer";

    /// <summary>The panel that shows and hides; the component itself stays on.</summary>
    public GameObject? panel;

    public ItemOfferCard? truckCard;
    public ItemOfferCard? coinCard;
    public Button? button_watchAd;
    public Button? button_sceneChange;
    public Text? titleText;
    public bool isShown;

    /// <summary>The ad placement of the offer on screen.</summary>
    public string placement = CoinPlacement;

    private Action? reward;

    protected override void Start()
    {
        if (panel != null && !isShown) panel.SetActive(false);
        button_sceneChange?.onClick.AddListener(ChangeScene);
    }

    /// <summary>
    /// Offers <paramref name="count"/> coins (<paramref name="IsCoin"/>) or trucks of material for a rewarded ad;
    /// <paramref name="OnRewardWatched"/> runs when the ad has been watched. Only while the game runs and no other
    /// panel holds the screen.
    /// </summary>
    public void Show(bool IsCoin, Action? OnRewardWatched, int count)
    {
        if (!GameManager.HasInstance || !GameManager.Instance.IsPlaying) return;
        if (CanvasManager.HasInstance && CanvasManager.Instance.isModalOpen) return;
        isShown = true;
        reward = OnRewardWatched;
        placement = IsCoin ? CoinPlacement : MaterialPlacement;
        if (titleText != null) titleText.text = IsCoin ? CoinTitle : MaterialTitle;
        if (button_sceneChange != null) button_sceneChange.gameObject.SetActive(!IsCoin);
        coinCard?.Show(IsCoin, count);
        truckCard?.Show(!IsCoin, count);
        var kind = LevelManager.HasInstance ? LevelManager.Instance.GetMetaLevelIndex() : 0;
        if (kind == 2) placement += "_Stone";
        else if (kind == 1) placement += "_Mud";
        SetButtonEvent();
        if (panel != null) panel.SetActive(true);
    }

    /// <summary>Puts the offer away; one that was up brings the scene button back in.</summary>
    public void Hide()
    {
        if (panel != null) panel.SetActive(false);
        ClearButtonEvent();
        if (isShown) ShowSceneButtonOnDecline();
    }

    /// <summary>
    /// The free-truck offer of a town with no truck left: one truck of snow for a rewarded ad, which adds a truck to
    /// the stock and sends it to the station.
    /// </summary>
    public static void OfferFreeTruck()
    {
        if (!HasInstance) return;
        Instance.Show(false, static () =>
        {
            if (SnowTruckManager.HasInstance) SnowTruckManager.Instance.IncreaseTruck(1);
        }, 1);
    }

    public void ShowSceneButtonOnDecline()
    {
        isShown = false;
        if (CanvasManager.HasInstance) CanvasManager.Instance.ShowSceneChangeBtn(true);
    }

    /// <summary>The material offer's way back to the fields.</summary>
    public void ChangeScene()
    {
        Hide();
        if (SceneLoader.HasInstance) SceneLoader.Instance.LoadMain();
    }

    public void SetButtonEvent()
    {
        ClearButtonEvent();
        button_watchAd?.onClick.AddListener(WatchAd);
    }

    public void ClearButtonEvent() => button_watchAd?.onClick.RemoveAllListeners();

    private void WatchAd()
    {
        var give = reward;
        Orvex.ShowRewardedVideo(placement, success =>
        {
            if (!success) return;
            if (ABTestManager.HasInstance) ABTestManager.Instance.HasWatchedRewardedVideoThisLevel = true;
            give?.Invoke();
            Hide();
            ShowSceneButtonOnDecline();
        });
    }
}
