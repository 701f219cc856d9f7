using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Content;

/// <summary>The HUD builders' widgets: an element placed by its layout row and dressed in a style.</summary>
internal static class HudWidgets
{
    /// <summary>A rectangle of <paramref name="style"/> with the row's corner radius.</summary>
    public static Image Panel(this HudLayout layout, string key, Component parent, PanelStyle style, string? name = null) =>
        style.AddTo(layout.Place(key, parent, name), layout[key].Corner);

    /// <summary>A text of <paramref name="style"/> at the row's font size.</summary>
    public static Text Label(this HudLayout layout, string key, Component parent, string text, LabelStyle style, string? name = null)
    {
        var row = layout[key];
        return style.AddTo(layout.Place(key, parent, name), text, row.FontSize, row.MinFont);
    }

    /// <summary>A button of <paramref name="style"/>; see <see cref="ButtonStyle.AddTo"/>.</summary>
    public static Button Button(this HudLayout layout, string key, Component parent, ButtonStyle style, string label, Action? onClick, string? name = null) =>
        style.AddTo(layout.Place(key, parent, name), layout[key], label, onClick);
}
