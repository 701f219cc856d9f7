namespace SnowHaul.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Covers the window, drawn over everything.</summary>
    ScreenSpaceOverlay,

    /// <summary>Hangs at its transform's world position (labels over trucks and zones), drawn after the 3D world.</summary>
    WorldSpace,
}
