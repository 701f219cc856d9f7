namespace SnowHaul.Engine.UI;

/// <summary>How big a world-space canvas looks on screen.</summary>
public enum WorldCanvasSizing
{
    /// <summary>Same size as on a screen canvas wherever it is (a canvas unit is the screen scale factor in pixels).</summary>
    FixedScreenSize,

    /// <summary>A canvas unit is <see cref="Canvas.worldScale"/> world units, so it shrinks with distance.</summary>
    WorldUnits,
}
