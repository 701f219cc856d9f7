namespace OrvexSDK.StandIns;

/// <summary>
/// The local stand-in of the game-services core that the purchase service needs. It reports
/// <see cref="ServicesInitializationState.Uninitialized"/> until it answers: after its delay it is
/// <see cref="ServicesInitializationState.Initialized"/>, or, told to fail, it stays uninitialised and
/// reports the error.
/// </summary>
public static class GameServicesCore
{
    private static bool started;

    static GameServicesCore()
    {
        EngineApi.ResetHooks += ResetState;
    }

    public static ServicesInitializationState State { get; private set; }

    public static string Environment { get; private set; } = "";

    /// <summary>Why the core did not start, when it was told to fail.</summary>
    public static string? FailureReason { get; private set; }

    /// <summary>Starts the core once in <paramref name="environment"/>; exactly one of the callbacks follows.</summary>
    public static void Initialize(string environment, Action onSuccess, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        if (started)
        {
            onError("the game-services core was already started");
            return;
        }
        started = true;
        Environment = environment ?? "";
        var settings = ServiceOptions.Current.Get(ServiceOptions.GameServices);
        ServiceClock.After(settings.Delay, () =>
        {
            if (settings.Fail)
            {
                FailureReason = "the game-services core failed to start";
                State = ServicesInitializationState.Uninitialized;
                onError("Game services failed to start in '" + Environment + "' (told to fail)");
                return;
            }
            State = ServicesInitializationState.Initialized;
            onSuccess();
        });
    }

    private static void ResetState()
    {
        started = false;
        State = ServicesInitializationState.Uninitialized;
        Environment = "";
        FailureReason = null;
    }
}
