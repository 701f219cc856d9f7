using System.Globalization;
using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.UI.Shop;

/// <summary>
/// The in-app shop of a play scene: a modal panel with the mega pack, the starter pack and the ad removal. It only
/// starts purchases through the publishing layer and reacts when they are done; what a pack hands over is credited
/// by the purchase layer itself. The three purchase notifications are class-wide: every shop start empties them, so
/// listeners from before the start are dropped, and the ad-removal offer and the timed starter-pack offer subscribe
/// after it.
/// </summary>
public class IAPShop : Singleton<IAPShop>
{
    public const string megaPurchasedPref = PrefKeys.MegaPackPurchased;
    public const string starterPurchasedPref = PrefKeys.StarterPackPurchased;

    /// <summary>The product names the store ids are built from.</summary>
    public const string MegaPackName = "megapack";

    public const string StarterPackName = "starterpack";

    public const float PanelTweenSeconds = 0.2f;

    public Button? closeBtn;
    public Button? openBtn;
    public Button? megaPackPurchaseBtn;
    public Button? noAdsPurchaseBtn;
    public Button? starterPackPurchaseBtn;

    /// <summary>The shop panel, scaled from 0 to 1 when opened.</summary>
    public GameObject? panel;

    /// <summary>The card row: child 0 the mega pack, child 1 the starter pack, child 2 the ad removal.</summary>
    public RectTransform? layout;

    public GameObject? megaPackCard;
    public GameObject? starterPackCard;
    public GameObject? noAdsCard;

    /// <summary>The price labels of the three cards; they show the store's prices once it is up.</summary>
    public Text? megaPackPriceText;

    public Text? starterPackPriceText;
    public Text? noAdsPriceText;

    private bool bound;

    static IAPShop()
    {
        EngineApi.ResetHooks += ResetNotifications;
    }

    public static event Action? OnNoAdsPurchased;

    public static event Action? OnStarterPackPurchased;

    public static event Action? OnMegaPackPurchased;

    /// <summary>Tells every listener the ad removal is owned (the ad-removal offer raises it too).</summary>
    public static void RaiseNoAdsPurchased() => OnNoAdsPurchased?.Invoke();

    public static void RaiseStarterPackPurchased() => OnStarterPackPurchased?.Invoke();

    public static void RaiseMegaPackPurchased() => OnMegaPackPurchased?.Invoke();

    /// <summary>Empties the three notifications.</summary>
    public static void ResetNotifications()
    {
        OnNoAdsPurchased = null;
        OnStarterPackPurchased = null;
        OnMegaPackPurchased = null;
    }

    /// <summary>The store id of the mega pack on the current island kind.</summary>
    public static string MegaPackProductId => Orvex.GetPackProductId(MegaPackName, IslandKind());

    /// <summary>The store id of the starter pack (the regular one) on the current island kind.</summary>
    public static string StarterPackProductId => Orvex.GetPackProductId(StarterPackName, IslandKind());

    /// <summary>"$" and a price in its shortest decimal form: 4.99 → "$4.99", 5.00 → "$5", 0.50 → "$0.5".</summary>
    public static string PriceLabel(decimal price) => "$" + price.ToString("0.############################", CultureInfo.InvariantCulture);

    protected override void Start()
    {
        closeBtn?.onClick.AddListener(ClosePanel);
        openBtn?.onClick.AddListener(OpenPanel);
        megaPackPurchaseBtn?.onClick.AddListener(PurchaseMegaPack);
        noAdsPurchaseBtn?.onClick.AddListener(PurchaseNoAds);
        starterPackPurchaseBtn?.onClick.AddListener(PurchaseStarterPack);
        bound = true;

        ResetNotifications();
        OnNoAdsPurchased += OnNoAdsPurchaseSuccessful;
        OnStarterPackPurchased += OnStarterPackPurchaseSuccessful;
        OnMegaPackPurchased += OnMegaPackPurchaseSuccessful;
        // The timed offer may have started before the shop: it listens again after the reset.
        if (StarterPackOffer.HasInstance) StarterPackOffer.Instance.SubscribePurchaseEvents();

        // Owned packs are replayed, so their cards are hidden at once in every scene.
        if (PlayerPrefs.GetInt(megaPurchasedPref, 0) == 1) RaiseMegaPackPurchased();
        if (PlayerPrefs.GetInt(starterPurchasedPref, 0) == 1) RaiseStarterPackPurchased();
        // The ad-removal offer replays an owned ad removal too, but it may start before the shop; the card must not
        // depend on that order.
        if (Orvex.IsNoAds()) OnNoAdsPurchaseSuccessful();

        var cm = CanvasManager.HasInstance ? CanvasManager.Instance : null;
        if (cm != null && cm.adRemovePanel != null) cm.adRemovePanel.SubscribePurchaseEvents();
        // A restore hands the ad removal back outside any purchase: everyone who hears a purchase hears it too.
        OvIAPManager.AdRemovalRestored += OnAdRemovalRestored;

        if (panel != null)
        {
            panel.transform.localScale = Vector3.Zero;
            panel.SetActive(false);
        }

        if (!InMain() && StarterPackOfferEnabled()) PlayerPrefs.SetInt(PrefKeys.IAPShopEnabled, 1);
        var enabled = PlayerPrefs.GetInt(PrefKeys.IAPShopEnabled, 0) > 0;
        openBtn?.gameObject.SetActive(enabled);
        if (cm != null && cm.crossPromoOpenBtn != null) cm.crossPromoOpenBtn.gameObject.SetActive(enabled);

        RefreshPrices();
    }

    protected override void OnDestroy()
    {
        if (!bound) return;
        OvIAPManager.AdRemovalRestored -= OnAdRemovalRestored;
        closeBtn?.onClick.RemoveListener(ClosePanel);
        openBtn?.onClick.RemoveListener(OpenPanel);
        megaPackPurchaseBtn?.onClick.RemoveListener(PurchaseMegaPack);
        noAdsPurchaseBtn?.onClick.RemoveListener(PurchaseNoAds);
        starterPackPurchaseBtn?.onClick.RemoveListener(PurchaseStarterPack);
    }

    // ---- opening and closing ----

    public void OpenPanel()
    {
        if (CanvasManager.HasInstance) CanvasManager.Instance.isModalOpen = true;
        RefreshPrices();
        if (panel == null) return;
        panel.SetActive(true);
        Tweens.Kill(panel.transform);
        Tweens.Scale(panel.transform, 1f, PanelTweenSeconds);
    }

    public void ClosePanel()
    {
        if (CanvasManager.HasInstance) CanvasManager.Instance.isModalOpen = false;
        if (panel == null) return;
        var p = panel;
        Tweens.Kill(p.transform);
        Tweens.Scale(p.transform, 0f, PanelTweenSeconds).OnComplete(() =>
        {
            if (p != null) p.SetActive(false);
        });
    }

    // ---- buying ----

    public void PurchaseMegaPack()
    {
        Orvex.BuyProduct(MegaPackProductId, success =>
        {
            if (!success) return;
            RaiseMegaPackPurchased();
            if (this != null) ClosePanel();
        });
    }

    /// <summary>Buys the starter pack at the price the card shows: the timed offer's while it runs.</summary>
    public void PurchaseStarterPack()
    {
        var id = StarterPackOffer.HasInstance ? StarterPackOffer.Instance.GetProductId() : StarterPackProductId;
        Orvex.BuyProduct(id, success =>
        {
            if (!success) return;
            RaiseStarterPackPurchased();
            if (this != null) ClosePanel();
        });
    }

    /// <summary>Buys the ad removal; the panel stays open.</summary>
    public void PurchaseNoAds()
    {
        Orvex.BuyNoAds(success =>
        {
            if (success) RaiseNoAdsPurchased();
        });
    }

    // ---- reactions ----

    /// <summary>The mega pack can be bought again; it takes the ad-removal card with it, as every pack removes ads.</summary>
    public void OnMegaPackPurchaseSuccessful()
    {
        PlayerPrefs.SetInt(megaPurchasedPref, 1);
        HideLayoutChild(2);
    }

    /// <summary>The starter pack is sold once: its card and the ad-removal card go for good.</summary>
    public void OnStarterPackPurchaseSuccessful()
    {
        PlayerPrefs.SetInt(starterPurchasedPref, 1);
        HideLayoutChild(1);
        HideLayoutChild(2);
    }

    public void OnNoAdsPurchaseSuccessful() => HideLayoutChild(2);

    private void OnAdRemovalRestored() => RaiseNoAdsPurchased();

    /// <summary>Writes the store's prices into the cards; before the store is up they keep what the scene set.</summary>
    public void RefreshPrices()
    {
        var settings = Orvex.Settings;
        SetPrice(megaPackPriceText, MegaPackProductId);
        SetPrice(starterPackPriceText, StarterPackProductId);
        SetPrice(noAdsPriceText, settings.Platform.NoAdsProductID);
    }

    private static void SetPrice(Text? label, string productId)
    {
        if (label == null) return;
        var controller = Orvex.IAPManager != null ? Orvex.IAPManager.controller : null;
        var product = controller?.WithId(productId);
        if (product != null) label.text = PriceLabel(product.LocalizedPrice);
    }

    private void HideLayoutChild(int index)
    {
        if (layout == null || layout.transform.childCount <= index) return;
        layout.transform.GetChild(index).gameObject.SetActive(false);
    }

    private static int IslandKind() => LevelManager.HasInstance ? LevelManager.Instance.GetMetaLevelIndex() : 0;

    private static bool InMain() => !SceneLoader.HasInstance || SceneLoader.Instance.inMain;

    /// <summary>The timed starter-pack offer has been switched on once (it is what unlocks the shop in the town).</summary>
    private static bool StarterPackOfferEnabled() => PlayerPrefs.GetInt(PrefKeys.StarterPackEnabled, 0) == 1;
}
