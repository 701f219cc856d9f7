namespace OrvexSDK;

/// <summary>The preference-store keys the publishing layer owns.</summary>
public static class OvConstants
{
    public const string BannerRevenuePref = "OvBannerRevenue";
    public const string InterstitialRevenuePref = "OvIntrRevenue";
    public const string RewardedRevenuePref = "OvRvRevenue";
    public const string IAPRevenuePref = "OvIAPRevenue";

    /// <summary>int, 1 once ad removal was bought or restored.</summary>
    public const string PremiumUserPref = "OvIsPremium";

    public const string AdWatchCount = "OvAdWatchCount";

    /// <summary>float, the ad and purchase revenue added up.</summary>
    public const string CVRevenue = "OvCVRevenue";

    /// <summary>int, 1 once the level-zero progression pair was sent (once per install).</summary>
    public const string LevelZeroPref = "LevelZero";
}
