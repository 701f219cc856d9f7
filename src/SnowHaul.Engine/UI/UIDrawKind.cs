namespace SnowHaul.Engine.UI;

public enum UIDrawKind
{
    /// <summary>A plain filled rectangle.</summary>
    Rect,

    /// <summary>A filled rectangle with <see cref="UIDrawCommand.cornerRadius"/> pixel corners.</summary>
    RoundedRect,

    /// <summary><see cref="UIDrawCommand.sprite"/> stretched over the rectangle (its <c>uvMin</c>..<c>uvMax</c> part), tinted.</summary>
    Sprite,

    /// <summary>
    /// Part of an image. Horizontal and vertical fills are already cut: draw <see cref="UIDrawCommand.fillRect"/>
    /// (with the corner radius, or the sprite's uv part). Radial fills draw the pie slice from
    /// <see cref="UIDrawCommand.fillStartDegrees"/> sweeping <see cref="UIDrawCommand.fillSweepDegrees"/> inside the rectangle.
    /// </summary>
    Filled,

    /// <summary>One line of text: <c>text.AsSpan(textStart, textLength)</c> drawn with its top-left at the rectangle's.</summary>
    Text,
}
