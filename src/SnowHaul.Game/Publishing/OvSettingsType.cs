namespace OrvexSDK;

/// <summary>The per-platform part of the publishing settings: service credentials, ad units and products.</summary>
public sealed class OvSettingsType
{
    public string AnalyticsGameKey = "";
    public string AnalyticsGameSecret = "";
    public string AttributionSDKKey = "";
    public string BannerAdUnitId = "";
    public string InterstitialAdUnitId = "";
    public string RewardedVideoAdUnitId = "";
    public string NoAdsProductID = "";
    public List<OvProduct> ovProducts = new();
}
