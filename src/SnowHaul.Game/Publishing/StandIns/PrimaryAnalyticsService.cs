namespace OrvexSDK.StandIns;

/// <summary>
/// The local stand-in of the primary analytics service: it takes progression and design events (written to
/// <c>events.jsonl</c>, see <see cref="AnalyticsEventLog"/>) and serves the remote configuration. After its
/// delay it reads the configuration (<see cref="RemoteConfigSource"/>) and reports it ready; told to fail, it
/// logs why and never becomes ready.
/// </summary>
public static class PrimaryAnalyticsService
{
    public const string ServiceName = "analytics";

    private static bool started;
    private static bool impressionsSubscribed;
    private static bool remoteConfigsReady;
    private static Dictionary<string, string> remoteConfigs = new(StringComparer.Ordinal);

    static PrimaryAnalyticsService()
    {
        EngineApi.ResetHooks += ResetState;
    }

    public static bool IsInitialized { get; private set; }

    /// <summary>Why the service did not start, when it was told to fail.</summary>
    public static string? FailureReason { get; private set; }

    /// <summary>The first custom dimension (the "resort" variant); null until set.</summary>
    public static string? CustomDimension01 { get; private set; }

    /// <summary>Starts the service once with the game's credentials (kept, never logged).</summary>
    public static void Initialize(string gameKey, string gameSecret)
    {
        if (started) return;
        started = true;
        if (string.IsNullOrEmpty(gameKey) || string.IsNullOrEmpty(gameSecret))
        {
            Log.Warning("OV--> Analytics credentials are missing in the publishing settings; the local service starts anyway");
        }
        var settings = ServiceOptions.Current.Get(ServiceOptions.Analytics);
        ServiceClock.After(settings.Delay, () =>
        {
            if (settings.Fail)
            {
                FailureReason = "the analytics service failed to start";
                Log.Error("OV--> Analytics service failed to start (told to fail); no remote configuration");
                return;
            }
            IsInitialized = true;
            remoteConfigs = RemoteConfigSource.Load();
            remoteConfigsReady = true;
            Log.Info("OV--> Analytics started; remote configuration ready (" + remoteConfigs.Count + " keys)");
        });
    }

    public static bool IsRemoteConfigsReady() => remoteConfigsReady;

    /// <summary>The remote value of <paramref name="key"/>; the default while the configuration is not ready or has no such key.</summary>
    public static string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        remoteConfigsReady && remoteConfigs.TryGetValue(key, out var value) ? value : defaultValue;

    public static void SetCustomDimension01(string? value) => CustomDimension01 = value;

    public static void NewDesignEvent(string eventId) => AnalyticsEventLog.Write(ServiceName, "design", eventId, null);

    public static void NewDesignEvent(string eventId, float value) => AnalyticsEventLog.Write(ServiceName, "design", eventId, value);

    public static void NewProgressionEvent(OvProgressionStatus status, string progression) =>
        AnalyticsEventLog.Write(ServiceName, "progression", progression, null, StatusText(status));

    /// <summary>An ad event: what happened, to which format, from which network, for which unit or placement.</summary>
    public static void NewAdEvent(OvAdAction action, OvAdType type, string? network, string? unitOrPlacement) =>
        AnalyticsEventLog.Write(ServiceName, "ad", unitOrPlacement ?? "", null,
            EventField.Of("action", ActionText(action)), EventField.Of("type", TypeText(type)), EventField.Of("network", network));

    public static void StartTimer(string name) => AnalyticsEventLog.Write(ServiceName, "timer", name ?? "", null, EventField.Of("action", "start"));

    public static void PauseTimer(string name) => AnalyticsEventLog.Write(ServiceName, "timer", name ?? "", null, EventField.Of("action", "pause"));

    public static void ResumeTimer(string name) => AnalyticsEventLog.Write(ServiceName, "timer", name ?? "", null, EventField.Of("action", "resume"));

    /// <summary>A purchase in the Android store: amount in cents, with the store's purchase data and signature.</summary>
    public static void NewBusinessEventGooglePlay(string currency, int amount, string itemType, string itemId, string cartType, string receipt, string signature) =>
        AnalyticsEventLog.Write(ServiceName, "business", itemId ?? "", amount,
            EventField.Of("currency", currency), EventField.Of("amount", amount), EventField.Of("itemType", itemType),
            EventField.Of("cartType", cartType), EventField.Of("receipt", receipt), EventField.Of("signature", signature));

    /// <summary>The service's own impression feed: one "impression" event per paid ad impression (once per run).</summary>
    public static void SubscribeMediationImpressions()
    {
        if (impressionsSubscribed) return;
        impressionsSubscribed = true;
        MediationService.Banner.OnAdRevenuePaidEvent += OnImpression;
        MediationService.Interstitial.OnAdRevenuePaidEvent += OnImpression;
        MediationService.Rewarded.OnAdRevenuePaidEvent += OnImpression;
        MediationService.MRec.OnAdRevenuePaidEvent += OnImpression;
    }

    private static void OnImpression(string adUnitId, AdInfo info) =>
        AnalyticsEventLog.Write(ServiceName, "impression", adUnitId, info.Revenue,
            EventField.Of("network", info.NetworkName), EventField.Of("format", info.AdFormat), EventField.Of("currency", "USD"));

    private static string ActionText(OvAdAction action) => action switch
    {
        OvAdAction.Show => "show",
        OvAdAction.FailedShow => "failed_show",
        OvAdAction.Clicked => "clicked",
        OvAdAction.RewardReceived => "reward_received",
        _ => "undefined",
    };

    private static string TypeText(OvAdType type) => type == OvAdType.Interstitial ? "interstitial" : "rewarded_video";

    private static string StatusText(OvProgressionStatus status) => status switch
    {
        OvProgressionStatus.Start => "start",
        OvProgressionStatus.Complete => "complete",
        OvProgressionStatus.Fail => "fail",
        _ => "undefined",
    };

    private static void ResetState()
    {
        started = false;
        impressionsSubscribed = false;
        remoteConfigsReady = false;
        remoteConfigs = new Dictionary<string, string>(StringComparer.Ordinal);
        IsInitialized = false;
        FailureReason = null;
        CustomDimension01 = null;
    }
}
