namespace OrvexSDK;

/// <summary>The result of a rewarded ad: true when the player earned the reward.</summary>
public delegate void OvRewardedAdCallback(bool success);
