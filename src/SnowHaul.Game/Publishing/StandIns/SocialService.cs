namespace OrvexSDK.StandIns;

/// <summary>
/// The local stand-in of the social service: it is initialised at once (or, told to fail with
/// <c>--service social.fail=true</c>, never), reports app activations as "social" lines of <c>events.jsonl</c>,
/// and never hides the game.
/// </summary>
public static class SocialService
{
    public const string ServiceName = "social";

    static SocialService()
    {
        EngineApi.ResetHooks += static () =>
        {
            IsInitialized = false;
            Activations = 0;
        };
    }

    public static bool IsInitialized { get; private set; }

    public static int Activations { get; private set; }

    /// <summary>Starts the service; <paramref name="onInitComplete"/> follows. <paramref name="onHideGame"/> would hear the game being hidden (true: shown again); the desktop never hides it.</summary>
    public static void Init(Action? onInitComplete, Action<bool>? onHideGame)
    {
        var settings = ServiceOptions.Current.Get(ServiceOptions.Social);
        if (!settings.Fail) IsInitialized = true;
        onInitComplete?.Invoke();
    }

    public static void ActivateApp()
    {
        if (!IsInitialized) return;
        Activations++;
        AnalyticsEventLog.Write(ServiceName, "activate_app", Application.identifier, Activations);
    }
}
