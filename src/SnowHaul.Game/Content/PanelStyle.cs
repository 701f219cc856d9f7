using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Content;

/// <summary>
/// How a plain HUD rectangle looks: its colour and whether it takes presses (a backdrop or a dialog's box does, so
/// presses stop there; a picture on a button does not, so they reach the button). Its corner radius is a size and
/// comes from the layout row.
/// </summary>
public sealed record PanelStyle(Color Color, bool TakesPresses = false)
{
    /// <summary>The counters, the drawer's tab, the hint and the start panel: the dark glass of the HUD.</summary>
    public static readonly PanelStyle Glass = new(Palette.Panel);

    /// <summary>The drawer's back, which keeps presses from the game behind it.</summary>
    public static readonly PanelStyle Drawer = new(Palette.Panel, TakesPresses: true);

    /// <summary>The box of a modal panel.</summary>
    public static readonly PanelStyle DialogBox = new(Palette.Panel.WithAlpha(0.97f), TakesPresses: true);

    /// <summary>The shop's reward box, which lets a press through to the tap-to-close backdrop.</summary>
    public static readonly PanelStyle RewardBox = new(Palette.Panel.WithAlpha(0.97f));

    /// <summary>The dimmed screen behind a modal panel.</summary>
    public static readonly PanelStyle Dim = new(Palette.Dim, TakesPresses: true);

    /// <summary>The darker screen behind the shop and its reward panel.</summary>
    public static readonly PanelStyle Backdrop = new(Palette.Backdrop, TakesPresses: true);

    /// <summary>An invisible area that takes presses (the drawer tab's button).</summary>
    public static readonly PanelStyle Hit = new(Color.clear, TakesPresses: true);

    /// <summary>The light face of the upgrade and shop cards.</summary>
    public static readonly PanelStyle CardFace = new(Palette.CardFace);

    /// <summary>Red signs: the upgrade badge, the no-ads sign.</summary>
    public static readonly PanelStyle Badge = new(Palette.Red);

    /// <summary>Gold hints that point at something to press.</summary>
    public static readonly PanelStyle Hint = new(Palette.Gold);

    /// <summary>The dark plate of a hint over the world (the full trailer's); presses go through it.</summary>
    public static readonly PanelStyle InkHint = new(Palette.Ink.WithAlpha(0.82f));

    /// <summary>Dark ink plates: the tier label, a house's body.</summary>
    public static readonly PanelStyle InkPlate = new(Palette.Ink);

    /// <summary>The roof of a house on the level bar.</summary>
    public static readonly PanelStyle Roof = new(Palette.Trailer);

    /// <summary>The tracks the bars fill: the level bar, the load bar over the vehicle, a card's level.</summary>
    public static readonly PanelStyle LevelTrack = new(Palette.Ink.WithAlpha(0.75f));
    public static readonly PanelStyle LoadTrack = new(Palette.Ink.WithAlpha(0.8f));
    public static readonly PanelStyle CardTrack = new(Palette.Ink.WithAlpha(0.25f));

    /// <summary>What fills the bars: gold for levels, ice for snow.</summary>
    public static readonly PanelStyle GoldFill = new(Palette.Gold);
    public static readonly PanelStyle IceFill = new(Palette.Ice);

    /// <summary>An upgrade card's picture.</summary>
    public static readonly PanelStyle CardIcon = new(Palette.Plough);

    /// <summary>An upgrade card's buy button and the shadow under it (the card recolours both as its state changes).</summary>
    public static readonly PanelStyle CardButton = new(Palette.Green, TakesPresses: true);
    public static readonly PanelStyle CardButtonShadow = new(Palette.GreenShadow);

    /// <summary>The "AD" mark of a card offered for a rewarded ad.</summary>
    public static readonly PanelStyle AdMark = new(Palette.Purple);

    /// <summary>The veil over a locked card.</summary>
    public static readonly PanelStyle LockVeil = new(Palette.GreyShadow.WithAlpha(0.85f));

    /// <summary>The vibration switch's two faces.</summary>
    public static readonly PanelStyle SwitchOn = new(Palette.Green);
    public static readonly PanelStyle SwitchOff = new(Palette.Grey);

    /// <summary>A white rectangle a glyph colours itself (the counters' icons).</summary>
    public static readonly PanelStyle Blank = new(Color.white);

    /// <summary>Puts an image of this look with corners of <paramref name="radius"/> on <paramref name="rt"/>.</summary>
    public Image AddTo(RectTransform rt, float radius)
    {
        var img = Build.Panel(rt, Color, radius);
        img.raycastTarget = TakesPresses;
        return img;
    }
}
