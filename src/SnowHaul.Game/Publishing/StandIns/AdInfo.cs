namespace OrvexSDK.StandIns;

/// <summary>What the mediation service tells about one ad: where it came from, its unit, format and what it paid.</summary>
public sealed class AdInfo
{
    public AdInfo(string adUnitIdentifier, string adFormat, string networkName, double revenue, string placement = "", int showId = 0)
    {
        AdUnitIdentifier = adUnitIdentifier ?? "";
        AdFormat = adFormat ?? "";
        NetworkName = networkName ?? "";
        Revenue = revenue;
        Placement = placement ?? "";
        ShowId = showId;
    }

    public string AdUnitIdentifier { get; }

    /// <summary>"BANNER", "INTER", "REWARDED" or "MREC".</summary>
    public string AdFormat { get; }

    public string NetworkName { get; }

    /// <summary>US dollars this impression paid (0 when the event is not about an impression).</summary>
    public double Revenue { get; }

    public string Placement { get; }

    /// <summary>Which show request the event belongs to (0: a load, not a show). Lets a caller ignore late events of an earlier show.</summary>
    public int ShowId { get; }
}
