using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Content;

/// <summary>
/// How a HUD text looks: colour, weight, wrapping, shrinking to fit, alignment and outline. Its font size is a size
/// and comes from the layout row.
/// </summary>
public sealed record LabelStyle(
    Color Color,
    bool Bold = true,
    bool Wrap = false,
    bool Fit = false,
    TextAnchor Alignment = TextAnchor.MiddleCenter,
    float OutlineWidth = 0f,
    Color? Outline = null)
{
    /// <summary>Running text on the dark panels.</summary>
    public static readonly LabelStyle Body = new(Color.white, Bold: false, Wrap: true);

    /// <summary>Bold white words and marks that may wrap.</summary>
    public static readonly LabelStyle Strong = new(Color.white, Wrap: true);

    /// <summary>Bold white on one line: tab and tier labels, hints, switch faces.</summary>
    public static readonly LabelStyle Line = new(Color.white);

    /// <summary>Bold white on one line that shrinks to fit: prices and button labels.</summary>
    public static readonly LabelStyle FitLine = new(Color.white, Fit: true);

    /// <summary>A counter's number: left-aligned and shrinking to fit.</summary>
    public static readonly LabelStyle Counter = new(Color.white, Fit: true, Alignment: TextAnchor.MiddleLeft);

    /// <summary>Bold ink on one line: on cards and gold hints.</summary>
    public static readonly LabelStyle InkLine = new(Palette.Ink);

    /// <summary>Bold ink on one line that shrinks to fit.</summary>
    public static readonly LabelStyle InkFit = new(Palette.Ink, Fit: true);

    /// <summary>Running ink text on a card.</summary>
    public static readonly LabelStyle InkBody = new(Palette.Ink, Bold: false, Wrap: true);

    /// <summary>A dialog's gold title, shrinking to fit its width.</summary>
    public static readonly LabelStyle Title = new(Palette.Gold, Fit: true);

    /// <summary>The shop's gold title.</summary>
    public static readonly LabelStyle GoldLine = new(Palette.Gold);

    /// <summary>The big gold number of full trucks on the level-end question.</summary>
    public static readonly LabelStyle GoldNumber = new(Palette.Gold, Wrap: true, Alignment: TextAnchor.MiddleLeft);

    /// <summary>White text over the game world, outlined in ink so it reads on snow.</summary>
    public static readonly LabelStyle OverWorld = new(Color.white, OutlineWidth: 4f, Outline: Palette.Ink);

    /// <summary>Gold text over the game world ("+1 TRUCK"), outlined in ink.</summary>
    public static readonly LabelStyle GoldOverWorld = new(Palette.Gold, OutlineWidth: 4f, Outline: Palette.Ink);

    /// <summary>A card's "UPGRADED!" burst.</summary>
    public static readonly LabelStyle Burst = new(Palette.Gold, Wrap: true, OutlineWidth: 4f);

    /// <summary>The level number on a house of the level bar.</summary>
    public static readonly LabelStyle HouseNumber = new(Color.white, OutlineWidth: 2.5f, Outline: Palette.Ink);

    /// <summary>Quiet snow-coloured captions: the island under a card's lock.</summary>
    public static readonly LabelStyle Caption = new(Palette.Snow, Bold: false, Wrap: true);

    /// <summary>The faint sell-house variant under the top bar (a debug aid).</summary>
    public static readonly LabelStyle Faint = new(Palette.Snow.WithAlpha(0.6f), Bold: false, Wrap: true);

    /// <summary>The scene's name on the start panel.</summary>
    public static readonly LabelStyle IceStrong = new(Palette.Ice, Wrap: true);

    /// <summary>The same look in another colour.</summary>
    public LabelStyle In(Color color) => this with { Color = color };

    /// <summary>
    /// Puts a text of this look at <paramref name="size"/> on <paramref name="rt"/>; a fitting text shrinks down to
    /// <paramref name="minSize"/> at most (the text's own floor when not given).
    /// </summary>
    public Text AddTo(RectTransform rt, string text, float size, float? minSize = null)
    {
        var t = Build.Label(rt, text, size, Color, Bold);
        t.wrap = Wrap;
        t.autoSize = Fit;
        if (minSize is { } min) t.minFontSize = min;
        t.alignment = Alignment;
        if (Outline is { } outline) t.outlineColor = outline;
        t.outlineWidth = OutlineWidth;
        return t;
    }
}
