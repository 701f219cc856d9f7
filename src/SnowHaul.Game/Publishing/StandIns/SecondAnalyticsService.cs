namespace OrvexSDK.StandIns;

/// <summary>
/// The local stand-in of the second analytics service: named events with parameters, written to
/// <c>events.jsonl</c> with the service "analytics2". Its dependency check answers after
/// <c>--service secondanalytics.delay</c>; told to fail (<c>secondanalytics.fail</c>) it reports a missing
/// dependency and no default instance ever exists, so every event is dropped.
/// </summary>
public static class SecondAnalyticsService
{
    public const string ServiceName = "analytics2";
    public const string EventPurchase = "purchase";
    public const string ParameterItemName = "item_name";
    public const string ParameterValue = "value";
    public const string ParameterCurrency = "currency";

    static SecondAnalyticsService()
    {
        EngineApi.ResetHooks += static () => DefaultInstanceExists = false;
    }

    /// <summary>True once the dependencies were found and the default application instance was taken.</summary>
    public static bool DefaultInstanceExists { get; private set; }

    /// <summary>Checks the service's dependencies; the answer comes later on the main thread.</summary>
    public static void CheckAndFixDependenciesAsync(Action<DependencyStatus> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var settings = ServiceOptions.Current.Get(ServiceOptions.SecondAnalytics);
        ServiceClock.After(settings.Delay, () => onDone(settings.Fail ? DependencyStatus.UnavailableMissing : DependencyStatus.Available));
    }

    /// <summary>Takes the default application instance (after an available dependency check).</summary>
    public static void TakeDefaultInstance() => DefaultInstanceExists = true;

    /// <summary>One named event with its parameters in order; dropped while no default instance exists.</summary>
    public static void LogEvent(string name, params EventField[] parameters)
    {
        if (!DefaultInstanceExists) return;
        var id = "";
        double? value = null;
        foreach (var p in parameters)
        {
            if (p.Key == "ad_unit_name" || p.Key == ParameterItemName) id = p.Text ?? "";
            else if (p.Key == ParameterValue) value = p.Number;
        }
        AnalyticsEventLog.Write(ServiceName, name, id, value, parameters);
    }
}
