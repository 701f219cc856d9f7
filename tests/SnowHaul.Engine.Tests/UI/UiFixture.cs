using System.Numerics;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Tests.UI;

/// <summary>Small builders for UI trees. The default window is the reference size, so a canvas unit is a pixel.</summary>
internal static class UiFixture
{
    /// <summary>A fresh engine whose loop runs the UI update before every frame, as the hosts' loops do.</summary>
    public static GameLoop Reset(int width = 1080, int height = 1920)
    {
        var loop = EngineApi.Reset();
        loop.AddFrameInput(FrameInputStage.UI, UISystem.Update);
        EngineApi.Input.ScreenWidth = width;
        EngineApi.Input.ScreenHeight = height;
        return loop;
    }

    public static Canvas ScreenCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A point-anchored object: <paramref name="anchor"/> in the parent, pivot at its centre.</summary>
    public static RectTransform Box(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An image with its bottom-left corner at <paramref name="min"/> (canvas units from the parent's bottom-left).</summary>
    public static Image ImageAt(string name, Component parent, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return rt.gameObject.AddComponent<Image>();
    }

    public static Button ButtonAt(string name, Component parent, float x, float y, float w, float h, Action? onClick = null)
    {
        var image = ImageAt(name, parent, x, y, w, h);
        var button = image.gameObject.AddComponent<Button>();
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>One host frame: the UI update, then the engine frame.</summary>
    public static void Frame(GameLoop loop) => loop.Step(1.0 / 60.0);

    public static void Press(GameLoop loop, float x, float y)
    {
        EngineApi.Input.PressPointer(new Vector2(x, y));
        Frame(loop);
    }

    public static void Move(GameLoop loop, float x, float y)
    {
        EngineApi.Input.MovePointer(new Vector2(x, y));
        Frame(loop);
    }

    public static void Release(GameLoop loop)
    {
        EngineApi.Input.ReleasePointer();
        Frame(loop);
    }
}
