namespace OrvexSDK;

/// <summary>The layer's own frame-rate sampler, made at readiness when frame-rate events are on; lives for the run.</summary>
public sealed class OVSpecialEvents : FpsSampler<OVSpecialEvents>
{
    protected override string AverageEventId => "AverageFPS";

    protected override string CriticalEventId => "CriticalFPS";
}
