using System.Numerics;

namespace SnowHaul.Engine.UI;

/// <summary>
/// One thing to draw. Rectangles are in window pixels with the origin at the TOP-left and y down, which is what the
/// window layer draws in. Colours are final: the graphic's colour, its button tint and every canvas group's alpha.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind kind;

    /// <summary>Top-left origin, pixels.</summary>
    public UIRect rect;

    public Color color;

    /// <summary>Pixels, already clamped to half the shorter side.</summary>
    public float cornerRadius;

    public UISprite? sprite;

    /// <summary>Part of the sprite to show, 0..1 with (0, 0) at the texture's top-left.</summary>
    public Vector2 uvMin;

    public Vector2 uvMax;

    // ---- filled images ----
    public FillMethod fillMethod;
    public int fillOrigin;
    public float fillAmount;
    public bool fillClockwise;

    /// <summary>The visible part of a horizontal or vertical fill (top-left origin, pixels); the whole rect for radial.</summary>
    public UIRect fillRect;

    /// <summary>Radial start angle in degrees on screen: 0 points right, 90 points down (y-down, so positive turns clockwise).</summary>
    public float fillStartDegrees;

    /// <summary>Signed sweep in the same convention: positive is clockwise on screen.</summary>
    public float fillSweepDegrees;

    // ---- text ----

    /// <summary>The label's own string (not a copy); the line is <c>text.AsSpan(textStart, textLength)</c>.</summary>
    public string? text;

    public int textStart;
    public int textLength;

    /// <summary>Pixel size to draw the font at.</summary>
    public float fontSize;

    public TextAnchor alignment;

    /// <summary>Width of the label's box in pixels (lines are already broken to fit it when it wraps).</summary>
    public float wrapWidth;

    public bool bold;
    public Color outlineColor;

    /// <summary>Pixels; 0 = no outline.</summary>
    public float outlineWidth;

    /// <summary>The graphic that made this command (for debugging and screenshots of single widgets).</summary>
    public Graphic? source;
}
