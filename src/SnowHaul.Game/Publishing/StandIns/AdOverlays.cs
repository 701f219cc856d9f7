using SnowHaul.Engine.UI;

namespace OrvexSDK.StandIns;

/// <summary>
/// Draws the stand-ins' own screens with the engine's UI: the banner strip, the full-window ads, the store dialog
/// and the review prompt. They sit on canvases above the game's own and survive scene loads.
/// Without a window nobody could press their buttons, so the stand-ins then answer at once by their settings;
/// the window launcher sets <see cref="Interactive"/>, and a service's <c>auto</c> switch overrides it either way.
/// </summary>
public static class AdOverlays
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 30000;

    public const string InterstitialCloseButton = "OvInterstitialClose";
    public const string AdBodyButton = "OvAdBody";
    public const string RewardedCloseButton = "OvRewardedClose";

    static AdOverlays()
    {
        EngineApi.ResetHooks += static () => Interactive = false;
    }

    /// <summary>Set by the window launcher: a person can see and press the stand-ins' screens. Off after an engine reset.</summary>
    public static bool Interactive { get; set; }

    /// <summary>Whether a stand-in with these settings answers at once instead of drawing its screen.</summary>
    public static bool AutoAnswer(ServiceSettings settings) => settings.Auto ?? !Interactive;

    internal static BannerStrip CreateBanner(string adUnitId, BannerPosition position)
    {
        var canvas = MakeCanvas("OvBanner", SortingOrder);
        var strip = canvas.gameObject.AddComponent<BannerStrip>();
        var back = Rect("Background", canvas, new Vector2(0f, position == BannerPosition.TopCenter ? 1f : 0f), new Vector2(1f, position == BannerPosition.TopCenter ? 1f : 0f));
        back.pivot = new Vector2(0.5f, position == BannerPosition.TopCenter ? 1f : 0f);
        var image = back.gameObject.AddComponent<Image>();
        image.color = Color.white;
        var label = Label("Label", back, "Ad · " + MediationService.NetworkName + " banner", 30f, new Color(0.25f, 0.25f, 0.25f, 1f));
        Stretch(label.rectTransform);
        strip.Setup(adUnitId, position, back, image);
        canvas.gameObject.SetActive(false);
        return strip;
    }

    internal static InterstitialOverlay CreateInterstitial(AdInfo info)
    {
        var canvas = MakeCanvas("OvInterstitial", SortingOrder + 10);
        var overlay = canvas.gameObject.AddComponent<InterstitialOverlay>();
        var body = FullWindowBody(canvas, new Color(0.12f, 0.16f, 0.3f, 0.97f));
        Label("Title", body, "Interstitial ad\n" + MediationService.NetworkName, 72f, Color.white);
        var close = MakeButton(InterstitialCloseButton, body, "Close", new Vector2(0f, -520f));
        close.onClick.AddListener(overlay.Close);
        body.GetComponent<Button>()!.onClick.AddListener(overlay.Click);
        overlay.Setup(info);
        return overlay;
    }

    internal static RewardedOverlay CreateRewarded(AdInfo info)
    {
        var canvas = MakeCanvas("OvRewarded", SortingOrder + 10);
        var overlay = canvas.gameObject.AddComponent<RewardedOverlay>();
        var body = FullWindowBody(canvas, new Color(0.1f, 0.26f, 0.16f, 0.97f));
        Label("Title", body, "Rewarded ad\n" + MediationService.NetworkName, 72f, Color.white).rectTransform.anchoredPosition = new Vector2(0f, 300f);
        var countdown = Label("Countdown", body, "", 96f, Color.white);
        var close = MakeButton(RewardedCloseButton, body, "Close (no reward)", new Vector2(0f, -520f));
        close.onClick.AddListener(overlay.Close);
        body.GetComponent<Button>()!.onClick.AddListener(overlay.Click);
        overlay.Setup(info, countdown);
        return overlay;
    }

    // ---- building blocks, shared with the store dialog and the review prompt ----

    internal static Canvas MakeCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        EngineObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    internal static RectTransform Rect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    internal static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }

    internal static Text Label(string name, Component parent, string text, float size, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        rt.sizeDelta = new Vector2(900f, size * 2.6f);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.raycastTarget = false;
        return label;
    }

    internal static Button MakeButton(string name, Component parent, string caption, Vector2 position, float width = 520f)
    {
        var rt = RectTransform.Create(name, parent);
        rt.sizeDelta = new Vector2(width, 130f);
        rt.anchoredPosition = position;
        var image = rt.gameObject.AddComponent<Image>();
        image.color = new Color(0.95f, 0.95f, 0.95f, 1f);
        image.cornerRadius = 24f;
        var button = rt.gameObject.AddComponent<Button>();
        var label = Label("Caption", rt, caption, 48f, new Color(0.1f, 0.1f, 0.1f, 1f));
        Stretch(label.rectTransform);
        return button;
    }

    /// <summary>
    /// A panel over the whole window that swallows presses (a press on it is a click on the ad); modal, so no press
    /// and no key reaches the game's stick while the ad is up.
    /// </summary>
    private static RectTransform FullWindowBody(Canvas canvas, Color color)
    {
        var body = Rect(AdBodyButton, canvas, Vector2.Zero, Vector2.One);
        body.gameObject.AddComponent<Image>().color = color;
        body.gameObject.AddComponent<Button>();
        body.gameObject.AddComponent<ModalPanel>();
        return body;
    }
}
