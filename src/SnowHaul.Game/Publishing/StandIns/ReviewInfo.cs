namespace OrvexSDK.StandIns;

/// <summary>A prepared review request; good for one launch.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }
}
