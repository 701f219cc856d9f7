using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Content;

/// <summary>Small helpers the scene builders use to make models from primitives and to lay out UI.</summary>
public static class Build
{
    private static readonly Dictionary<(Color, bool), Material> materials = new();

    static Build()
    {
        EngineApi.ResetHooks += materials.Clear;
    }

    /// <summary>One shared material per colour, so objects of a colour draw together.</summary>
    public static Material Mat(Color color, bool transparent = false)
    {
        if (!materials.TryGetValue((color, transparent), out var m))
        {
            m = new Material { color = color, transparent = transparent, name = "Mat " + color };
            materials[(color, transparent)] = m;
        }
        return m;
    }

    public static GameObject Shape(Mesh mesh, string name, Transform? parent, Vector3 localPos, Vector3 scale, Color color, bool isStatic = false)
    {
        var go = new GameObject(name) { isStatic = isStatic };
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = Mat(color);
        return go;
    }

    public static GameObject Box(string name, Transform? parent, Vector3 localPos, Vector3 scale, Color color, bool isStatic = false) =>
        Shape(Mesh.Box, name, parent, localPos, scale, color, isStatic);

    /// <summary>A screen canvas scaled by the window's height, 1920 layout units tall like the HUD's.</summary>
    public static Canvas ScreenCanvas(string name, Transform? parent = null, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>A rect of a fixed size anchored at one point of its parent.</summary>
    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Panel(RectTransform rt, Color color, float cornerRadius = 0f)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = cornerRadius;
        return img;
    }

    public static Text Label(RectTransform rt, string text, float size, Color color, bool bold = false)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.bold = bold;
        t.raycastTarget = false;
        return t;
    }
}
