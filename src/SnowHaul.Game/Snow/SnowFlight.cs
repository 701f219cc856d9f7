namespace SnowHaul.Game.Snow;

/// <summary>What a snow ball in the air was sent to do.</summary>
public enum SnowFlight
{
    /// <summary>Only the caller's callback runs on landing.</summary>
    Plain,

    /// <summary>Grow the build target it was sent to.</summary>
    Deliver,

    /// <summary>Put snow on the trailer and take it off the pile it came from.</summary>
    Extract,
}
