namespace SnowHaul.Game.UI;

/// <summary>What a <see cref="HudAnimation"/> does.</summary>
public enum HudAnimationKind
{
    /// <summary>Grows and shrinks about its centre.</summary>
    Pulse,

    /// <summary>Slides sideways and back.</summary>
    Nudge,

    /// <summary>Pops in, rises and fades out, then hides.</summary>
    Rise,
}
