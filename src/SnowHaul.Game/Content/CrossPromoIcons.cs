using SnowHaul.Engine.UI;
using static SnowHaul.Game.Content.IconShapes;

namespace SnowHaul.Game.Content;

/// <summary>
/// The pictures of our other games in the cross-promotion menu, painted like the HUD's icons and named by the
/// settings' <c>iconName</c>: stacked crates, a rally car, a glowing lantern, and the plough for this game itself.
/// </summary>
public static class CrossPromoIcons
{
    public static readonly string[] Names = ["Crates", "Rally", "Lantern", "Plough"];

    /// <summary>The picture named <paramref name="name"/>; null for a name that has none.</summary>
    public static UISprite? Of(string? name) => name switch
    {
        "Crates" => HudIcons.Get("PromoCrates", Crates),
        "Rally" => HudIcons.Get("PromoRally", Rally),
        "Lantern" => HudIcons.Get("PromoLantern", Lantern),
        "Plough" => HudIcons.Card(Economy.UpgradeKind.SpinnerSize),
        _ => null,
    };

    private static readonly Color Wood = new(0.78f, 0.55f, 0.30f);
    private static readonly Color WoodDark = new(0.55f, 0.36f, 0.18f);

    /// <summary>Three crates stacked two and one.</summary>
    private static Color Crates(float u, float v, float aa)
    {
        var c = Color.clear;
        c = Crate(c, u, v, -0.4f, -0.42f, aa);
        c = Crate(c, u, v, 0.4f, -0.42f, aa);
        c = Crate(c, u, v, 0f, 0.38f, aa);
        return c;
    }

    private static Color Crate(Color c, float u, float v, float cx, float cy, float aa)
    {
        c = Over(c, WoodDark, Cover(Box(u, v, cx, cy, 0.38f, 0.38f, 0.05f), aa));
        c = Over(c, Wood, Cover(Box(u, v, cx, cy, 0.3f, 0.3f, 0.03f), aa));
        c = Over(c, WoodDark, Cover(Segment(u, v, cx - 0.28f, cy - 0.28f, cx + 0.28f, cy + 0.28f, 0.05f), aa));
        return c;
    }

    /// <summary>A low car from the side with a stripe and two wheels.</summary>
    private static Color Rally(float u, float v, float aa)
    {
        var c = Color.clear;
        c = Over(c, Palette.Red, Cover(Box(u, v, 0f, -0.1f, 0.85f, 0.22f, 0.12f), aa));
        c = Over(c, Palette.Red, Cover(Quad(u, v, -0.45f, 0.1f, 0.35f, 0.1f, 0.15f, 0.42f, -0.3f, 0.42f), aa));
        c = Over(c, Palette.Ice, Cover(Quad(u, v, -0.34f, 0.14f, 0.24f, 0.14f, 0.1f, 0.36f, -0.24f, 0.36f), aa));
        c = Over(c, Color.white, Cover(Box(u, v, 0f, -0.08f, 0.85f, 0.04f, 0.02f), aa));
        c = Over(c, Palette.Tyre, Cover(Circle(u, v, -0.5f, -0.36f, 0.2f), aa));
        c = Over(c, Palette.Tyre, Cover(Circle(u, v, 0.5f, -0.36f, 0.2f), aa));
        c = Over(c, Palette.Steel, Cover(Circle(u, v, -0.5f, -0.36f, 0.07f), aa));
        c = Over(c, Palette.Steel, Cover(Circle(u, v, 0.5f, -0.36f, 0.07f), aa));
        return c;
    }

    /// <summary>A lantern with its handle, glowing gold.</summary>
    private static Color Lantern(float u, float v, float aa)
    {
        var c = Color.clear;
        c = Over(c, new Color(1f, 0.85f, 0.35f, 0.35f), Cover(Circle(u, v, 0f, -0.05f, 0.8f), aa * 8f));
        c = Over(c, Palette.Ink, Cover(Ring(u, v, 0f, 0.62f, 0.2f, 0.05f), aa));
        c = Over(c, Palette.Ink, Cover(Box(u, v, 0f, 0.42f, 0.36f, 0.08f, 0.04f), aa));
        c = Over(c, Palette.Gold, Cover(Box(u, v, 0f, -0.05f, 0.3f, 0.4f, 0.12f), aa));
        c = Over(c, new Color(1f, 1f, 0.85f), Cover(Circle(u, v, 0f, -0.05f, 0.14f), aa));
        c = Over(c, Palette.Ink, Cover(Box(u, v, 0f, -0.52f, 0.38f, 0.08f, 0.04f), aa));
        return c;
    }
}
