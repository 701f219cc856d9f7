using SnowHaul.Engine.UI;
using SnowHaul.Game.Snow;
using static SnowHaul.Game.Content.IconShapes;

namespace SnowHaul.Game.Content;

/// <summary>
/// The boosters' pictures for the drawer and the timer widgets, painted into small textures from a few soft-edged
/// shapes: a round badge in the kind's colour with a white sign on it (a spinner drum between widening arrows, a
/// trailer with its load, a double arrow, a lightning bolt). Like the models these are drawings, not layout.
/// </summary>
public static class BoosterIcons
{
    /// <summary>The drawer's picture and the timer's, in pixels a side.</summary>
    public const int LargeSize = 256;
    public const int SmallSize = 96;

    /// <summary>Each kind's colour: the pickups' bases and the badges.</summary>
    public static Color ColourOf(BoosterType t) => t switch
    {
        BoosterType.Spinner => Palette.Plough,
        BoosterType.Trailer => Palette.Trailer,
        BoosterType.Speed => new Color(0.16f, 0.78f, 0.92f),
        _ => Palette.Purple,
    };

    // Painted once per run: the pictures never change, and every scene load asks for them again.
    private static readonly Dictionary<(BoosterType, int), Texture2D> painted = new();

    /// <summary>The badge of <paramref name="t"/> as a sprite of <paramref name="size"/> pixels a side.</summary>
    public static UISprite Sprite(BoosterType t, int size)
    {
        Texture2D? tex;
        lock (painted)
        {
            if (!painted.TryGetValue((t, size), out tex)) painted[(t, size)] = tex = Paint(t, size);
        }
        return new UISprite(tex, size, size);
    }

    /// <summary>The badge of <paramref name="t"/> at <paramref name="size"/> pixels a side.</summary>
    public static Texture2D Paint(BoosterType t, int size)
    {
        var badge = ColourOf(t);
        var rim = badge * new Color(0.72f, 0.72f, 0.72f, 1f);
        var sign = Color.white;
        var dark = Palette.Ink;
        return IconShapes.Paint(BoosterManager.NameOf(t) + " icon", size, (u, v, aa) =>
        {
            var c = Color.clear;
            c = Over(c, rim, Cover(Circle(u, v, 0f, 0f, 0.98f), aa));
            c = Over(c, badge, Cover(Circle(u, v, 0f, 0f, 0.86f), aa));
            switch (t)
            {
                case BoosterType.Spinner:
                    c = Over(c, sign, Cover(Box(u, v, 0f, 0f, 0.36f, 0.26f, 0.12f), aa));
                    for (var k = -1; k <= 1; k++)
                        c = Over(c, badge, Cover(Rotated(u, v, k * 0.2f, 0f, 0.5f, 0.035f, 0.3f, 0.01f), aa));
                    c = Over(c, sign, Cover(Triangle(u, v, -0.72f, 0f, -0.48f, 0.2f, -0.48f, -0.2f), aa));
                    c = Over(c, sign, Cover(Triangle(u, v, 0.72f, 0f, 0.48f, -0.2f, 0.48f, 0.2f), aa));
                    break;
                case BoosterType.Trailer:
                    c = Over(c, sign, Cover(Box(u, v, 0.05f, 0.02f, 0.46f, 0.2f, 0.05f), aa));
                    c = Over(c, sign, Cover(Circle(u, v, -0.12f, 0.24f, 0.2f), aa));
                    c = Over(c, sign, Cover(Circle(u, v, 0.18f, 0.26f, 0.22f), aa));
                    c = Over(c, sign, Cover(Box(u, v, -0.55f, -0.04f, 0.16f, 0.035f, 0.02f), aa));
                    c = Over(c, dark, Cover(Circle(u, v, -0.2f, -0.28f, 0.13f), aa));
                    c = Over(c, dark, Cover(Circle(u, v, 0.3f, -0.28f, 0.13f), aa));
                    break;
                case BoosterType.Speed:
                    c = Over(c, sign, Cover(Chevron(u + 0.2f, v), aa));
                    c = Over(c, sign, Cover(Chevron(u - 0.22f, v), aa));
                    break;
                default:
                    c = Over(c, Palette.Gold, Cover(Bolt(u, v), aa));
                    break;
            }
            return c;
        });
    }
}
