/*
 * Connects the game to the ad mediation service and keeps an interstitial and a rewarded ad
 * loading in the background. Initialize must run first: it attaches the event handlers, copies the
 * ad unit ids and starts the first loads. From then on the mediation events drive the work, since
 * a hidden or failed show loads the next ad, a failed load schedules a later attempt, and paid
 * impressions go to the revenue total. A rewarded show is tied to its caller by a static callback
 * and a show id, so each show is answered at most once.
 */
using System.Collections;
using System.Globalization;
using OrvexSDK.StandIns;

namespace OrvexSDK;

/// <summary>
/// Drives the three ad formats: a banner at the bottom centre, interstitials and rewarded videos. It loads them,
/// shows them when the facade asks, loads again after each show, retries failed loads with a growing wait,
/// keeps banner and interstitials away from players who bought the ad removal, reports ad events and adds ad
/// revenue to the total. One handler lives for the whole run.
/// </summary>
public sealed class OvAdHandler : Component
{
    /// <summary>The longest wait between two load attempts is 2^6 = 64 s.</summary>
    public const int MaxRetryExponent = 6;

    // The one rewarded callback of the game, and the show it belongs to.
    private static OvRewardedAdCallback? m_RewardedAdSuccessCallback;
    /// <summary>
    /// Id of the rewarded show that still awaits its answer; 0 means none is open, and
    /// IsCurrentShow never accepts 0.
    /// </summary>
    private static int m_RewardedShowId;

    /// <summary>
    /// Failed loads in a row for this format. A successful load sets it back to 0, so the next
    /// failure waits only 2 s again.
    /// </summary>
    public int interstitialRetryAttempt;
    public int rewardedVideoRetryAttempt;
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedVideoAdUnitId = "";
    /// <summary>
    /// Also the key of the analytics timer, which is started, paused and resumed under this
    /// placement.
    /// </summary>
    public string currentRewardedAdPlacement = "";
    public OrvexSettingsScriptableObject? m_Settings;
    public object? attributionInstance;
    /// <summary>
    /// Called when the interstitial appears on screen, not when it is closed. The next successful
    /// ShowInterstitial replaces it, with null too.
    /// </summary>
    public Action? onInterstitialShowSuccess;

    /// <summary>
    /// Guards against attaching the handlers twice, which would count each revenue event and each
    /// retry double.
    /// </summary>
    private bool subscribed;
    /// <summary>
    /// The handlers are kept in fields because removing a lambda from an event needs the same
    /// delegate instance that was added; a lambda written again in Unsubscribe would not match.
    /// </summary>
    private Action<string, AdInfo>? onInterLoaded, onInterDisplayed, onInterClicked, onInterHidden, onInterRevenue;
    private Action<string, AdErrorInfo>? onInterLoadFailed, onRewardLoadFailed;
    private Action<string, AdErrorInfo, AdInfo>? onInterDisplayFailed, onRewardDisplayFailed;
    private Action<string, AdInfo>? onRewardLoaded, onRewardDisplayed, onRewardReceived, onRewardClicked, onRewardHidden, onRewardRevenue;
    private Action<string, AdInfo>? onBannerLoaded, onBannerRevenue;
    private Action<string, AdErrorInfo>? onBannerLoadFailed;
    private Action<string, AdInfo>? onBannerNothing;

    static OvAdHandler()
    {
        // The rewarded state is static and outlives any one handler, so it is cleared through the
        // engine's reset hook. A static constructor runs once per type, so the hook is added only
        // once.
        EngineApi.ResetHooks += static () =>
        {
            m_RewardedAdSuccessCallback = null;
            m_RewardedShowId = 0;
        };
    }

    /// <summary>Seconds before the next load after <paramref name="attemptsSoFar"/> failed ones: 2, 4, 8, 16, 32, then 64 for good.</summary>
    public static float RetryDelaySeconds(int attemptsSoFar) => MathF.Pow(2f, Math.Min(Math.Max(attemptsSoFar, 0) + 1, MaxRetryExponent));

    public void Initialize(OrvexSettingsScriptableObject settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        m_Settings = settings;
        OVILRD.ListenForImpressionForInsights();
        OVILRD.ListenImpressionForAttribution();
        PrimaryAnalyticsService.SubscribeMediationImpressions();

        // Must come before the loads below, or a load result that arrives early would reach no
        // handler and a failure would never be retried.
        Subscribe();

        // One platform block for the ad units, the catalogue and the purchase check alike.
        var platform = settings.Platform;
        // The ids have to be copied before the loads, which read these fields.
        bannerAdUnitId = platform.BannerAdUnitId;
        interstitialAdUnitId = platform.InterstitialAdUnitId;
        rewardedVideoAdUnitId = platform.RewardedVideoAdUnitId;

        LoadInterstitialAd();
        LoadRewardedAd();
        LoadBannerAd();
        DontDestroyOnLoad(gameObject);
        Log.Info("OV--> init adHandler ");
    }

    // ---- banner ----

    public void LoadBannerAd()
    {
        // The banner is created under the same unit id that the colour, refresh, show and hide
        // calls use to find it.
        MediationService.CreateBanner(bannerAdUnitId, BannerPosition.BottomCenter);
        MediationService.SetBannerBackgroundColor(bannerAdUnitId, new Color(1f, 1f, 1f, 1f));
        MediationService.StartBannerAutoRefresh(bannerAdUnitId);
    }

    public void ShowBanner()
    {
        // Ad removal is checked at each show, so a purchase made during the run takes effect from
        // the next call.
        if (Orvex.IsNoAds())
        {
            Log.Info("OV--> Not showing banner ad because NoAds purchased!");
            return;
        }
        Log.Info("OV--> Showing banner ad!");
        LoadBannerAd();
        MediationService.ShowBanner(bannerAdUnitId);
    }

    /// <summary>
    /// Has no ad-removal check, unlike ShowBanner, so a banner already on screen can still be taken
    /// down after the purchase.
    /// </summary>
    public void HideBanner() => MediationService.HideBanner(bannerAdUnitId);

    /// <summary>The adaptive banner's height in density-independent units.</summary>
    public float GetBannerHeight()
    {
        var dpi = Screen.dpi;
        // 160 dpi is the density at which one unit equals one pixel: at 320 dpi the density is 2,
        // and an adaptive height of 100 gives 50.
        var density = dpi / 160f;
        var adaptive = MediationService.GetAdaptiveBannerHeight(-1f);
        Log.Info("OV--> banner layout: bottom centre, " + Screen.width.ToString(CultureInfo.InvariantCulture) + " x " + adaptive.ToString(CultureInfo.InvariantCulture) + " px");
        Log.Info("OV--> screen dpi: " + dpi.ToString(CultureInfo.InvariantCulture));
        Log.Info("OV--> screen density: " + density.ToString(CultureInfo.InvariantCulture));
        Log.Info("OV--> adaptive banner height: " + adaptive.ToString(CultureInfo.InvariantCulture));
        // A screen that reports 0 dpi gives density 0; the undivided height is returned then
        // instead of an infinite one.
        return density > 0f ? adaptive / density : adaptive;
    }

    // ---- interstitial ----

    public void LoadInterstitialAd() => MediationService.LoadInterstitial(interstitialAdUnitId);

    public void ShowInterstitial(Action? onSuccess)
    {
        if (Orvex.IsNoAds())
        {
            Log.Info("OV--> Not showing ad because NoAds purchased!");
            return;
        }
        // With no ad ready, this call only asks for a load. The callback is neither stored nor
        // called, here or after ad removal, so callers must not wait for it to continue.
        if (!MediationService.IsInterstitialReady(interstitialAdUnitId))
        {
            LoadInterstitialAd();
            return;
        }
        onInterstitialShowSuccess = onSuccess;
        MediationService.ShowInterstitial(interstitialAdUnitId);
    }

    // ---- rewarded ----

    public void LoadRewardedAd() => MediationService.LoadRewardedAd(rewardedVideoAdUnitId);

    public bool IsRewardedAdReady() => MediationService.IsRewardedAdReady(rewardedVideoAdUnitId);

    /// <summary>Shows a rewarded ad when one is loaded; when none is, nothing happens and the callback is never called.</summary>
    public void ShowRewardedVideo(string placement, OvRewardedAdCallback? callback)
    {
        // Ad removal is not checked here: rewarded ads stay available to players who bought it.
        if (!IsRewardedAdReady()) return;
        // Callback and placement are stored before the show starts, because the displayed handler
        // reads the placement to start its timer.
        m_RewardedAdSuccessCallback = callback;
        currentRewardedAdPlacement = placement ?? "";
        m_RewardedShowId = MediationService.ShowRewardedAd(rewardedVideoAdUnitId, currentRewardedAdPlacement);
    }

    // ---- notifications ----

    private void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        // Each delegate is made only once, so subscribing again after Unsubscribe attaches the
        // same instances.
        onInterLoaded ??= (_, _) => interstitialRetryAttempt = 0;
        onInterLoadFailed ??= (unit, error) => RetryLoad(isRewarded: false, error);
        onInterDisplayed ??= OnInterstitialDisplayed;
        // The success callback is not called on a failed show; only a new load and a failure event
        // follow.
        onInterDisplayFailed ??= (_, _, info) =>
        {
            LoadInterstitialAd();
            PrimaryAnalyticsService.NewAdEvent(OvAdAction.FailedShow, OvAdType.Interstitial, info.NetworkName, info.AdUnitIdentifier);
        };
        onInterClicked ??= (_, info) => PrimaryAnalyticsService.NewAdEvent(OvAdAction.Clicked, OvAdType.Interstitial, info.NetworkName, info.AdUnitIdentifier);
        onInterHidden ??= (_, _) => LoadInterstitialAd();
        onInterRevenue ??= OnRevenuePaid;

        onRewardLoaded ??= (_, _) => rewardedVideoRetryAttempt = 0;
        onRewardLoadFailed ??= (unit, error) => RetryLoad(isRewarded: true, error);
        onRewardDisplayed ??= (_, _) => PrimaryAnalyticsService.StartTimer(currentRewardedAdPlacement);
        onRewardDisplayFailed ??= OnRewardedDisplayFailed;
        onRewardReceived ??= OnRewardedReceivedReward;
        onRewardClicked ??= (_, _) => { };
        onRewardHidden ??= (_, _) => LoadRewardedAd();
        onRewardRevenue ??= OnRevenuePaid;

        // The returned height is dropped; the call is made for the layout lines it logs.
        onBannerLoaded ??= (_, _) => GetBannerHeight();
        onBannerRevenue ??= OnRevenuePaid;
        onBannerLoadFailed ??= (_, _) => { };
        onBannerNothing ??= (_, _) => { };

        var i = MediationService.Interstitial;
        i.OnAdLoadedEvent += onInterLoaded;
        i.OnAdLoadFailedEvent += onInterLoadFailed;
        i.OnAdDisplayedEvent += onInterDisplayed;
        i.OnAdDisplayFailedEvent += onInterDisplayFailed;
        i.OnAdClickedEvent += onInterClicked;
        i.OnAdHiddenEvent += onInterHidden;
        i.OnAdRevenuePaidEvent += onInterRevenue;

        var r = MediationService.Rewarded;
        r.OnAdLoadedEvent += onRewardLoaded;
        r.OnAdLoadFailedEvent += onRewardLoadFailed;
        r.OnAdDisplayedEvent += onRewardDisplayed;
        r.OnAdDisplayFailedEvent += onRewardDisplayFailed;
        r.OnAdReceivedRewardEvent += onRewardReceived;
        r.OnAdClickedEvent += onRewardClicked;
        r.OnAdHiddenEvent += onRewardHidden;
        r.OnAdRevenuePaidEvent += onRewardRevenue;

        var b = MediationService.Banner;
        b.OnAdLoadedEvent += onBannerLoaded;
        b.OnAdRevenuePaidEvent += onBannerRevenue;
        b.OnAdLoadFailedEvent += onBannerLoadFailed;
        b.OnAdClickedEvent += onBannerNothing;
        b.OnAdExpandedEvent += onBannerNothing;
        b.OnAdCollapsedEvent += onBannerNothing;
    }

    private void Unsubscribe()
    {
        // Does nothing unless Subscribe ran, so destroying a handler that was never initialized is
        // harmless.
        if (!subscribed) return;
        subscribed = false;
        var i = MediationService.Interstitial;
        i.OnAdLoadedEvent -= onInterLoaded;
        i.OnAdLoadFailedEvent -= onInterLoadFailed;
        i.OnAdDisplayedEvent -= onInterDisplayed;
        i.OnAdDisplayFailedEvent -= onInterDisplayFailed;
        i.OnAdClickedEvent -= onInterClicked;
        i.OnAdHiddenEvent -= onInterHidden;
        i.OnAdRevenuePaidEvent -= onInterRevenue;
        var r = MediationService.Rewarded;
        r.OnAdLoadedEvent -= onRewardLoaded;
        r.OnAdLoadFailedEvent -= onRewardLoadFailed;
        r.OnAdDisplayedEvent -= onRewardDisplayed;
        r.OnAdDisplayFailedEvent -= onRewardDisplayFailed;
        r.OnAdReceivedRewardEvent -= onRewardReceived;
        r.OnAdClickedEvent -= onRewardClicked;
        r.OnAdHiddenEvent -= onRewardHidden;
        r.OnAdRevenuePaidEvent -= onRewardRevenue;
        var b = MediationService.Banner;
        b.OnAdLoadedEvent -= onBannerLoaded;
        b.OnAdRevenuePaidEvent -= onBannerRevenue;
        b.OnAdLoadFailedEvent -= onBannerLoadFailed;
        b.OnAdClickedEvent -= onBannerNothing;
        b.OnAdExpandedEvent -= onBannerNothing;
        b.OnAdCollapsedEvent -= onBannerNothing;
    }

    private void OnInterstitialDisplayed(string unit, AdInfo info)
    {
        onInterstitialShowSuccess?.Invoke();
        PrimaryAnalyticsService.NewAdEvent(OvAdAction.Show, OvAdType.Interstitial, info.NetworkName, info.AdUnitIdentifier);
    }

    private void OnRewardedDisplayFailed(string unit, AdErrorInfo error, AdInfo info)
    {
        // Loads a new ad whichever show failed, even when the failure belongs to an earlier one.
        LoadRewardedAd();
        if (IsCurrentShow(info, "display failure"))
        {
            var callback = m_RewardedAdSuccessCallback;
            // Closed before the callback runs, because the callback may start another show, whose
            // new id must not be overwritten with 0.
            m_RewardedShowId = 0;
            callback?.Invoke(false);
        }
        // Reported for late failures as well, while a late reward is dropped before its event is
        // sent.
        PrimaryAnalyticsService.NewAdEvent(OvAdAction.FailedShow, OvAdType.RewardedVideo, info.NetworkName, info.AdUnitIdentifier);
    }

    private void OnRewardedReceivedReward(string unit, AdInfo info)
    {
        if (!IsCurrentShow(info, "reward")) return;
        var callback = m_RewardedAdSuccessCallback;
        // One answer per show: a repeated reward event of the same ad pays nothing more.
        m_RewardedShowId = 0;
        callback?.Invoke(true);
        // Passes the placement as the last argument, where the other ad events pass the ad unit
        // id.
        PrimaryAnalyticsService.NewAdEvent(OvAdAction.RewardReceived, OvAdType.RewardedVideo, info.NetworkName, info.Placement);
    }

    /// <summary>Only the show that stored the callback may answer it; a late event of an earlier ad is dropped.</summary>
    private static bool IsCurrentShow(AdInfo info, string what)
    {
        // If the open show has id 7, a reward carrying 7 passes and the id becomes 0; a second
        // reward carrying 7 no longer matches and is dropped.
        if (info.ShowId != 0 && info.ShowId == m_RewardedShowId) return true;
        Log.Info("OV--> Ignoring a rewarded " + what + " of an earlier show");
        return false;
    }

    private static void OnRevenuePaid(string unit, AdInfo info)
    {
        // Shared by all three formats. The total is raised first, then the conversion value is
        // sent.
        Orvex.IncreaseRevenue((float)info.Revenue);
        Orvex.SendConversionValue();
    }

    private void RetryLoad(bool isRewarded, AdErrorInfo error)
    {
        // The delay comes from the count before this failure: the first failure reads 0, waits 2 s
        // and stores 1, the second waits 4 s. The count keeps growing, but the wait stops at 64 s.
        var attempts = isRewarded ? rewardedVideoRetryAttempt : interstitialRetryAttempt;
        var delay = RetryDelaySeconds(attempts);
        if (isRewarded) rewardedVideoRetryAttempt = attempts + 1;
        else interstitialRetryAttempt = attempts + 1;
        Log.Info("OV--> " + (isRewarded ? "Rewarded" : "Interstitial") + " ad failed to load (" + error + "); retrying in " +
            delay.ToString(CultureInfo.InvariantCulture) + " s");
        StartCoroutine(LoadAfter(delay, isRewarded));
    }

    private IEnumerator LoadAfter(float seconds, bool isRewarded)
    {
        yield return Wait.RealSeconds(seconds);
        if (isRewarded) LoadRewardedAd();
        else LoadInterstitialAd();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Empty until a rewarded ad is shown with a named placement, so there is no timer to pause
        // before that.
        if (string.IsNullOrEmpty(currentRewardedAdPlacement)) return;
        if (paused) PrimaryAnalyticsService.PauseTimer(currentRewardedAdPlacement);
        else PrimaryAnalyticsService.ResumeTimer(currentRewardedAdPlacement);
    }

    /// <summary>
    /// The mediation events would otherwise keep a reference to the destroyed handler and go on
    /// calling it.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();
}
