/*
 * Selects which sizeDelta component SetSizeWithCurrentAnchors rewrites.
 */
namespace SnowHaul.Engine.UI;

public enum RectAxis
{
    /// <summary>
    /// Sets X; any other value sets Y.
    /// </summary>
    Horizontal,
    Vertical,
}
