namespace OrvexSDK;

/// <summary>What happened to an ad, as the analytics service counts it.</summary>
public enum OvAdAction
{
    Show = 0,
    FailedShow = 1,
    Clicked = 2,
    RewardReceived = 3,
}
