namespace OrvexSDK;

/// <summary>How one local service stand-in behaves: how long it takes to answer and whether it fails.</summary>
public sealed class ServiceSettings
{
    /// <summary>Real seconds before the service answers (0: on the next frame).</summary>
    public float Delay { get; set; }

    /// <summary>The service reports a failure instead of starting.</summary>
    public bool Fail { get; set; }
}
