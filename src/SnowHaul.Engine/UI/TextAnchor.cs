namespace SnowHaul.Engine.UI;

/// <summary>Nine-way placement of text in its rectangle, or of a layout group's children in the group.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
