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
        remoteConfigsReady = false;
        remoteConfigs = new Dictionary<string, string>(StringComparer.Ordinal);
        IsInitialized = false;
        FailureReason = null;
        CustomDimension01 = null;
    }
}
