using SnowHaul.Engine.UI;
using SnowHaul.Game.Snow;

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
        var tex = new Texture2D(size, size) { name = BoosterManager.NameOf(t) + " icon" };
        var px = new Color[size * size];
        var badge = ColourOf(t);
        var rim = badge * new Color(0.72f, 0.72f, 0.72f, 1f);
        var sign = Color.white;
        var dark = Palette.Ink;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Shape space: −1 … 1 across the texture, y up; one pixel is 2 / size.
                var u = (x + 0.5f) / size * 2f - 1f;
                var v = (y + 0.5f) / size * 2f - 1f;
                var aa = 2f / size;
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
                px[y * size + x] = c;
            }
        }
        tex.SetPixels(px);
        tex.Apply();
        return tex;
    }

    // ---- shapes: signed distances (negative inside) ----

    private static float Circle(float u, float v, float cx, float cy, float r) => MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - r;

    /// <summary>A box of half sizes <paramref name="hx"/> × <paramref name="hy"/> with corners rounded by <paramref name="r"/>.</summary>
    private static float Box(float u, float v, float cx, float cy, float hx, float hy, float r)
    {
        var qx = MathF.Abs(u - cx) - hx + r;
        var qy = MathF.Abs(v - cy) - hy + r;
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>A box turned by <paramref name="turn"/> radians about its centre.</summary>
    private static float Rotated(float u, float v, float cx, float cy, float turn, float hx, float hy, float r)
    {
        var (s, c) = MathF.SinCos(turn);
        var du = u - cx;
        var dv = v - cy;
        return Box(du * c + dv * s, -du * s + dv * c, 0f, 0f, hx, hy, r);
    }

    /// <summary>A triangle with its corners in either turning order.</summary>
    private static float Triangle(float u, float v, float ax, float ay, float bx, float by, float cx, float cy)
    {
        var e1 = Edge(u, v, ax, ay, bx, by);
        var e2 = Edge(u, v, bx, by, cx, cy);
        var e3 = Edge(u, v, cx, cy, ax, ay);
        return MathF.Min(MathF.Max(MathF.Max(e1, e2), e3), MathF.Max(MathF.Max(-e1, -e2), -e3));
    }

    /// <summary>How far the point lies to one side of the line through a and b.</summary>
    private static float Edge(float u, float v, float ax, float ay, float bx, float by)
    {
        var ex = bx - ax;
        var ey = by - ay;
        var len = MathF.Sqrt(ex * ex + ey * ey);
        return ((u - ax) * ey - (v - ay) * ex) / len;
    }

    /// <summary>A thick "&gt;" pointing right, centred on the origin.</summary>
    private static float Chevron(float u, float v)
    {
        var upper = Rotated(u, v, -0.05f, 0.17f, -0.8f, 0.27f, 0.075f, 0.05f);
        var lower = Rotated(u, v, -0.05f, -0.17f, 0.8f, 0.27f, 0.075f, 0.05f);
        return MathF.Min(upper, lower);
    }

    /// <summary>A lightning bolt: an upper wedge pointing down-left and a lower one pointing down, overlapping at the step.</summary>
    private static float Bolt(float u, float v)
    {
        var upper = Triangle(u, v, 0.22f, 0.72f, -0.32f, -0.02f, 0.08f, -0.02f);
        var lower = Triangle(u, v, -0.22f, -0.72f, 0.32f, 0.06f, -0.08f, 0.06f);
        return MathF.Min(upper, lower);
    }

    private static float Cover(float distance, float aa) => Math.Clamp(0.5f - distance / aa, 0f, 1f);

    private static Color Over(Color under, Color paint, float cover)
    {
        var a = paint.a * cover;
        if (a <= 0f) return under;
        var outA = a + under.a * (1f - a);
        if (outA <= 0f) return Color.clear;
        return new Color(
            (paint.r * a + under.r * under.a * (1f - a)) / outA,
            (paint.g * a + under.g * under.a * (1f - a)) / outA,
            (paint.b * a + under.b * under.a * (1f - a)) / outA,
            outA);
    }
}
