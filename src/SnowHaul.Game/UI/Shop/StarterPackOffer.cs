using System.Buffers;
using System.Collections;
using System.Globalization;
using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.UI.Shop;

/// <summary>
/// The timed starter-pack offer. It starts when the town's second building is finished and runs for 24 hours from
/// then: a HUD button with the time left opens a panel with the pack at a discount. When the time is up the button
/// goes and the shop's card shows the regular price; a bought pack takes the button away for good. The start time
/// is kept in the store as round-trip text, read back in the invariant culture.
/// </summary>
public class StarterPackOffer : Singleton<StarterPackOffer>
{
    public const float PanelTweenSeconds = 0.2f;

    /// <summary>The panel opens this long after the offer starts.</summary>
    public const float FirstShowDelay = 1f;

    /// <summary>The product names of the pack while the offer runs and after it.</summary>
    public const string OfferPackName = "starterpack50off";

    public const string RegularPackName = IAPShop.StarterPackName;

    public Button? openBtn;
    public Button? closeBtn;
    public Button? purchaseBtn;
    public Text? buttonTimerText;
    public Text? timerText;

    /// <summary>The offer panel, scaled from 0 to 1.</summary>
    public GameObject? panel;

    public string packPurchasedKey = IAPShop.starterPurchasedPref;

    /// <summary>When the offer started (the device's local time).</summary>
    public DateTime offerStartTime;

    /// <summary>How long the offer runs, in seconds.</summary>
    public double expiryDuration = 86400d;

    /// <summary>The shop's starter-pack card, when the scene has one.</summary>
    public StarterPackShop? shopStarterPack;

    private bool bound;
    private bool subscribed;
    private long shownSecond = -1;

    /// <summary>The offer has been switched on once (by the second finished building).</summary>
    public static bool IsEnabled() => PlayerPrefs.GetInt(PrefKeys.StarterPackEnabled, 0) == 1;

    private bool IsBought => PlayerPrefs.GetInt(packPurchasedKey, 0) == 1;

    /// <summary>Time left of the offer (negative once it is over).</summary>
    public TimeSpan timeDiff() => offerStartTime.AddSeconds(expiryDuration) - Time.Now;

    /// <summary>The offer has started and its time is not up.</summary>
    public bool IsRunning => IsEnabled() && Time.Now < offerStartTime.AddSeconds(expiryDuration);

    protected override void Start()
    {
        if (panel != null)
        {
            panel.transform.localScale = Vector3.Zero;
            panel.SetActive(false);
        }
        openBtn?.gameObject.SetActive(false);
        offerStartTime = ReadStartTime(PlayerPrefs.GetString(PrefKeys.StarterPackTimer, ""), Time.Now, expiryDuration);
        SubscribePurchaseEvents();
        if (IsBought)
        {
            UpdateShopStarterPack();
            return;
        }
        if (!IsEnabled()) UpdateShopStarterPack();
        else
        {
            openBtn?.gameObject.SetActive(true);
            if (IsRunning) Log.Info("Starter pack offer: " + Clock((long)Math.Ceiling(timeDiff().TotalSeconds)) + " left");
        }
        Bind();
    }

    protected override void OnDestroy()
    {
        if (subscribed) IAPShop.OnStarterPackPurchased -= OnPurchaseSuccessful;
        if (!bound) return;
        openBtn?.onClick.RemoveListener(ShowPanel);
        closeBtn?.onClick.RemoveListener(HidePanel);
        purchaseBtn?.onClick.RemoveListener(Purchase);
    }

    private void Bind()
    {
        if (bound) return;
        bound = true;
        openBtn?.onClick.AddListener(ShowPanel);
        closeBtn?.onClick.AddListener(HidePanel);
        purchaseBtn?.onClick.AddListener(Purchase);
    }

    /// <summary>
    /// Listens for the pack being bought. The shop empties its notifications when it starts and then calls this
    /// again, so the offer hears a purchase whichever of the two starts first.
    /// </summary>
    public void SubscribePurchaseEvents()
    {
        IAPShop.OnStarterPackPurchased -= OnPurchaseSuccessful;
        IAPShop.OnStarterPackPurchased += OnPurchaseSuccessful;
        subscribed = true;
    }

    /// <summary>
    /// The start time stored as <paramref name="text"/>: none means the offer starts <paramref name="now"/>; text
    /// that is not a round-trip date reads as an offer already over; a start after <paramref name="now"/> reads as now.
    /// </summary>
    public static DateTime ReadStartTime(string? text, DateTime now, double expirySeconds)
    {
        if (string.IsNullOrEmpty(text)) return now;
        if (!DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var start))
            return now.AddSeconds(-expirySeconds);
        if (start.Kind == DateTimeKind.Utc && now.Kind != DateTimeKind.Utc) start = start.ToLocalTime();
        else if (start.Kind != DateTimeKind.Utc && now.Kind == DateTimeKind.Utc) start = start.ToUniversalTime();
        return start > now ? now : start;
    }

    /// <summary>The first time exactly two buildings stand: the offer starts, and its panel opens a second later.</summary>
    public void ShowAfterBuildDone()
    {
        if (PlayerPrefs.GetInt(PrefKeys.StarterPackEnabled, 0) != 0) return;
        PlayerPrefs.SetInt(PrefKeys.StarterPackEnabled, 1);
        offerStartTime = Time.Now;
        PlayerPrefs.SetString(PrefKeys.StarterPackTimer, offerStartTime.ToString("o", CultureInfo.InvariantCulture));
        Bind();
        StartCoroutine(ShowRoutine(FirstShowDelay));
    }

    /// <summary>The HUD button: the panel opens at once.</summary>
    public void ShowPanel()
    {
        Log.Info("#### ShowPanel");
        StartCoroutine(ShowRoutine(0f));
    }

    // The panel holds the screen only once it is really up: an owned pack shows nothing and holds nothing.
    private IEnumerator ShowRoutine(float delay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        if (IsBought || panel == null) yield break;
        if (CanvasManager.HasInstance) CanvasManager.Instance.isModalOpen = true;
        panel.SetActive(true);
        Tweens.Kill(panel.transform);
        Tweens.Scale(panel.transform, 1f, PanelTweenSeconds);
    }

    /// <summary>Closes the panel; the HUD button comes back unless the pack was bought.</summary>
    public void HidePanel()
    {
        Log.Info("#### HidePanel");
        if (CanvasManager.HasInstance) CanvasManager.Instance.isModalOpen = false;
        if (!IsBought) openBtn?.gameObject.SetActive(true);
        if (panel == null) return;
        var p = panel;
        Tweens.Kill(p.transform);
        Tweens.Scale(p.transform, 0f, PanelTweenSeconds).OnComplete(() =>
        {
            if (p != null) p.SetActive(false);
        });
    }

    protected override void Update()
    {
        if (!IsEnabled()) return;
        var left = timeDiff();
        if (left > TimeSpan.Zero)
        {
            // The labels change once a second; the text is made only then.
            var second = (long)Math.Ceiling(left.TotalSeconds);
            if (second == shownSecond) return;
            shownSecond = second;
            var text = Clock(second);
            if (buttonTimerText != null) buttonTimerText.text = text;
            if (timerText != null) timerText.text = text;
            return;
        }
        if (openBtn == null || !openBtn.gameObject.activeSelf) return;
        UpdateShopStarterPack();
        openBtn.gameObject.SetActive(false);
        Log.Info("Starter pack offer over");
    }

    /// <summary>Whole seconds as two-digit hours, minutes and seconds: 86399 → "23:59:59".</summary>
    public static string Clock(long seconds)
    {
        var s = Math.Max(seconds, 0);
        // Under a hundred hours the text is written straight into its one string, once a second.
        if (s < 100 * 3600) return string.Create(8, (int)s, WriteClock);
        return (s / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" + (s / 60 % 60).ToString("00", CultureInfo.InvariantCulture) + ":"
            + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static readonly SpanAction<char, int> WriteClock = static (span, s) =>
    {
        Digits(span, 0, s / 3600);
        span[2] = ':';
        Digits(span, 3, s / 60 % 60);
        span[5] = ':';
        Digits(span, 6, s % 60);
    };

    private static void Digits(Span<char> span, int at, int twoDigits)
    {
        span[at] = (char)('0' + twoDigits / 10);
        span[at + 1] = (char)('0' + twoDigits % 10);
    }

    /// <summary>The shop's card at the regular price: no banner, no offer price.</summary>
    public void UpdateShopStarterPack()
    {
        var card = shopStarterPack;
        if (card == null) return;
        card.defaultPrice?.SetActive(false);
        card.offerPrice?.SetActive(false);
        card.offerBanner?.SetActive(false);
        card.oldPrice?.SetActive(true);
        if (card.priceText != null && GameManager.HasInstance) card.priceText.text = PriceText.Dollars(GameManager.Instance.starterPackOld);
    }

    /// <summary>The store id to buy now: the discounted pack while the offer runs, the regular one after, with the island's suffix.</summary>
    public string GetProductId()
    {
        var kind = LevelManager.HasInstance ? LevelManager.Instance.GetMetaLevelIndex() : 0;
        return Orvex.GetPackProductId(IsRunning ? OfferPackName : RegularPackName, kind);
    }

    public void Purchase()
    {
        Orvex.BuyProduct(GetProductId(), success =>
        {
            if (!success) return;
            IAPShop.RaiseStarterPackPurchased();
            if (this != null) HidePanel();
        });
    }

    public void OnPurchaseSuccessful()
    {
        openBtn?.gameObject.SetActive(false);
        PlayerPrefs.SetInt(packPurchasedKey, 1);
    }
}
