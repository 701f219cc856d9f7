namespace SnowHaul.Engine.UI;

/// <summary>
/// Something the UI draws and the pointer can hit: the base of <see cref="Image"/> and <see cref="Text"/>.
/// Drawn only while its object is active and it is enabled, in hierarchy order (parents under children).
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransformRef;

    // A button's tint for this frame's layout; stale tints (the button went away) read as white.
    internal Color buttonTint = Color.white;
    internal int buttonTintStamp;

    /// <summary>The colour as set by game code (alpha included). Button tints and canvas groups apply on top.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>False: the pointer passes through this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform =>
        rectTransformRef is not null && !rectTransformRef.destroyed
            ? rectTransformRef
            : rectTransformRef = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The canvas it was laid out on last (null before the first layout).</summary>
    public Canvas? canvas => rectTransform.canvas;

    /// <summary>The colour it is drawn with: <see cref="color"/> × the button tint, alpha × every canvas group's alpha.</summary>
    public Color displayedColor
    {
        get
        {
            var c = color;
            if (buttonTintStamp == UISystem.LayoutStamp) c *= buttonTint;
            c.a *= rectTransform.groupAlpha;
            return c;
        }
    }

    protected internal override void Awake() => _ = rectTransform;

    protected internal override void OnCloned(Component original)
    {
        rectTransformRef = null;
        buttonTintStamp = 0;
    }

    /// <summary>Adds this graphic's draw commands (the layout pass has placed it this frame).</summary>
    internal abstract void Emit(UIDrawList list, float screenHeight);

    /// <summary>Bottom-left-origin pixels to the draw list's top-left origin.</summary>
    internal static UIRect ToTopLeft(UIRect r, float screenHeight) => new(r.x, screenHeight - r.yMax, r.width, r.height);
}
