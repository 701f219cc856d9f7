using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Content;

/// <summary>
/// One row of a HUD layout table: where one element sits in its parent and how big it is. A row without anchors
/// fills its parent (pulled in by <see cref="OffsetMin"/>/<see cref="OffsetMax"/> when given); <see cref="Font"/>,
/// <see cref="MinFont"/>, <see cref="Radius"/>, <see cref="Scale"/> and <see cref="Spacing"/> are the element's
/// text size, smallest fitted text size, corner radius, scale and the gap between the children of a row of them.
/// </summary>
public sealed record HudLayoutRow(
    string Key,
    Vector2 AnchorMin,
    Vector2 AnchorMax,
    Vector2 Pivot,
    Vector2 Position,
    Vector2 Size,
    Vector2? OffsetMin = null,
    Vector2? OffsetMax = null,
    float? Scale = null,
    float? Font = null,
    float? MinFont = null,
    float? Radius = null,
    float? Spacing = null)
{
    /// <summary>The row's font size; a row that carries a text must give one.</summary>
    public float FontSize => Font ?? throw new FormatException("The HUD layout row '" + Key + "' has no font size.");

    /// <summary>The row's gap between children; a row that lays out children in a line must give one.</summary>
    public float Gap => Spacing ?? throw new FormatException("The HUD layout row '" + Key + "' has no spacing.");

    /// <summary>The row's corner radius, none when it gives none.</summary>
    public float Corner => Radius ?? 0f;

    /// <summary>Places <paramref name="rt"/> by this row.</summary>
    public void ApplyTo(RectTransform rt)
    {
        rt.anchorMin = AnchorMin;
        rt.anchorMax = AnchorMax;
        rt.pivot = Pivot;
        rt.anchoredPosition = Position;
        rt.sizeDelta = Size;
        if (OffsetMin is { } min) rt.offsetMin = min;
        if (OffsetMax is { } max) rt.offsetMax = max;
        if (Scale is { } s) rt.transform.localScale = new Vector3(s, s, 1f);
    }
}
