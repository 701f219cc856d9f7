using System.Globalization;

namespace OrvexSDK.StandIns;

/// <summary>
/// The local stand-in of the attribution service: connections, purchases and ad impressions become lines of
/// <c>events.jsonl</c> with the service "attribution". It needs no key on the desktop; the key it is handed is
/// kept and never written anywhere.
/// </summary>
public static class AttributionService
{
    public const string ServiceName = "attribution";

    private static bool impressionsSubscribed;

    static AttributionService()
    {
        EngineApi.ResetHooks += static () =>
        {
            HasInstance = false;
            Key = "";
            AppStore = "";
            EventCaching = false;
            Connections = 0;
            impressionsSubscribed = false;
        };
    }

    public static bool HasInstance { get; private set; }

    internal static string Key { get; private set; } = "";

    public static string AppStore { get; private set; } = "";

    public static bool EventCaching { get; private set; }

    /// <summary>How often the service was connected this run.</summary>
    public static int Connections { get; private set; }

    /// <summary>The service instance for <paramref name="key"/>: true once it exists.</summary>
    public static bool GetInstance(string key)
    {
        Key = key ?? "";
        HasInstance = true;
        return true;
    }

    public static void SetAppStore(string store) => AppStore = store ?? "";

    public static void EnableEventCaching() => EventCaching = true;

    public static void Connect()
    {
        Connections++;
        AnalyticsEventLog.Write(ServiceName, "connect", AppStore, Connections, EventField.Of("caching", EventCaching ? "on" : "off"));
    }

    public static void TrackPurchase(string productId, string currency, int quantity, double unitPrice, string transactionId, string receipt, string signature) =>
        AnalyticsEventLog.Write(ServiceName, "purchase", productId ?? "", unitPrice,
            EventField.Of("currency", currency), EventField.Of("quantity", quantity), EventField.Of("transactionId", transactionId),
            EventField.Of("receipt", receipt), EventField.Of("signature", signature));

    /// <summary>The service's own feed of paid impressions from the mediation service; once per run.</summary>
    public static void SubscribeToMediationImpressions()
    {
        if (impressionsSubscribed) return;
        impressionsSubscribed = true;
        MediationService.Banner.OnAdRevenuePaidEvent += OnImpression;
        MediationService.Interstitial.OnAdRevenuePaidEvent += OnImpression;
        MediationService.Rewarded.OnAdRevenuePaidEvent += OnImpression;
        MediationService.MRec.OnAdRevenuePaidEvent += OnImpression;
    }

    private static void OnImpression(string unit, AdInfo info) =>
        AnalyticsEventLog.Write(ServiceName, "impression", unit, info.Revenue,
            EventField.Of("network", info.NetworkName), EventField.Of("format", info.AdFormat), EventField.Of("currency", "USD"),
            EventField.Of("country", MediationService.CountryCode));

    internal static string Describe() => "attribution (" + Connections.ToString(CultureInfo.InvariantCulture) + " connections)";
}
