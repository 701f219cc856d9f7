using SnowHaul.Engine.UI;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Economy;

namespace SnowHaul.Game.Content;

/// <summary>
/// The money art: the world coins (the money pickup and the four island coins), the flying screen icons and the
/// layer they fly in, and the money pickups of the Main levels.
/// </summary>
public static class MoneyContent
{
    /// <summary>Radius of a pickup's trigger: generous, so a pass nearby still takes it.</summary>
    public const float PickupRadius = 1.6f;

    /// <summary>Height of a money pickup's centre above the ground.</summary>
    public const float PickupHeight = 0.7f;

    /// <summary>The decor's coins are drawn this much larger as pickups, so they read from the camera's height.</summary>
    public const float PickupScale = 1.6f;

    public const float IconSize = 96f;

    /// <summary>The island kinds' coins: ice diamond, mud, stone and sand.</summary>
    public static readonly Color[] IslandCoinColours =
    [
        new(0.45f, 0.85f, 1f),
        new(0.58f, 0.40f, 0.26f),
        new(0.62f, 0.64f, 0.68f),
        new(0.93f, 0.80f, 0.52f),
    ];

    private static readonly string[] IslandCoinNames = ["Diamond", "MudCoin", "StoneCoin", "SandCoin"];

    /// <summary>Gives the scene's money manager its templates and flight layer, and fills the island coins once per run.</summary>
    public static MoneyManager Equip(MoneyManager mm)
    {
        var templates = mm.transform;
        mm.PrimaryCurrency = MoneyCoinTemplate(templates);
        mm.PrimaryCurrencyIcon = MoneyIcon(templates);
        mm.SecondaryCurrencyIcon = SecondaryIcon(templates);
        mm.iconLayer = FlightLayer();
        FillIslandCoins(TuningData.CoinSettings);
        return mm;
    }

    /// <summary>Turns every money object of the decor's groups into a pickup, keeping their order in the group.</summary>
    public static void Pickups(GameObject[] groups)
    {
        var coins = new List<Transform>();
        foreach (var group in groups)
        {
            if (group == null) continue;
            coins.Clear();
            var g = group.transform;
            for (var i = 0; i < g.childCount; i++) coins.Add(g.GetChild(i));
            for (var i = 0; i < coins.Count; i++) MakePickup(g, coins[i], i);
        }
    }

    private static void MakePickup(Transform group, Transform coin, int siblingIndex)
    {
        var at = coin.localPosition;
        var root = new GameObject("Money");
        root.transform.SetParent(group, false);
        root.transform.localPosition = new Vector3(at.X, PickupHeight, at.Z);
        root.transform.SetSiblingIndex(siblingIndex);
        var holder = new GameObject("Model");
        holder.transform.SetParent(root.transform, false);
        holder.transform.localScale = new Vector3(PickupScale, PickupScale, PickupScale);
        coin.SetParent(holder.transform, false);
        coin.localPosition = Vector3.Zero;
        // Stood on its edge, so the spin shows.
        coin.localRotation = Quat.Euler(90f, 0f, 0f);
        Shadows.Under(root, new Vector2(1.2f, 1.2f));
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = PickupRadius;
        var c = root.AddComponent<Collectable>();
        c.IsPrimary = true;
        c.model = holder.transform;
    }

    private static Collectable MoneyCoinTemplate(Transform parent)
    {
        var go = new GameObject("PrimaryCurrency");
        go.transform.SetParent(parent, false);
        var holder = new GameObject("Model");
        holder.transform.SetParent(go.transform, false);
        var face = Build.Shape(Mesh.Cylinder, "Coin", holder.transform, Vector3.Zero, new Vector3(1.1f, 0.2f, 1.1f), Palette.Gold);
        face.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var c = go.AddComponent<Collectable>();
        c.IsPrimary = true;
        c.model = holder.transform;
        go.SetActive(false);
        return c;
    }

    private static GameObject MoneyIcon(Transform parent)
    {
        var go = new GameObject("PrimaryCurrencyIcon");
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(IconSize, IconSize);
        var img = Build.Panel(rt, Palette.Gold, IconSize * 0.5f);
        img.raycastTarget = false;
        var tag = Build.At("Plus", go.transform, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(160f, 80f));
        var label = Build.Label(tag, "+1", 64f, Palette.Gold, bold: true);
        label.outlineWidth = 3f;
        label.outlineColor = new Color(0.25f, 0.18f, 0.05f);
        var inner = Build.At("Mark", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(IconSize * 0.55f, IconSize * 0.55f));
        var mark = Build.Panel(inner, new Color(1f, 0.9f, 0.45f), IconSize * 0.3f);
        mark.raycastTarget = false;
        go.AddComponent<CurrencyIcon>();
        go.SetActive(false);
        return go;
    }

    private static GameObject SecondaryIcon(Transform parent)
    {
        var go = new GameObject("SecondaryCurrencyIcon");
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(IconSize, IconSize);
        var img = Build.Panel(rt, IslandCoinColours[0], IconSize * 0.2f);
        img.raycastTarget = false;
        go.AddComponent<CurrencyIcon>();
        go.SetActive(false);
        return go;
    }

    private static RectTransform FlightLayer()
    {
        var canvas = Build.ScreenCanvas("CoinFlights", null, sortingOrder: 30);
        return Build.Fill("Icons", canvas.transform);
    }

    /// <summary>The island coins and their screen pictures, the first time a play scene is built in this run.</summary>
    public static void FillIslandCoins(CoinSettings settings)
    {
        if (settings.prefabs.Length == 0)
        {
            var prefabs = new Prefab?[IslandCoinColours.Length];
            for (var k = 0; k < prefabs.Length; k++)
            {
                var kind = k;
                prefabs[k] = new Prefab(IslandCoinNames[k], () => IslandCoin(kind));
            }
            settings.prefabs = prefabs;
        }
        if (settings.hudIcons.Length == 0)
        {
            var icons = new Sprite?[IslandCoinColours.Length];
            for (var k = 0; k < icons.Length; k++) icons[k] = Sprite.Solid(IslandCoinColours[k]);
            settings.hudIcons = icons;
        }
    }

    /// <summary>How high over the ground an island coin still casts a shadow: a coin's height and a little.</summary>
    public const float CoinShadowHeight = 0.5f;

    /// <summary>One coin of island kind <paramref name="kind"/>: a flat disc (a cut gem on the ice island) lying still.</summary>
    private static GameObject IslandCoin(int kind)
    {
        var go = new GameObject(IslandCoinNames[kind]);
        var colour = IslandCoinColours[kind];
        var model = kind == 0
            ? Build.Box("Model", go.transform, new Vector3(0f, 0.2f, 0f), new Vector3(0.7f, 0.4f, 0.7f), colour)
            : Build.Shape(Mesh.Cylinder, "Model", go.transform, new Vector3(0f, 0.1f, 0f), new Vector3(1.1f, 0.2f, 1.1f), colour);
        if (kind == 0) model.transform.localRotation = Quat.Euler(0f, 45f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.8f;
        var c = go.AddComponent<Collectable>();
        c.model = model.transform;
        c._rb = rb;
        // Only the bottom layer of a pile shades the ground: stacked shadows would add up to a black blot.
        Shadows.Under(go, new Vector2(1.2f, 1.2f)).fadeHeight = CoinShadowHeight;
        return go;
    }
}
