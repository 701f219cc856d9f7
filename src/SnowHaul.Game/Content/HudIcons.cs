using SnowHaul.Engine.UI;
using SnowHaul.Game.Economy;
using static SnowHaul.Game.Content.IconShapes;

namespace SnowHaul.Game.Content;

/// <summary>
/// The HUD's painted icons: the upgrade cards' signs (a speed gauge, the spinning auger, a trailer with its load, a
/// power bolt), white to sit on the cards' coloured discs, and the counters' pictures (a coin, a truck, a block of the
/// island's currency, painted in greys so the island's colour can tint it). Painted once per run into small
/// textures; like the models, these are drawings, not layout.
/// </summary>
public static class HudIcons
{
    /// <summary>Pixels a side of every icon.</summary>
    public const int Size = 128;

    private static readonly Dictionary<string, UISprite> painted = new();

    /// <summary>The sign on the card that buys <paramref name="kind"/>.</summary>
    public static UISprite Card(UpgradeKind kind) => kind switch
    {
        UpgradeKind.MoveSpeed => Get("Gauge", Gauge),
        UpgradeKind.SpinnerSize => Get("Spinner", Spinner),
        UpgradeKind.Capacity => Get("Trailer", Trailer),
        _ => Get("Bolt", PowerBolt),
    };

    public static UISprite Coin => Get("Coin", CoinPixel);

    public static UISprite Truck => Get("Truck", TruckPixel);

    /// <summary>A block of the island's currency in greys: tint it with the island's colour.</summary>
    public static UISprite Block => Get("Block", BlockPixel);

    internal static UISprite Get(string name, Func<float, float, float, Color> pixel)
    {
        lock (painted)
        {
            if (!painted.TryGetValue(name, out var sprite))
                painted[name] = sprite = new UISprite(IconShapes.Paint(name + " icon", Size, pixel), Size, Size);
            return sprite;
        }
    }

    private static readonly Color Shade = new(0.12f, 0.17f, 0.28f, 0.35f);

    // ---- the cards' signs ----

    /// <summary>A dial from the lower left round to the lower right, its ticks, and the needle near the top of its range.</summary>
    private static Color Gauge(float u, float v, float aa)
    {
        var c = Color.clear;
        c = Over(c, Color.white, Cover(Arc(u, v, 0f, -0.1f, 0.7f, 0.09f, -30f, 210f), aa));
        for (var k = 0; k <= 4; k++)
        {
            var a = (210f - k * 60f) * MathF.PI / 180f;
            var (s, co) = MathF.SinCos(a);
            c = Over(c, Color.white, Cover(Segment(u, v, co * 0.42f, -0.1f + s * 0.42f, co * 0.52f, -0.1f + s * 0.52f, 0.045f), aa));
        }
        var needle = 35f * MathF.PI / 180f;
        var (ns, nc) = MathF.SinCos(needle);
        c = Over(c, Color.white, Cover(Segment(u, v, 0f, -0.1f, nc * 0.5f, -0.1f + ns * 0.5f, 0.065f), aa));
        c = Over(c, Color.white, Cover(Circle(u, v, 0f, -0.1f, 0.14f), aa));
        return c;
    }

    /// <summary>The auger seen end on: a drum with three swept blades round a hub.</summary>
    private static Color Spinner(float u, float v, float aa)
    {
        var c = Color.clear;
        c = Over(c, Color.white, Cover(Ring(u, v, 0f, 0f, 0.68f, 0.07f), aa));
        for (var k = 0; k < 3; k++)
        {
            var turn = k * 2f * MathF.PI / 3f;
            var (s, co) = MathF.SinCos(turn);
            // Each blade leans away from its spoke, so the whole reads as turning.
            c = Over(c, Color.white, Cover(Rotated(u, v, co * 0.33f - s * 0.08f, s * 0.33f + co * 0.08f, turn + 0.5f, 0.3f, 0.075f, 0.06f), aa));
        }
        c = Over(c, Color.white, Cover(Circle(u, v, 0f, 0f, 0.17f), aa));
        return c;
    }

    /// <summary>A trailer with a heap of snow on it, its wheel and the bar to the plough.</summary>
    private static Color Trailer(float u, float v, float aa)
    {
        var c = Color.clear;
        c = Over(c, Color.white, Cover(Circle(u, v, -0.14f, 0.12f, 0.26f), aa));
        c = Over(c, Color.white, Cover(Circle(u, v, 0.2f, 0.1f, 0.28f), aa));
        c = Over(c, Color.white, Cover(Box(u, v, 0.05f, -0.14f, 0.55f, 0.2f, 0.06f), aa));
        c = Over(c, Shade, Cover(Box(u, v, 0.05f, -0.06f, 0.55f, 0.025f, 0.01f), aa));
        c = Over(c, Color.white, Cover(Box(u, v, -0.68f, -0.2f, 0.2f, 0.05f, 0.03f), aa));
        c = Over(c, Palette.Ink, Cover(Circle(u, v, 0.05f, -0.42f, 0.17f), aa));
        c = Over(c, Color.white, Cover(Circle(u, v, 0.05f, -0.42f, 0.06f), aa));
        return c;
    }

    private static Color PowerBolt(float u, float v, float aa) => Over(Color.clear, Color.white, Cover(Bolt(u * 0.8f, v * 0.8f), aa));

    // ---- the counters' pictures ----

    /// <summary>A gold coin: a darker rim, a raised inner ring, a snowflake stamped in the middle and a shine.</summary>
    private static Color CoinPixel(float u, float v, float aa)
    {
        var gold = Palette.Gold;
        var rim = gold * new Color(0.78f, 0.72f, 0.6f, 1f);
        var deep = gold * new Color(0.88f, 0.82f, 0.7f, 1f);
        var c = Color.clear;
        c = Over(c, rim, Cover(Circle(u, v, 0f, 0f, 0.96f), aa));
        c = Over(c, gold, Cover(Circle(u, v, 0f, 0f, 0.8f), aa));
        c = Over(c, deep, Cover(Ring(u, v, 0f, 0f, 0.62f, 0.04f), aa));
        for (var k = 0; k < 3; k++)
        {
            var (s, co) = MathF.SinCos(k * MathF.PI / 3f + MathF.PI / 2f);
            c = Over(c, deep, Cover(Segment(u, v, -co * 0.38f, -s * 0.38f, co * 0.38f, s * 0.38f, 0.06f), aa));
        }
        c = Over(c, new Color(1f, 1f, 1f, 0.55f), Cover(Arc(u, v, 0f, 0f, 0.7f, 0.05f, 110f, 160f), aa));
        return c;
    }

    /// <summary>A truck from the side: the load of snow, the red cab with its window, the chassis and two wheels.</summary>
    private static Color TruckPixel(float u, float v, float aa)
    {
        var c = Color.clear;
        c = Over(c, Palette.Snow, Cover(Box(u, v, -0.22f, 0.12f, 0.56f, 0.36f, 0.1f), aa));
        c = Over(c, Palette.SnowShade, Cover(Box(u, v, -0.22f, -0.14f, 0.56f, 0.1f, 0.04f), aa));
        c = Over(c, Palette.Trailer, Cover(Box(u, v, 0.6f, -0.02f, 0.3f, 0.3f, 0.1f), aa));
        c = Over(c, Palette.Ice, Cover(Box(u, v, 0.66f, 0.1f, 0.16f, 0.11f, 0.04f), aa));
        c = Over(c, Palette.Steel, Cover(Box(u, v, 0.05f, -0.34f, 0.9f, 0.07f, 0.03f), aa));
        c = Over(c, Palette.Tyre, Cover(Circle(u, v, -0.48f, -0.48f, 0.2f), aa));
        c = Over(c, Palette.Tyre, Cover(Circle(u, v, 0.56f, -0.48f, 0.2f), aa));
        c = Over(c, Palette.Steel, Cover(Circle(u, v, -0.48f, -0.48f, 0.07f), aa));
        c = Over(c, Palette.Steel, Cover(Circle(u, v, 0.56f, -0.48f, 0.07f), aa));
        return c;
    }

    /// <summary>A cube seen from above a corner: the top lightest, the left face mid, the right face darkest.</summary>
    private static Color BlockPixel(float u, float v, float aa)
    {
        const float h = 0.42f;
        var c = Color.clear;
        c = Over(c, new Color(0.93f, 0.93f, 0.93f), Cover(Quad(u, v, 0f, 0.86f, -0.78f, 0.44f, 0f, 0.02f, 0.78f, 0.44f), aa));
        c = Over(c, new Color(0.72f, 0.72f, 0.72f), Cover(Quad(u, v, -0.78f, 0.44f, -0.78f, 0.44f - 2f * h, 0f, 0.02f - 2f * h, 0f, 0.02f), aa));
        c = Over(c, new Color(0.52f, 0.52f, 0.52f), Cover(Quad(u, v, 0f, 0.02f, 0f, 0.02f - 2f * h, 0.78f, 0.44f - 2f * h, 0.78f, 0.44f), aa));
        c = Over(c, new Color(1f, 1f, 1f, 0.6f), Cover(Segment(u, v, -0.62f, 0.44f, -0.08f, 0.74f, 0.035f), aa));
        return c;
    }
}
