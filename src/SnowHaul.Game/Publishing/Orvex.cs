using System.Globalization;
using OrvexSDK.StandIns;

namespace OrvexSDK;

/// <summary>
/// The one door to the outside services: start-up, ads, purchases, analytics, review. The game calls nothing
/// else of the publishing layer. Everything runs on the main thread.
/// </summary>
/// <remarks>
/// Start-up order: settings; the mediation and game-services starts side by side; once mediation is up, the
/// analytics service, the ad handler and the <see cref="OrvexObject"/>, which reports ready when game services and
/// the analytics remote configuration are up. When that has not happened after
/// <see cref="ServiceOptions.StartupWaitSeconds"/> real seconds (a service that failed or never answered), the game
/// starts anyway with the default variants and the log says why.
/// </remarks>
public static class Orvex
{
    public const string version = "1.1.5";

    /// <summary>Handed to the readiness wait, which checks every frame whatever it says.</summary>
    public const float m_ReadinessWaitDuration = 2.0f;

    /// <summary>Height of the banner strip before the layer starts.</summary>
    public const float DefaultBannerHeight = 150f;

    private static bool m_IsDebug;
    private static bool m_IsInitialized;
    private static bool m_IsReady;

    // The banner was asked for before the ad handler existed (the start-up wait ran out first); it goes up with it.
    private static bool m_BannerWanted;
    private static OrvexObject? m_Instance;
    private static OvAdHandler? m_OvAdHandler;
    private static OvIAPManager? m_IAPManager;
    private static OvAttributionObject? m_Attribution;
    private static OrvexSettingsScriptableObject? m_Settings;

    static Orvex()
    {
        EngineApi.ResetHooks += ResetState;
    }

    /// <summary>Raised once, when the layer is ready.</summary>
    public static event OnOrvexReady? OnReady;

    /// <summary>The layer's settings, loaded from "Orvex/OrvexSettings" on first use.</summary>
    public static OrvexSettingsScriptableObject Settings
    {
        get
        {
            if (m_Settings == null)
            {
                OrvexSettingsScriptableObject.EnsureRegistered();
                m_Settings = Resources.Load<OrvexSettingsScriptableObject>(OrvexSettingsScriptableObject.ResourcePath) ?? new OrvexSettingsScriptableObject();
            }
            return m_Settings;
        }
    }

    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public static bool IsInitialized => m_IsInitialized;

    /// <summary>True once the ready callback went out.</summary>
    public static bool IsReady => m_IsReady;

    public static bool IsDebug => m_IsDebug;

    /// <summary>The persistent layer object, once mediation is up (or the start-up wait ran out).</summary>
    public static OrvexObject? Instance => m_Instance;

    /// <summary>The ad handler, once mediation is up.</summary>
    public static OvAdHandler? AdHandler => m_OvAdHandler;

    /// <summary>The purchase manager, once game services are up.</summary>
    public static OvIAPManager? IAPManager => m_IAPManager;

    /// <summary>The attribution object, when attribution runs on this device.</summary>
    public static OvAttributionObject? Attribution => m_Attribution;

    /// <summary>Starts the outside services; <paramref name="onReady"/> follows exactly once. A second call is ignored.</summary>
    public static void Initialize(OnOrvexReady onReady, bool isDebug)
    {
        m_IsDebug = isDebug;
        if (m_IsInitialized)
        {
            Trace("already initialized!");
            return;
        }
        OnReady += onReady;
        m_IsInitialized = true;
        var settings = Settings;

        OrvexObject.EnsureResourcesRegistered();
        var guard = new GameObject(nameof(OvStartupGuard));
        EngineObject.DontDestroyOnLoad(guard);
        guard.AddComponent<OvStartupGuard>();

        // Ad mediation first; the rest of the start-up hangs on its answer.
        MediationService.OnSdkInitializedEvent += OnMediationInitialized;
        MediationService.SetSdkKey(settings.AdSDKKey);
        MediationService.SetUserId("USER_ID");
        MediationService.InitializeSdk();
        Log.Info("OV--> Mediation start requested");

        // Game services at the same time; purchases need them.
        var servicesGo = new GameObject(nameof(OvGameServicesObject));
        EngineObject.DontDestroyOnLoad(servicesGo);
        servicesGo.AddComponent<OvGameServicesObject>().Initialize(OnGameServicesReady, OnGameServicesFailed);
    }

    private static void OnMediationInitialized()
    {
        if (m_IsDebug) MediationService.ShowMediationDebugger();
        var settings = Settings;
        Trace("Mediation initialized");

        var analyticsGo = new GameObject(nameof(OvAnalyticsInitializer));
        EngineObject.DontDestroyOnLoad(analyticsGo);
        analyticsGo.AddComponent<OvAnalyticsInitializer>().StartService(settings.Platform);

        if (!CountryCode.IsInNoAttributionCountries() && m_Attribution == null)
        {
            var attributionGo = new GameObject(nameof(OvAttributionObject));
            EngineObject.DontDestroyOnLoad(attributionGo);
            m_Attribution = attributionGo.AddComponent<OvAttributionObject>();
            m_Attribution.Initialize(settings);
        }

        SecondAnalyticsService.CheckAndFixDependenciesAsync(status =>
        {
            if (status == DependencyStatus.Available) SecondAnalyticsService.TakeDefaultInstance();
            else Log.Error("OV--> Could not resolve all second analytics dependencies: " + status);
        });

        if (m_OvAdHandler == null)
        {
            var adGo = new GameObject(nameof(OvAdHandler));
            m_OvAdHandler = adGo.AddComponent<OvAdHandler>();
            m_OvAdHandler.Initialize(settings);
            if (m_BannerWanted)
            {
                m_BannerWanted = false;
                m_OvAdHandler.ShowBanner();
            }
        }

        if (m_Instance == null)
        {
            var go = new GameObject(nameof(OrvexObject));
            m_Instance = go.AddComponent<OrvexObject>();
        }
        m_Instance.Initialize(m_ReadinessWaitDuration, settings, RaiseReady);
    }

    private static void OnGameServicesReady()
    {
        Trace("Game services initialized");
        if (m_IAPManager != null) return;
        var go = new GameObject(nameof(OvIAPManager));
        m_IAPManager = go.AddComponent<OvIAPManager>();
        m_IAPManager.Initialize();
    }

    private static void OnGameServicesFailed(string message) => Log.Warning("OV--> Purchases unavailable: " + message);

    /// <summary>The start-up wait ran out: start the game with what the services have, and say why.</summary>
    internal static void StartWithoutServices(float waitedSeconds)
    {
        if (m_IsReady || !m_IsInitialized) return;
        if (m_Instance == null)
        {
            var go = new GameObject(nameof(OrvexObject));
            m_Instance = go.AddComponent<OrvexObject>();
        }
        var reason = "Services not ready after " + waitedSeconds.ToString("0.#", CultureInfo.InvariantCulture) + " s (" + DescribeMissing() + "); starting with the default variants";
        m_Instance.StartWithoutServices(Settings, RaiseReady, reason);
    }

    private static string DescribeMissing()
    {
        var parts = new List<string>(3);
        if (!MediationService.IsInitialized) parts.Add(MediationService.FailureReason ?? "the mediation service has not answered");
        if (GameServicesCore.State == ServicesInitializationState.Uninitialized) parts.Add(GameServicesCore.FailureReason ?? "the game-services core has not answered");
        if (!PrimaryAnalyticsService.IsRemoteConfigsReady()) parts.Add(PrimaryAnalyticsService.FailureReason ?? "the analytics remote configuration is not ready");
        return parts.Count == 0 ? "no reason known" : string.Join("; ", parts);
    }

    private static void RaiseReady()
    {
        if (m_IsReady) return;
        m_IsReady = true;
        Log.Info("OV--> Ready");
        OnReady?.Invoke();
    }

    // ---- Levels ----

    /// <summary>Progression start of "level_NNN", after the once-per-install level-zero pair.</summary>
    public static void NotifyLevelStarted(int level)
    {
        if (!m_IsInitialized) return;
        NotifyLevelZero();
        if (m_IsDebug) Log.Info("Orvex-> NotifyLevelStarted " + level.ToString(CultureInfo.InvariantCulture));
        OvAnalytics.NewProgressionEvent(OvProgressionStatus.Start, OvAnalytics.LevelId(level));
    }

    public static void NotifyLevelCompleted(int level)
    {
        if (!m_IsInitialized) return;
        Trace("NotifyLevelCompleted " + level.ToString(CultureInfo.InvariantCulture));
        OvAnalytics.NewProgressionEvent(OvProgressionStatus.Complete, OvAnalytics.LevelId(level));
    }

    public static void NotifyLevelFailed(int level)
    {
        if (!m_IsInitialized) return;
        Trace("NotifyLevelFailed " + level.ToString(CultureInfo.InvariantCulture));
        OvAnalytics.NewProgressionEvent(OvProgressionStatus.Fail, OvAnalytics.LevelId(level));
    }

    /// <summary>Once per install: start and complete of "level_000", remembered under "LevelZero".</summary>
    public static void NotifyLevelZero()
    {
        if (!m_IsInitialized) return;
        if (PlayerPrefs.GetInt(OvConstants.LevelZeroPref, 0) != 0) return;
        Trace("NotifyLevelZero");
        var id = OvAnalytics.LevelId(0);
        OvAnalytics.NewProgressionEvent(OvProgressionStatus.Start, id);
        PlayerPrefs.SetInt(OvConstants.LevelZeroPref, 1);
        OvAnalytics.NewProgressionEvent(OvProgressionStatus.Complete, id);
    }

    /// <summary>A design event of the analytics service, with an optional number.</summary>
    public static void SendDesignEvent(string eventId, float? value = null)
    {
        Trace("SendDesignEvent " + eventId);
        if (value.HasValue) OvAnalytics.NewDesignEvent(eventId, value.Value);
        else OvAnalytics.NewDesignEvent(eventId);
    }

    // ---- Ads ----

    /// <summary>Shows the banner; asked for before the ad layer is up, it shows once the layer is.</summary>
    public static void ShowBanner()
    {
        if (!m_IsInitialized) return;
        Trace("ShowBanner");
        if (m_OvAdHandler == null)
        {
            m_BannerWanted = true;
            Log.Info("OV--> Banner asked for before the ad layer is up; it shows when the layer is");
            return;
        }
        m_OvAdHandler.ShowBanner();
    }

    public static void HideBanner()
    {
        if (!m_IsInitialized) return;
        Trace("HideBanner");
        m_BannerWanted = false;
        m_OvAdHandler?.HideBanner();
    }

    /// <summary>The banner's height in interface units: 150 before the layer starts, 0 until the ad handler is up.</summary>
    public static float GetBannerAdHeight()
    {
        if (!m_IsInitialized) return DefaultBannerHeight;
        return m_OvAdHandler != null ? m_OvAdHandler.GetBannerHeight() : 0f;
    }

    /// <summary>Shows an interstitial when one is loaded; <paramref name="onSuccess"/> follows when it is on screen. Otherwise nothing is called.</summary>
    public static void ShowInterstitial(Action? onSuccess)
    {
        if (!m_IsInitialized) return;
        Trace("ShowInterstitial");
        m_OvAdHandler?.ShowInterstitial(onSuccess);
    }

    /// <summary>
    /// Shows a rewarded ad and reports whether the reward was earned: true only when it was, false when the ad
    /// could not be shown. An ad closed early, or no ad ready, gives no answer at all. Before the layer starts no
    /// ad can be shown, so the answer is false at once (a reward without an ad would be a free gift).
    /// </summary>
    public static void ShowRewardedVideo(string placement, OvRewardedAdCallback? callback)
    {
        if (!m_IsInitialized)
        {
            Log.Info("OV--> Rewarded ad '" + placement + "' asked for before start-up; no reward");
            callback?.Invoke(false);
            return;
        }
        Trace("ShowRewardedVideo " + placement);
        m_OvAdHandler?.ShowRewardedVideo(placement, callback);
    }

    /// <summary>A rewarded ad is loaded; false while the mediation service is not up.</summary>
    public static bool IsRewardedAdReady() => MediationService.IsInitialized && m_OvAdHandler != null && m_OvAdHandler.IsRewardedAdReady();

    // ---- Purchases ----

    /// <summary>Buys <paramref name="productId"/>; reports false at once while the store is not up.</summary>
    public static void BuyProduct(string productId, OnPurchaseCompleted? callback)
    {
        Trace("BuyProduct " + productId);
        if (m_IAPManager == null || !m_IAPManager.isIAPInitialized)
        {
            Log.Info("OV--> Purchase of '" + productId + "' not possible: the purchase service is not ready");
            callback?.Invoke(false);
            return;
        }
        m_IAPManager.OnPurchaseClicked(productId, callback);
    }

    public static void BuyNoAds(OnPurchaseCompleted? callback) => BuyProduct(Settings.Platform.NoAdsProductID, callback);

    /// <summary>Restores earlier purchases; a failed restore (or no store) gives no answer.</summary>
    public static void RestorePurchase(OnPurchaseCompleted? callback)
    {
        Trace("RestorePurchase");
        if (m_IAPManager == null)
        {
            Log.Info("OV-> Restore failed with error: the purchase service is not ready");
            return;
        }
        m_IAPManager.RestorePurchase(callback);
    }

    /// <summary>
    /// The store id of a pack: the store prefix of the settings, the pack's name ("megapack", "starterpack",
    /// "starterpack50off"), and the island kind's suffix (1 "_dirt", 2 "_stone", 3 "_sand", 0 none).
    /// </summary>
    public static string GetPackProductId(string packName, int cycledIslandIndex)
    {
        var suffix = (((cycledIslandIndex % 4) + 4) % 4) switch
        {
            1 => "_dirt",
            2 => "_stone",
            3 => "_sand",
            _ => "",
        };
        return Settings.StorePrefix + packName + suffix;
    }

    /// <summary>True only when "OvIsPremium" holds exactly 1.</summary>
    public static bool IsNoAds() => PlayerPrefs.GetInt(OvConstants.PremiumUserPref, 0) == 1;

    public static void DisableAds() => HideBanner();

    // ---- Revenue ----

    public static void IncreaseRevenue(float revenue)
    {
        PlayerPrefs.SetFloat(OvConstants.CVRevenue, GetRevenue() + revenue);
        Trace("IncreaseRevenue " + revenue.ToString(CultureInfo.InvariantCulture));
    }

    public static float GetRevenue() => PlayerPrefs.GetFloat(OvConstants.CVRevenue, 0f);

    /// <summary>Revenue in steps of 0.05, halves to even, as a six-bit value (0 … 63).</summary>
    public static int GetConversionValue()
    {
        var steps = Math.Round((double)GetRevenue() / 0.05, MidpointRounding.ToEven);
        return (int)Math.Clamp(steps, 0.0, 63.0);
    }

    /// <summary>The conversion value goes nowhere on this platform.</summary>
    public static void SendConversionValue() => Trace("SendConversionValue " + GetConversionValue().ToString(CultureInfo.InvariantCulture));

    // ---- Review ----

    public static void RequestReview()
    {
        if (!m_IsInitialized) return;
        Trace("RequestReview");
        var review = m_Instance != null && m_Instance.ovInAppReviewObject != null ? m_Instance.ovInAppReviewObject.GetComponent<OvInAppReviewObject>() : null;
        if (review == null)
        {
            Log.Info("OV--> Review asked for before the review object exists; skipped");
            return;
        }
        review.LaunchReview();
    }

    private static void Trace(string text)
    {
        if (m_IsDebug) Log.Info("OV--> " + text);
    }

    private static void ResetState()
    {
        m_IsDebug = false;
        m_IsInitialized = false;
        m_IsReady = false;
        m_BannerWanted = false;
        m_Instance = null;
        m_OvAdHandler = null;
        m_IAPManager = null;
        m_Attribution = null;
        m_Settings = null;
        OnReady = null;
    }
}
