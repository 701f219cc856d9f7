namespace OrvexSDK;

/// <summary>The ad formats the analytics service tells apart.</summary>
public enum OvAdType
{
    Interstitial = 0,
    RewardedVideo = 1,
}
