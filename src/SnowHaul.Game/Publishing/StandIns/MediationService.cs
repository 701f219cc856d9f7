namespace OrvexSDK.StandIns;

/// <summary>
/// The local stand-in of the ad-mediation service. It starts after its delay (or, told to fail, logs the failure and
/// never reports), then loads and shows banners, interstitials and rewarded ads of a made-up network. Loads find an
/// ad by the fill rate of <c>--service ads.fill</c> and all fail with <c>ads.fail</c>; shows fail with
/// <c>ads.displayfail</c>. In a window the ads are drawn (see <see cref="AdOverlays"/>); without one they answer at
/// once. Every impression pays <c>ads.revenue</c> US dollars (0.01 by default). Notifications come a frame after the
/// request, as a real service's would.
/// </summary>
public static class MediationService
{
    public const string NetworkName = "LocalNetwork";
    public const string BannerFormat = "BANNER";
    public const string InterstitialFormat = "INTER";
    public const string RewardedFormat = "REWARDED";
    public const string MRecFormat = "MREC";

    private static readonly HashSet<string> readyInterstitials = new(StringComparer.Ordinal);
    private static readonly HashSet<string> readyRewarded = new(StringComparer.Ordinal);
    private static bool started;
    private static int nextShowId;
    private static BannerStrip? banner;
    private static Component? showing;

    static MediationService()
    {
        EngineApi.ResetHooks += ResetState;
    }

    /// <summary>Raised once when the service is up.</summary>
    public static event Action? OnSdkInitializedEvent;

    public static AdFormatEvents Banner { get; } = new();

    public static AdFormatEvents Interstitial { get; } = new();

    public static AdFormatEvents Rewarded { get; } = new();

    /// <summary>Medium rectangles: the game shows none, but their revenue would count like the others'.</summary>
    public static AdFormatEvents MRec { get; } = new();

    public static bool IsInitialized { get; private set; }

    /// <summary>Why the service did not start, when it was told to fail.</summary>
    public static string? FailureReason { get; private set; }

    /// <summary>Set before <see cref="InitializeSdk"/>; kept, never logged.</summary>
    internal static string SdkKey { get; private set; } = "";

    public static string UserId { get; private set; } = "";

    /// <summary>The device's country as the service reports it: the user's locale's territory, "US" when the locale names none.</summary>
    public static string CountryCode
    {
        get
        {
            var code = UserLocale.Country;
            return code.Length == 2 ? code : "US";
        }
    }

    /// <summary>True while an interstitial or rewarded ad covers the game.</summary>
    public static bool IsShowingFullScreenAd => showing != null;

    private static ServiceSettings Settings => ServiceOptions.Current.Get(ServiceOptions.Ads);

    public static void SetSdkKey(string key) => SdkKey = key ?? "";

    public static void SetUserId(string userId) => UserId = userId ?? "";

    /// <summary>Starts the service once; the answer comes after the delay of <c>--service mediation.delay</c>.</summary>
    public static void InitializeSdk()
    {
        if (started) return;
        started = true;
        var settings = ServiceOptions.Current.Get(ServiceOptions.Mediation);
        ServiceClock.After(settings.Delay, () =>
        {
            if (settings.Fail)
            {
                FailureReason = "the mediation service failed to start";
                Log.Error("OV--> Mediation service failed to start (told to fail)");
                return;
            }
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke();
        });
    }

    /// <summary>The service's own debugger; the desktop has none to open.</summary>
    public static void ShowMediationDebugger() => Log.Info("OV--> Mediation debugger requested (none on the desktop)");

    // ---- banner ----

    /// <summary>Makes (or makes again) the banner of <paramref name="adUnitId"/>, hidden, and loads it.</summary>
    public static void CreateBanner(string adUnitId, BannerPosition position)
    {
        DestroyBanner(adUnitId);
        banner = AdOverlays.CreateBanner(adUnitId ?? "", position);
        LoadBanner(banner);
    }

    public static void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (banner != null && banner.adUnitId == adUnitId) banner.SetBackground(color);
    }

    /// <summary>Shown banners load a new ad every <see cref="BannerStrip.RefreshSeconds"/> real seconds.</summary>
    public static void StartBannerAutoRefresh(string adUnitId)
    {
        if (banner != null && banner.adUnitId == adUnitId) banner.autoRefresh = true;
    }

    public static void ShowBanner(string adUnitId)
    {
        if (banner == null || banner.adUnitId != adUnitId) return;
        banner.Show();
    }

    public static void HideBanner(string adUnitId)
    {
        if (banner != null && banner.adUnitId == adUnitId) banner.Hide();
    }

    public static void DestroyBanner(string adUnitId)
    {
        if (banner == null || banner.adUnitId != adUnitId) return;
        EngineObject.Destroy(banner.gameObject);
        banner = null;
    }

    /// <summary>True while the banner is on screen.</summary>
    public static bool IsBannerShowing => banner != null && banner.IsShowing;

    /// <summary>The banner strip, when one was made.</summary>
    public static BannerStrip? BannerView => banner;

    /// <summary>
    /// The adaptive banner's height in pixels for <paramref name="width"/> pixels (−1: the whole window): 50 to 90
    /// density-independent units, taller on wider screens, times the screen density (dpi ÷ 160).
    /// </summary>
    public static float GetAdaptiveBannerHeight(float width)
    {
        var dpi = Screen.dpi > 0f ? Screen.dpi : 160f;
        var pixels = width < 0f ? Screen.width : width;
        var widthDp = pixels * 160f / dpi;
        var heightDp = Math.Clamp(MathF.Round(widthDp * 50f / 320f), 50f, 90f);
        return heightDp * dpi / 160f;
    }

    internal static void LoadBanner(BannerStrip strip)
    {
        var settings = Settings;
        var unit = strip.adUnitId;
        ServiceClock.After(settings.Delay, () =>
        {
            if (strip == null) return;
            if (!FindsAd(settings))
            {
                Banner.RaiseLoadFailed(unit, LoadError(settings));
                return;
            }
            strip.loaded = true;
            strip.paidForThisLoad = false;
            Banner.RaiseLoaded(unit, new AdInfo(unit, BannerFormat, NetworkName, 0));
            if (strip.IsShowing) strip.PayImpression();
        });
    }

    internal static void PayBannerImpression(BannerStrip strip) =>
        Banner.RaiseRevenuePaid(strip.adUnitId, new AdInfo(strip.adUnitId, BannerFormat, NetworkName, Settings.Revenue));

    // ---- interstitial ----

    public static void LoadInterstitial(string adUnitId) => LoadFullScreen(adUnitId ?? "", readyInterstitials, Interstitial, InterstitialFormat);

    public static bool IsInterstitialReady(string adUnitId) => readyInterstitials.Contains(adUnitId ?? "");

    /// <summary>Shows the loaded interstitial: displayed (and its impression paid), then hidden when closed.</summary>
    public static int ShowInterstitial(string adUnitId, string placement = "")
    {
        var unit = adUnitId ?? "";
        var id = ++nextShowId;
        var info = new AdInfo(unit, InterstitialFormat, NetworkName, Settings.Revenue, placement, id);
        if (!TryTakeForShow(unit, readyInterstitials, Interstitial, info)) return id;
        if (AdOverlays.AutoAnswer(Settings))
        {
            ServiceClock.After(0f, () =>
            {
                Interstitial.RaiseDisplayed(unit, info);
                Interstitial.RaiseRevenuePaid(unit, info);
                Interstitial.RaiseHidden(unit, info);
            });
            return id;
        }
        showing = AdOverlays.CreateInterstitial(info);
        ServiceClock.After(0f, () =>
        {
            Interstitial.RaiseDisplayed(unit, info);
            Interstitial.RaiseRevenuePaid(unit, info);
        });
        return id;
    }

    // ---- rewarded ----

    public static void LoadRewardedAd(string adUnitId) => LoadFullScreen(adUnitId ?? "", readyRewarded, Rewarded, RewardedFormat);

    public static bool IsRewardedAdReady(string adUnitId) => readyRewarded.Contains(adUnitId ?? "");

    /// <summary>
    /// Shows the loaded rewarded ad and returns the id its events carry. Watched to the end: displayed, reward,
    /// hidden. Closed early: displayed, hidden.
    /// </summary>
    public static int ShowRewardedAd(string adUnitId, string placement)
    {
        var unit = adUnitId ?? "";
        var id = ++nextShowId;
        var settings = Settings;
        var info = new AdInfo(unit, RewardedFormat, NetworkName, settings.Revenue, placement, id);
        if (!TryTakeForShow(unit, readyRewarded, Rewarded, info)) return id;
        if (AdOverlays.AutoAnswer(settings))
        {
            var closeEarly = settings.CloseEarly;
            ServiceClock.After(0f, () =>
            {
                Rewarded.RaiseDisplayed(unit, info);
                Rewarded.RaiseRevenuePaid(unit, info);
                if (!closeEarly) Rewarded.RaiseReceivedReward(unit, info);
                Rewarded.RaiseHidden(unit, info);
            });
            return id;
        }
        showing = AdOverlays.CreateRewarded(info);
        ServiceClock.After(0f, () =>
        {
            Rewarded.RaiseDisplayed(unit, info);
            Rewarded.RaiseRevenuePaid(unit, info);
        });
        return id;
    }

    // ---- the overlays report back ----

    internal static void OverlayClicked(AdInfo info) =>
        (info.AdFormat == RewardedFormat ? Rewarded : Interstitial).RaiseClicked(info.AdUnitIdentifier, info);

    internal static void OverlayFinished(Component overlay, AdInfo info)
    {
        if (showing == overlay) showing = null;
        Rewarded.RaiseReceivedReward(info.AdUnitIdentifier, info);
        Rewarded.RaiseHidden(info.AdUnitIdentifier, info);
    }

    internal static void OverlayClosed(Component overlay, AdInfo info)
    {
        if (showing == overlay) showing = null;
        (info.AdFormat == RewardedFormat ? Rewarded : Interstitial).RaiseHidden(info.AdUnitIdentifier, info);
    }

    // ---- shared ----

    private static void LoadFullScreen(string unit, HashSet<string> ready, AdFormatEvents events, string format)
    {
        var settings = Settings;
        ServiceClock.After(settings.Delay, () =>
        {
            if (!FindsAd(settings))
            {
                events.RaiseLoadFailed(unit, LoadError(settings));
                return;
            }
            ready.Add(unit);
            events.RaiseLoaded(unit, new AdInfo(unit, format, NetworkName, 0));
        });
    }

    private static bool TryTakeForShow(string unit, HashSet<string> ready, AdFormatEvents events, AdInfo info)
    {
        AdErrorInfo? error = null;
        if (!ready.Remove(unit)) error = new AdErrorInfo(AdErrorInfo.NotReady, "no ad loaded for this unit");
        else if (showing != null) error = new AdErrorInfo(AdErrorInfo.AlreadyShowing, "another ad is on screen");
        else if (Settings.DisplayFail) error = new AdErrorInfo(AdErrorInfo.DisplayFailed, "the ad failed to display (told to fail)");
        if (error == null) return true;
        ServiceClock.After(0f, () => events.RaiseDisplayFailed(unit, error, info));
        return false;
    }

    private static bool FindsAd(ServiceSettings settings) =>
        IsInitialized && !settings.Fail && (settings.Fill >= 1f || GameRandom.Shared.NextFloat() < settings.Fill);

    private static AdErrorInfo LoadError(ServiceSettings settings) =>
        settings.Fail || !IsInitialized
            ? new AdErrorInfo(AdErrorInfo.NetworkError, "the load failed (told to fail)")
            : new AdErrorInfo(AdErrorInfo.NoFill, "no fill");

    private static void ResetState()
    {
        started = false;
        IsInitialized = false;
        FailureReason = null;
        SdkKey = "";
        UserId = "";
        OnSdkInitializedEvent = null;
        Banner.Clear();
        Interstitial.Clear();
        Rewarded.Clear();
        MRec.Clear();
        readyInterstitials.Clear();
        readyRewarded.Clear();
        nextShowId = 0;
        banner = null;
        showing = null;
    }
}
