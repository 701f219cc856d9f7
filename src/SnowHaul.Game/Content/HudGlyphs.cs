using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Content;

/// <summary>
/// The HUD's little pictures drawn from rounded boxes: trucks, the menu's bars, the shop's coin and no-ads sign and
/// the tutorial arrow (the counters' and the cards' icons are painted: see <see cref="HudIcons"/>). Like the scene models these are drawings, not layout: their parts'
/// sizes are the drawing, and the layout rows place and size the element that holds one.
/// </summary>
internal static class HudGlyphs
{
    /// <summary>A little truck (body, cab and two wheels) in the middle of <paramref name="rt"/>, drawn at <paramref name="scale"/>.</summary>
    public static void Truck(RectTransform rt, float scale)
    {
        var g = At("TruckGlyph", rt, Vector2.Zero, new Vector2(130f, 100f));
        g.transform.localScale = new Vector3(scale, scale, 1f);
        Part(At("Load", g, new Vector2(-18f, 12f), new Vector2(84f, 56f)), Palette.Snow, 10f);
        Part(At("Cab", g, new Vector2(44f, 4f), new Vector2(38f, 40f)), Palette.Trailer, 8f);
        Part(At("Chassis", g, new Vector2(0f, -18f), new Vector2(124f, 14f)), Palette.Steel, 5f);
        Part(At("WheelBack", g, new Vector2(-38f, -32f), new Vector2(30f, 30f)), Palette.Tyre, 15f);
        Part(At("WheelFront", g, new Vector2(40f, -32f), new Vector2(30f, 30f)), Palette.Tyre, 15f);
    }

    /// <summary>Three bars: the settings menu.</summary>
    public static void Menu(RectTransform rt)
    {
        for (var i = 0; i < 3; i++) Part(At("Bar " + i, rt, new Vector2(0f, 36f - 36f * i), new Vector2(86f, 16f)), Color.white, 8f);
    }

    /// <summary>The shop's truck, in a 120 × 120 area: a lighter load than the HUD's.</summary>
    public static void PackTruck(RectTransform rt)
    {
        Part(At("Load", rt, new Vector2(-16f, 14f), new Vector2(78f, 52f)), Palette.SnowShade, 10f);
        Part(At("Cab", rt, new Vector2(40f, 6f), new Vector2(36f, 38f)), Palette.Trailer, 8f);
        Part(At("Chassis", rt, new Vector2(0f, -16f), new Vector2(116f, 14f)), Palette.Steel, 5f);
        Part(At("WheelBack", rt, new Vector2(-34f, -30f), new Vector2(28f, 28f)), Palette.Tyre, 14f);
        Part(At("WheelFront", rt, new Vector2(36f, -30f), new Vector2(28f, 28f)), Palette.Tyre, 14f);
    }

    /// <summary>The shop's coin, in a 120 × 120 area.</summary>
    public static void PackCoin(RectTransform rt)
    {
        Part(At("Rim", rt, Vector2.Zero, new Vector2(100f, 100f)), Palette.Gold * new Color(0.8f, 0.8f, 0.8f, 1f), 50f);
        var face = At("Face", rt, Vector2.Zero, new Vector2(78f, 78f));
        Part(face, Palette.Gold, 39f);
        Build.Label(Fill("Mark", face), "$", 56f, Color.white, bold: true).wrap = false;
    }

    /// <summary>The shop's no-ads sign, in a 120 × 120 area.</summary>
    public static void NoAds(RectTransform rt)
    {
        var sign = At("Sign", rt, Vector2.Zero, new Vector2(100f, 100f));
        Part(sign, Palette.Red, 50f);
        var inner = Fill("Inner", sign);
        inner.offsetMin = new Vector2(10f, 10f);
        inner.offsetMax = new Vector2(-10f, -10f);
        Part(inner, Palette.CardFace, 40f);
        Build.Label(Fill("Ad", inner), "AD", 38f, Palette.Ink, bold: true).wrap = false;
    }

    /// <summary>The tutorial arrow the vehicle's overlay lets go into the world: a shaft over a flat head.</summary>
    public static Transform Arrow(Transform overlay)
    {
        var arrow = new GameObject("TutorialArrow");
        arrow.transform.SetParent(overlay, false);
        Build.Box("Shaft", arrow.transform, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 1.8f, 0.5f), Palette.Plough);
        Build.Box("Head", arrow.transform, new Vector3(0f, 0f, 0f), new Vector3(1.3f, 0.5f, 1.3f), Palette.Plough);
        return arrow.transform;
    }

    /// <summary>A part of a glyph: a rounded box that lets presses through.</summary>
    private static void Part(RectTransform rt, Color color, float radius) => Build.Panel(rt, color, radius).raycastTarget = false;

    /// <summary>A part centred in its parent at <paramref name="pos"/>.</summary>
    private static RectTransform At(string name, RectTransform parent, Vector2 pos, Vector2 size) =>
        Build.At(name, parent.transform, new Vector2(0.5f, 0.5f), pos, size);

    private static RectTransform Fill(string name, RectTransform parent) => Build.Fill(name, parent.transform);
}
