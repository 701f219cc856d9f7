namespace SnowHaul.Engine;

/// <summary>The shape drawn through a path's points.</summary>
public enum PathKind
{
    /// <summary>Straight lines from point to point.</summary>
    Linear,

    /// <summary>A smooth curve passing through every point.</summary>
    CatmullRom,
}
