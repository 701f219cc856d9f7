using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Content;

/// <summary>
/// How a HUD button looks: its colour and the look of its label (none for an icon button). Its corners are rounded
/// by <see cref="CornerShare"/> of its shorter side unless its layout row gives a radius, and its label shrinks to
/// fit down to <see cref="MinFontShare"/> of the row's font size.
/// </summary>
public sealed record ButtonStyle(Color Color, LabelStyle? Label)
{
    public const float CornerShare = 0.3f;
    public const float MinFontShare = 0.5f;

    /// <summary>Go ahead: buy, resume, yes, next level.</summary>
    public static readonly ButtonStyle Go = new(Palette.Green, LabelStyle.FitLine);

    /// <summary>Hold back: keep ploughing.</summary>
    public static readonly ButtonStyle Hold = new(Palette.Grey, LabelStyle.FitLine);

    /// <summary>Go elsewhere: settings, restore purchases, the scene change.</summary>
    public static readonly ButtonStyle Info = new(Palette.Blue, LabelStyle.FitLine);

    /// <summary>Close, quit and the ad removal.</summary>
    public static readonly ButtonStyle Danger = new(Palette.Red, LabelStyle.FitLine);

    /// <summary>The shop's gold button with ink letters.</summary>
    public static readonly ButtonStyle Shop = new(Palette.Gold, LabelStyle.FitLine.In(Palette.Ink));

    /// <summary>A dark round button that carries a glyph instead of a label (the settings menu).</summary>
    public static readonly ButtonStyle Icon = new(Palette.Panel, null);

    /// <summary>An invisible button whose children are its faces (the vibration switch).</summary>
    public static readonly ButtonStyle Switch = new(Color.clear, LabelStyle.FitLine);

    /// <summary>
    /// Makes <paramref name="rt"/> a button of this look: the background, the button (calling
    /// <paramref name="onClick"/> when it is given; otherwise its owner binds it) and the label filling it.
    /// </summary>
    public Button AddTo(RectTransform rt, HudLayoutRow row, string label, Action? onClick)
    {
        Build.Panel(rt, Color, row.Radius ?? MathF.Min(row.Size.X, row.Size.Y) * CornerShare);
        var b = rt.gameObject.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        if (Label != null)
        {
            var size = row.FontSize;
            Label.AddTo(Build.Fill("Label", rt.transform), label, size, size * MinFontShare);
        }
        return b;
    }
}
