namespace SnowHaul.Engine;

/// <summary>What a looping tween does when a cycle ends.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play backwards to the start value, then forwards again, and so on.</summary>
    Yoyo,

    /// <summary>Each cycle carries on from where the last one ended (an endless +360° spin, a conveyor step).</summary>
    Incremental,
}
