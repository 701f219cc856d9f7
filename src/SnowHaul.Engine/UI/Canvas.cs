using System.Numerics;

namespace SnowHaul.Engine.UI;

/// <summary>
/// The top of a UI tree. A screen canvas covers the window and scales its layout from
/// <see cref="referenceResolution"/>; a world canvas hangs at its transform's world position.
/// Canvases draw in <see cref="sortingOrder"/> (ties in the order they were enabled); world canvases always draw
/// before (under) screen canvases, and among equal orders the farther one first.
/// A canvas below another canvas' RectTransform is laid out as part of that one (its own settings are not used).
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? rectTransformRef;
    internal int registrationOrder;
    internal float layoutDepth;
    internal bool layoutVisible;
    internal UIRect layoutPixelRect;

    // What the last visit of this canvas' tree found, and where the canvas stood then: while neither the UI nor
    // the placement changed, the next layout pass reuses it instead of walking the tree again.
    internal readonly List<Graphic> laidGraphics = new(16);
    internal readonly List<Button> laidButtons = new(4);
    internal readonly List<RectTransform> laidRects = new(16);
    internal ModalPanel? laidModal;
    internal int laidVersion;
    internal int walkedPass;
    internal Vector2 laidOrigin;
    internal Vector2 laidScale;
    internal Vector2 laidSize;

    public CanvasRenderMode renderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>
    /// The layout's design size in canvas units; by default a 16:9 landscape screen 1920 units tall. With the default
    /// <see cref="matchWidthOrHeight"/> of 1 only the height sets the scale.
    /// </summary>
    public Vector2 referenceResolution { get; set; } = new(3413f, 1920f);

    /// <summary>0 scales by width, 1 by height; in between blends the two (geometrically).</summary>
    public float matchWidthOrHeight { get; set; } = 1f;

    /// <summary>World canvases: how their size on screen is decided.</summary>
    public WorldCanvasSizing worldSizing { get; set; } = WorldCanvasSizing.FixedScreenSize;

    /// <summary>World canvases with <see cref="WorldCanvasSizing.WorldUnits"/>: world units per canvas unit.</summary>
    public float worldScale { get; set; } = 0.01f;

    /// <summary>
    /// World canvases are drawn flat on the screen. Facing the camera (the default) they keep their shape; otherwise
    /// their width and height follow how the transform's right and up axes are foreshortened.
    /// </summary>
    public bool faceCamera { get; set; } = true;

    public RectTransform rectTransform => rectTransformRef ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Pixels per canvas unit for a screen canvas at the current window size.</summary>
    public float scaleFactor => ScaleFor(EngineApi.Input.ScreenWidth, EngineApi.Input.ScreenHeight);

    /// <summary>Size of the canvas in canvas units (the window over the scale factor, or a world canvas' size).</summary>
    public Vector2 canvasSize
    {
        get
        {
            if (renderMode == CanvasRenderMode.WorldSpace) return rectTransform.sizeDelta;
            var sf = scaleFactor;
            return new Vector2(EngineApi.Input.ScreenWidth / sf, EngineApi.Input.ScreenHeight / sf);
        }
    }

    /// <summary>
    /// Window pixels the canvas covers (origin bottom-left): the whole window for a screen canvas, the last laid-out
    /// placement for a world canvas.
    /// </summary>
    public UIRect pixelRect => renderMode == CanvasRenderMode.ScreenSpaceOverlay
        ? new UIRect(0f, 0f, EngineApi.Input.ScreenWidth, EngineApi.Input.ScreenHeight)
        : layoutPixelRect;

    /// <summary>Scale for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ScaleFor(float width, float height)
    {
        var rw = referenceResolution.X;
        var rh = referenceResolution.Y;
        if (rw <= 0f || rh <= 0f || width <= 0f || height <= 0f) return 1f;
        var lw = MathF.Log2(width / rw);
        var lh = MathF.Log2(height / rh);
        var t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * t);
    }

    /// <summary>
    /// Where the canvas' own rectangle lands on screen (pixels, origin bottom-left). False for a world canvas with no
    /// projection installed or behind the camera.
    /// </summary>
    internal bool ComputeRootPlacement(out Vector2 origin, out Vector2 scale, out Vector2 size, out float depth)
    {
        depth = 0f;
        if (renderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            var sf = scaleFactor;
            origin = Vector2.Zero;
            scale = new Vector2(sf, sf);
            size = new Vector2(EngineApi.Input.ScreenWidth / sf, EngineApi.Input.ScreenHeight / sf);
            return true;
        }

        var rt = rectTransform;
        size = rt.sizeDelta;
        origin = default;
        scale = default;
        var project = UISystem.WorldToScreen;
        if (project is null) return false;
        var p = transform.position;
        var s = project(p);
        if (!(s.Z > 0f) || float.IsNaN(s.X) || float.IsNaN(s.Y)) return false;
        // Anchored more than a screen beyond an edge, nothing of it could show; close beside the camera, far out of
        // view, the projected axes also stretch without bound, and a label would spread over the whole view.
        float w = EngineApi.Input.ScreenWidth, h = EngineApi.Input.ScreenHeight;
        if (s.X < -w || s.X > 2f * w || s.Y < -h || s.Y > 2f * h) return false;
        depth = s.Z;

        Vector2 k;
        if (worldSizing == WorldCanvasSizing.FixedScreenSize)
        {
            var sf = scaleFactor;
            k = new Vector2(sf, sf);
        }
        else if (faceCamera)
        {
            // The longest projected world axis is about what a camera-facing unit looks like at this depth.
            var px = ProjectedLength(project, p, s, Vector3.UnitX);
            var py = ProjectedLength(project, p, s, Vector3.UnitY);
            var pz = ProjectedLength(project, p, s, Vector3.UnitZ);
            var unit = MathF.Max(px, MathF.Max(py, pz)) * worldScale;
            k = new Vector2(unit, unit);
        }
        else
        {
            var t = transform;
            k = new Vector2(
                ProjectedLength(project, p, s, t.right) * worldScale,
                ProjectedLength(project, p, s, t.up) * worldScale);
        }

        scale = k * rt.localScale;
        origin = new Vector2(s.X, s.Y) - scale * rt.pivot * size;
        return true;
    }

    private static float ProjectedLength(Func<Vector3, Vector3> project, Vector3 p, Vector3 sp, Vector3 axis)
    {
        var q = project(p + axis);
        if (!(q.Z > 0f)) return 0f;
        return new Vector2(q.X - sp.X, q.Y - sp.Y).Length();
    }

    protected internal override void Awake() => _ = rectTransform;

    protected internal override void OnEnable() => UISystem.AddCanvas(this);

    protected internal override void OnDisable() => UISystem.RemoveCanvas(this);

    protected internal override void OnCloned(Component original)
    {
        rectTransformRef = null;
        // The copied lists hold the original's findings: this copy has not been laid out yet.
        laidVersion = 0;
        laidModal = null;
    }
}
