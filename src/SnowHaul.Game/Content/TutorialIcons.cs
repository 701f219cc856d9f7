using SnowHaul.Engine.UI;
using static SnowHaul.Game.Content.IconShapes;

namespace SnowHaul.Game.Content;

/// <summary>
/// The tutorial's painted pictures that the HUD does not already have: a house, the finish flag, a new piece of
/// island, the upgrade arrow, and the hand that shows how to drag. White (the hand with an ink outline), to sit on the
/// quest card's coloured disc.
/// </summary>
public static class TutorialIcons
{
    public static UISprite House => HudIcons.Get("TutorialHouse", HousePixel);

    public static UISprite Flag => HudIcons.Get("TutorialFlag", FlagPixel);

    public static UISprite Piece => HudIcons.Get("TutorialPiece", PiecePixel);

    public static UISprite Upgrade => HudIcons.Get("TutorialUpgrade", UpgradePixel);

    public static UISprite Hand => HudIcons.Get("TutorialHand", HandPixel);

    /// <summary>A roof over a body with a door.</summary>
    private static Color HousePixel(float u, float v, float aa)
    {
        var c = Color.clear;
        c = Over(c, Color.white, Cover(Triangle(u, v, -0.78f, 0.12f, 0f, 0.78f, 0.78f, 0.12f), aa));
        c = Over(c, Color.white, Cover(Box(u, v, 0f, -0.32f, 0.56f, 0.44f, 0.05f), aa));
        c = Over(c, Palette.Plough, Cover(Box(u, v, 0f, -0.5f, 0.15f, 0.26f, 0.04f), aa));
        c = Over(c, Palette.Plough, Cover(Box(u, v, 0.33f, -0.14f, 0.1f, 0.1f, 0.02f), aa));
        return c;
    }

    /// <summary>A pole with a chequered flag.</summary>
    private static Color FlagPixel(float u, float v, float aa)
    {
        var c = Color.clear;
        c = Over(c, Color.white, Cover(Segment(u, v, -0.5f, -0.82f, -0.5f, 0.78f, 0.07f), aa));
        var flag = Box(u, v, 0.08f, 0.4f, 0.56f, 0.34f, 0.04f);
        c = Over(c, Color.white, Cover(flag, aa));
        var cellU = (int)MathF.Floor((u + 0.48f) / 0.28f);
        var cellV = (int)MathF.Floor((v - 0.06f) / 0.23f);
        if (((cellU + cellV) & 1) == 0) c = Over(c, Palette.Ink, Cover(MathF.Max(flag, -0.1f), aa) * 0.9f);
        return c;
    }

    /// <summary>A tile of ground rising from the water, with a plus.</summary>
    private static Color PiecePixel(float u, float v, float aa)
    {
        var c = Color.clear;
        c = Over(c, Color.white, Cover(Quad(u, v, -0.8f, -0.1f, 0f, -0.5f, 0.8f, -0.1f, 0f, 0.3f), aa));
        c = Over(c, new Color(1f, 1f, 1f, 0.55f), Cover(Quad(u, v, -0.8f, -0.1f, -0.8f, -0.3f, 0f, -0.7f, 0f, -0.5f), aa));
        c = Over(c, new Color(1f, 1f, 1f, 0.35f), Cover(Quad(u, v, 0f, -0.5f, 0f, -0.7f, 0.8f, -0.3f, 0.8f, -0.1f), aa));
        c = Over(c, Color.white, Cover(Box(u, v, 0f, 0.58f, 0.08f, 0.3f, 0.04f), aa));
        c = Over(c, Color.white, Cover(Box(u, v, 0f, 0.58f, 0.3f, 0.08f, 0.04f), aa));
        return c;
    }

    /// <summary>A thick arrow pointing up.</summary>
    private static Color UpgradePixel(float u, float v, float aa)
    {
        var c = Color.clear;
        c = Over(c, Color.white, Cover(Triangle(u, v, -0.62f, 0.05f, 0f, 0.8f, 0.62f, 0.05f), aa));
        c = Over(c, Color.white, Cover(Box(u, v, 0f, -0.35f, 0.24f, 0.45f, 0.06f), aa));
        return c;
    }

    /// <summary>A hand seen from the back, its index finger pointing up-left; white with an ink outline so it reads on snow.</summary>
    private static Color HandPixel(float u, float v, float aa)
    {
        var palm = Box(u, v, 0.1f, -0.3f, 0.36f, 0.36f, 0.18f);
        var finger = Segment(u, v, -0.14f, 0.0f, -0.14f, 0.78f, 0.13f);
        var knuckles = MathF.Min(Circle(u, v, 0.1f, 0.02f, 0.13f), Circle(u, v, 0.32f, -0.02f, 0.12f));
        var thumb = Segment(u, v, -0.24f, -0.36f, -0.52f, -0.12f, 0.12f);
        var hand = MathF.Min(MathF.Min(palm, finger), MathF.Min(knuckles, thumb));
        var c = Color.clear;
        c = Over(c, Palette.Ink, Cover(hand - 0.07f, aa));
        c = Over(c, Color.white, Cover(hand, aa));
        return c;
    }
}
