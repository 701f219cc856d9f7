namespace SnowHaul.Game.Autoplay;

/// <summary>Tells a stall: no step closer to the waypoint in hand for <see cref="StallTime"/> (a bound or a fence holds the vehicle).</summary>
internal sealed class ProgressWatch
{
    /// <summary>Seconds without getting closer that make a stall.</summary>
    public const double StallTime = 2.0;

    /// <summary>Getting closer by less than this does not count.</summary>
    private const float Step = 0.05f;

    private float bestDistance = float.MaxValue;
    private double bestSince;

    /// <summary>Whether the vehicle, <paramref name="distance"/> from the waypoint, has stalled.</summary>
    public bool Stalled(float distance, double now)
    {
        if (distance < bestDistance - Step)
        {
            bestDistance = distance;
            bestSince = now;
            return false;
        }
        return now - bestSince > StallTime;
    }

    /// <summary>Starts watching afresh (a new waypoint).</summary>
    public void Reset(double now)
    {
        bestDistance = float.MaxValue;
        bestSince = now;
    }
}
