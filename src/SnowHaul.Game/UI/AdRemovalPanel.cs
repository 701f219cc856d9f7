using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.UI.Shop;

namespace SnowHaul.Game.UI;

/// <summary>
/// The ad-removal offer: opened from the HUD's button (and once after the first interstitial), buys the ad removal
/// through the publishing layer, and hides its buttons once ads are gone.
/// </summary>
public class AdRemovalPanel : Singleton<AdRemovalPanel>
{
    public Button? openBtn;
    public Button? closeBtn;
    public Button? purchaseBtn;
    public GameObject? panel;

    /// <summary>False when the HUD's button is already bound elsewhere (it still shows and hides with the offer).</summary>
    public bool bindOpenButton = true;

    protected override void Start()
    {
        if (panel != null)
        {
            panel.transform.localScale = Vector3.Zero;
            panel.SetActive(false);
        }
        ResetButton();
        if (bindOpenButton) openBtn?.onClick.AddListener(OnOpenButtonClick);
        closeBtn?.onClick.AddListener(OnCloseButtonClick);
        purchaseBtn?.onClick.AddListener(OnPurchaseButtonClick);
        if (Orvex.IsNoAds())
        {
            IAPShop.RaiseNoAdsPurchased();
            OnPurchaseSuccessful();
        }
    }

    protected override void OnDestroy()
    {
        IAPShop.OnNoAdsPurchased -= OnPurchaseSuccessful;
        IAPShop.OnStarterPackPurchased -= OnPurchaseSuccessful;
        IAPShop.OnMegaPackPurchased -= OnPurchaseSuccessful;
        if (bindOpenButton) openBtn?.onClick.RemoveListener(OnOpenButtonClick);
        closeBtn?.onClick.RemoveListener(OnCloseButtonClick);
        purchaseBtn?.onClick.RemoveListener(OnPurchaseButtonClick);
    }

    public void OnOpenButtonClick()
    {
        if (panel == null) return;
        panel.SetActive(true);
        Tweens.Kill(panel.transform);
        Tweens.Scale(panel.transform, 1f, 0.2f);
    }

    public void OnCloseButtonClick()
    {
        if (panel != null)
        {
            var p = panel;
            Tweens.Kill(p.transform);
            Tweens.Scale(p.transform, 0f, 0.2f).OnComplete(() =>
            {
                if (p != null) p.SetActive(false);
            });
        }
        if (CanvasManager.Instance.isAdShownFirst == 1 && openBtn != null && !Orvex.IsNoAds()) openBtn.gameObject.SetActive(true);
    }

    public void OnPurchaseButtonClick()
    {
        Orvex.BuyNoAds(success =>
        {
            if (!success) return;
            IAPShop.RaiseNoAdsPurchased();
            OnPurchaseSuccessful();
            OnCloseButtonClick();
            ResetButton();
        });
    }

    /// <summary>Every purchase removes ads, so the offer listens to all three of the shop's notifications.</summary>
    public void SubscribePurchaseEvents()
    {
        IAPShop.OnNoAdsPurchased -= OnPurchaseSuccessful;
        IAPShop.OnStarterPackPurchased -= OnPurchaseSuccessful;
        IAPShop.OnMegaPackPurchased -= OnPurchaseSuccessful;
        IAPShop.OnNoAdsPurchased += OnPurchaseSuccessful;
        IAPShop.OnStarterPackPurchased += OnPurchaseSuccessful;
        IAPShop.OnMegaPackPurchased += OnPurchaseSuccessful;
    }

    /// <summary>Once ads are gone, nothing here is for sale any more.</summary>
    public void OnPurchaseSuccessful()
    {
        if (purchaseBtn != null) purchaseBtn.gameObject.SetActive(false);
        if (openBtn != null) openBtn.gameObject.SetActive(false);
    }

    /// <summary>The HUD's button shows only while ads are on.</summary>
    public void ResetButton()
    {
        if (openBtn != null) openBtn.gameObject.SetActive(!Orvex.IsNoAds() && CanvasManager.Instance.isAdShownFirst == 1);
    }
}
