namespace OrvexSDK;

/// <summary>
/// How one local service stand-in behaves: how long it takes to answer, whether it fails, and the few knobs of
/// the ad and store stand-ins. A setting that means nothing to a service is refused when the flags are read.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>Real seconds before the service answers (0: on the next frame).</summary>
    public float Delay { get; set; }

    /// <summary>The service reports a failure instead of starting (ads: every load fails; store: the start fails).</summary>
    public bool Fail { get; set; }

    /// <summary>Ads: the share of loads that find an ad (1: all of them).</summary>
    public float Fill { get; set; } = 1f;

    /// <summary>Ads: a shown ad fails to display.</summary>
    public bool DisplayFail { get; set; }

    /// <summary>Ads and store: answer at once by these settings instead of drawing the stand-in's window (null: decide by whether a window is up).</summary>
    public bool? Auto { get; set; }

    /// <summary>Ads: what one impression pays, in US dollars.</summary>
    public double Revenue { get; set; } = 0.01;

    /// <summary>Ads, answered at once: a rewarded ad is closed before its reward.</summary>
    public bool CloseEarly { get; set; }

    /// <summary>Store: the products the player already owns; restore hands these back.</summary>
    public List<string> Owned { get; } = new();

    /// <summary>Store: one price for every product (null: the stand-in's own list of prices).</summary>
    public decimal? Price { get; set; }

    /// <summary>Store: the currency code of the prices.</summary>
    public string Currency { get; set; } = "USD";

    /// <summary>Store, answered at once: "buy", "cancel" or "fail".</summary>
    public string Answer { get; set; } = "buy";

    /// <summary>Store: a restore fails.</summary>
    public bool RestoreFail { get; set; }

    /// <summary>Attribution: the device country to report instead of the system's (null: the system's).</summary>
    public string? Country { get; set; }

    /// <summary>Attribution: the time-zone id to report instead of the system's (null: the system's).</summary>
    public string? TimeZone { get; set; }
}
