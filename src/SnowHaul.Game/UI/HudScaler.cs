using SnowHaul.Engine.UI;

namespace SnowHaul.Game.UI;

/// <summary>
/// Keeps a screen canvas laid out against its reference size whatever the window's shape: windows at least as wide
/// as the reference scale by height (the layout grows sideways), narrower ones by width (it grows upwards), so
/// nothing anchored to opposite edges ever overlaps.
/// </summary>
public class HudScaler : Component
{
    private Canvas? canvas;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    public void Apply()
    {
        if (canvas == null) canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        var w = (float)Input.screenWidth;
        var h = (float)Input.screenHeight;
        if (w <= 0f || h <= 0f) return;
        var reference = canvas.referenceResolution;
        var wide = w / h >= reference.X / reference.Y - 0.001f;
        canvas.matchWidthOrHeight = wide ? 1f : 0f;
    }
}
