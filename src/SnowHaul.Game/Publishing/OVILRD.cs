using System.Globalization;
using OrvexSDK.StandIns;

namespace OrvexSDK;

/// <summary>
/// Impression-level ad revenue and purchases for the second analytics service, and the attribution service's
/// impression feed.
/// </summary>
public static class OVILRD
{
    /// <summary>The fixed name of the ad platform in every impression event.</summary>
    public const string AdPlatform = "LocalMediation";

    private static bool subscribed;

    static OVILRD()
    {
        EngineApi.ResetHooks += static () => subscribed = false;
    }

    /// <summary>Sends every paid impression of the four ad formats to the second analytics service; once per run.</summary>
    public static void ListenForImpressionForInsights()
    {
        if (subscribed) return;
        subscribed = true;
        MediationService.Banner.OnAdRevenuePaidEvent += SendEventToInsights;
        MediationService.Interstitial.OnAdRevenuePaidEvent += SendEventToInsights;
        MediationService.MRec.OnAdRevenuePaidEvent += SendEventToInsights;
        MediationService.Rewarded.OnAdRevenuePaidEvent += SendEventToInsights;
    }

    /// <summary>Lets the attribution service hear the impressions, when it runs.</summary>
    public static void ListenImpressionForAttribution()
    {
        if (Orvex.Attribution != null) AttributionService.SubscribeToMediationImpressions();
    }

    public static void SendEventToInsights(string adUnitId, AdInfo adInfo)
    {
        if (!SecondAnalyticsService.DefaultInstanceExists) return;
        SecondAnalyticsService.LogEvent("ad_impression",
            EventField.Of("ad_platform", AdPlatform),
            EventField.Of("ad_source", adInfo.NetworkName),
            EventField.Of("ad_unit_name", adInfo.AdUnitIdentifier),
            EventField.Of("ad_format", adInfo.AdFormat),
            EventField.Of("value", adInfo.Revenue),
            EventField.Of("currency", "USD"),
            EventField.Of("country", MediationService.CountryCode));
        Log.Info("OV--> Impression sent: " + adInfo.AdFormat + " of " + adInfo.NetworkName + ", " + adInfo.Revenue.ToString(CultureInfo.InvariantCulture) + " USD");
    }

    public static void LogPurchaseToInsights(string productId, float revenue, string currency) =>
        SecondAnalyticsService.LogEvent(SecondAnalyticsService.EventPurchase,
            EventField.Of(SecondAnalyticsService.ParameterItemName, productId),
            EventField.Of(SecondAnalyticsService.ParameterValue, (double)revenue),
            EventField.Of(SecondAnalyticsService.ParameterCurrency, currency));

    /// <summary>Not called by the game: the conversion data of the store's ad network.</summary>
    public static void SendSkAdNetworkConversion(string data) =>
        SecondAnalyticsService.LogEvent("skadnetwork_conversion", EventField.Of("postback_data", data));
}
