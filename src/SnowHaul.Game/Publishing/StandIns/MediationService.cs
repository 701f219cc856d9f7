namespace OrvexSDK.StandIns;

/// <summary>
/// The local stand-in of the ad-mediation service. So far it only starts: after its delay it reports
/// initialised, or, told to fail, logs the failure and never reports. Ads come later.
/// </summary>
public static class MediationService
{
    private static bool started;

    static MediationService()
    {
        EngineApi.ResetHooks += ResetState;
    }

    /// <summary>Raised once when the service is up.</summary>
    public static event Action? OnSdkInitializedEvent;

    public static bool IsInitialized { get; private set; }

    /// <summary>Why the service did not start, when it was told to fail.</summary>
    public static string? FailureReason { get; private set; }

    /// <summary>Set before <see cref="InitializeSdk"/>; kept, never logged.</summary>
    internal static string SdkKey { get; private set; } = "";

    public static string UserId { get; private set; } = "";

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

    private static void ResetState()
    {
        started = false;
        IsInitialized = false;
        FailureReason = null;
        SdkKey = "";
        UserId = "";
        OnSdkInitializedEvent = null;
    }
}
