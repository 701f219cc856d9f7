namespace SnowHaul.Game.Content;

/// <summary>
/// The shapes the painted icons are made of, as signed distances in a −1…1 square (y up; negative inside), and the
/// two steps that turn them into pixels: the share of a pixel a shape covers and painting one colour over another.
/// </summary>
internal static class IconShapes
{
    public static float Circle(float u, float v, float cx, float cy, float r) => MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - r;

    /// <summary>A ring of radius <paramref name="r"/> and half thickness <paramref name="w"/>.</summary>
    public static float Ring(float u, float v, float cx, float cy, float r, float w) => MathF.Abs(Circle(u, v, cx, cy, r)) - w;

    /// <summary>
    /// Part of a ring: from <paramref name="fromDegrees"/> anticlockwise to <paramref name="toDegrees"/> (0 points
    /// right), with round ends.
    /// </summary>
    public static float Arc(float u, float v, float cx, float cy, float r, float w, float fromDegrees, float toDegrees)
    {
        var du = u - cx;
        var dv = v - cy;
        var a = MathF.Atan2(dv, du) * 180f / MathF.PI;
        var span = toDegrees - fromDegrees;
        var rel = ((a - fromDegrees) % 360f + 360f) % 360f;
        if (rel <= span) return MathF.Abs(MathF.Sqrt(du * du + dv * dv) - r) - w;
        var (s0, c0) = MathF.SinCos(fromDegrees * MathF.PI / 180f);
        var (s1, c1) = MathF.SinCos(toDegrees * MathF.PI / 180f);
        var d0 = Circle(u, v, cx + c0 * r, cy + s0 * r, w);
        var d1 = Circle(u, v, cx + c1 * r, cy + s1 * r, w);
        return MathF.Min(d0, d1);
    }

    /// <summary>A box of half sizes <paramref name="hx"/> × <paramref name="hy"/> with corners rounded by <paramref name="r"/>.</summary>
    public static float Box(float u, float v, float cx, float cy, float hx, float hy, float r)
    {
        var qx = MathF.Abs(u - cx) - hx + r;
        var qy = MathF.Abs(v - cy) - hy + r;
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>A box turned by <paramref name="turn"/> radians about its centre.</summary>
    public static float Rotated(float u, float v, float cx, float cy, float turn, float hx, float hy, float r)
    {
        var (s, c) = MathF.SinCos(turn);
        var du = u - cx;
        var dv = v - cy;
        return Box(du * c + dv * s, -du * s + dv * c, 0f, 0f, hx, hy, r);
    }

    /// <summary>A line from a to b, <paramref name="w"/> thick either side, with round ends.</summary>
    public static float Segment(float u, float v, float ax, float ay, float bx, float by, float w)
    {
        var px = u - ax;
        var py = v - ay;
        var ex = bx - ax;
        var ey = by - ay;
        var h = Math.Clamp((px * ex + py * ey) / (ex * ex + ey * ey), 0f, 1f);
        var dx = px - ex * h;
        var dy = py - ey * h;
        return MathF.Sqrt(dx * dx + dy * dy) - w;
    }

    /// <summary>A triangle with its corners in either turning order.</summary>
    public static float Triangle(float u, float v, float ax, float ay, float bx, float by, float cx, float cy)
    {
        var e1 = Edge(u, v, ax, ay, bx, by);
        var e2 = Edge(u, v, bx, by, cx, cy);
        var e3 = Edge(u, v, cx, cy, ax, ay);
        return MathF.Min(MathF.Max(MathF.Max(e1, e2), e3), MathF.Max(MathF.Max(-e1, -e2), -e3));
    }

    /// <summary>A four-sided shape with its corners in turning order (convex).</summary>
    public static float Quad(float u, float v, float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy)
    {
        var e1 = Edge(u, v, ax, ay, bx, by);
        var e2 = Edge(u, v, bx, by, cx, cy);
        var e3 = Edge(u, v, cx, cy, dx, dy);
        var e4 = Edge(u, v, dx, dy, ax, ay);
        return MathF.Min(MathF.Max(MathF.Max(e1, e2), MathF.Max(e3, e4)), MathF.Max(MathF.Max(-e1, -e2), MathF.Max(-e3, -e4)));
    }

    /// <summary>How far the point lies to one side of the line through a and b.</summary>
    public static float Edge(float u, float v, float ax, float ay, float bx, float by)
    {
        var ex = bx - ax;
        var ey = by - ay;
        var len = MathF.Sqrt(ex * ex + ey * ey);
        return ((u - ax) * ey - (v - ay) * ex) / len;
    }

    /// <summary>A thick "&gt;" pointing right, centred on the origin.</summary>
    public static float Chevron(float u, float v)
    {
        var upper = Rotated(u, v, -0.05f, 0.17f, -0.8f, 0.27f, 0.075f, 0.05f);
        var lower = Rotated(u, v, -0.05f, -0.17f, 0.8f, 0.27f, 0.075f, 0.05f);
        return MathF.Min(upper, lower);
    }

    /// <summary>A lightning bolt: an upper wedge pointing down-left and a lower one pointing down, overlapping at the step.</summary>
    public static float Bolt(float u, float v)
    {
        var upper = Triangle(u, v, 0.22f, 0.72f, -0.32f, -0.02f, 0.08f, -0.02f);
        var lower = Triangle(u, v, -0.22f, -0.72f, 0.32f, 0.06f, -0.08f, 0.06f);
        return MathF.Min(upper, lower);
    }

    /// <summary>The share of a pixel <paramref name="aa"/> wide that a shape at <paramref name="distance"/> covers.</summary>
    public static float Cover(float distance, float aa) => Math.Clamp(0.5f - distance / aa, 0f, 1f);

    /// <summary><paramref name="paint"/> over <paramref name="under"/>, covering the given share.</summary>
    public static Color Over(Color under, Color paint, float cover)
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

    /// <summary>
    /// A square texture painted when it is first used (the first time the window draws it): <paramref name="pixel"/>
    /// gets each pixel's centre in shape space and the width of one pixel there, and returns its colour. A headless
    /// run, which draws nothing, paints none.
    /// </summary>
    public static Texture2D Paint(string name, int size, Func<float, float, float, Color> pixel)
    {
        ArgumentNullException.ThrowIfNull(pixel);
        var tex = Texture2D.Painted(size, size, t =>
        {
            var px = new Color[size * size];
            var aa = 2f / size;
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var u = (x + 0.5f) / size * 2f - 1f;
                    var v = (y + 0.5f) / size * 2f - 1f;
                    px[y * size + x] = pixel(u, v, aa);
                }
            }
            t.SetPixels(px);
        });
        tex.name = name;
        return tex;
    }
}
