using System.Numerics;

namespace SnowHaul.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, in canvas units with y up and the origin at the parent
/// rectangle's bottom-left corner. Every UI object has one next to its <see cref="Transform"/>.
/// </summary>
/// <remarks>
/// Each edge is "anchor × parent size + offset": the anchors pick points of the parent's rectangle (0..1 per axis),
/// <see cref="offsetMin"/>/<see cref="offsetMax"/> push the edges away from them. With both anchors on one point the
/// object keeps its <see cref="sizeDelta"/>; with anchors spread it stretches and <see cref="sizeDelta"/> is how much
/// bigger than the anchored area it is. <see cref="anchoredPosition"/> places the <see cref="pivot"/> relative to the
/// anchors' point of the same proportion.
/// <para>
/// The parent is the nearest parent object with a RectTransform; a canvas' own RectTransform covers the screen
/// (screen size / scale factor). The transform's <c>localScale</c> (x, y) scales the object and its children about the
/// pivot, so scale tweens on the transform work; its rotation and position are ignored by the UI, and the UI does not
/// write them.
/// </para>
/// Values are computed when asked for (they are cheap); <see cref="UISystem"/> also lays the canvases out and keeps
/// the screen placement for drawing and hit-testing, again only after something the layout depends on changed.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPos;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    // Placement from the last layout pass (screen pixels, origin bottom-left).
    internal Vector2 screenOrigin;
    internal Vector2 screenScale = Vector2.One;
    internal Vector2 layoutSize;
    internal float groupAlpha = 1f;
    internal bool groupInteractable = true;
    internal bool groupBlocksRaycasts = true;
    internal int layoutStamp;
    internal Canvas? layoutCanvas;
    internal bool pendingMove;

    // The nearest parent RectTransform, looked up again only when the transform's parent changed.
    private Transform? cachedParentTransform;
    private RectTransform? cachedParentRect;
    private bool parentCacheValid;

    /// <summary>Makes a new UI object (a game object with a RectTransform) under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>Makes a new UI object under the object of <paramref name="parent"/> (a canvas, a RectTransform, a graphic…).</summary>
    public static RectTransform Create(string name, Component parent) => Create(name, parent.transform);

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            if (anchorMinValue == value) return;
            anchorMinValue = value;
            UISystem.Moved(this);
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            if (anchorMaxValue == value) return;
            anchorMaxValue = value;
            UISystem.Moved(this);
        }
    }

    /// <summary>The point (0..1 of its own size) it is positioned by and scaled about.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            if (pivotValue == value) return;
            pivotValue = value;
            UISystem.Moved(this);
        }
    }

    public Vector2 anchoredPosition
    {
        get => anchoredPos;
        set
        {
            if (anchoredPos == value) return;
            anchoredPos = value;
            UISystem.Moved(this);
        }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            if (sizeDeltaValue == value) return;
            sizeDeltaValue = value;
            UISystem.Moved(this);
        }
    }

    /// <summary>Bottom-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPos - sizeDeltaValue * pivotValue;
        set
        {
            var max = offsetMax;
            sizeDeltaValue = max - value;
            anchoredPos = value + sizeDeltaValue * pivotValue;
            UISystem.Moved(this);
        }
    }

    /// <summary>Top-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPos + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var min = offsetMin;
            sizeDeltaValue = value - min;
            anchoredPos = min + sizeDeltaValue * pivotValue;
            UISystem.Moved(this);
        }
    }

    /// <summary>The transform's local scale (x, y).</summary>
    public Vector2 localScale
    {
        get
        {
            var s = transform.localScale;
            return new Vector2(s.X, s.Y);
        }
    }

    /// <summary>The rectangle in the parent's space (canvas units, y up, origin at the parent's bottom-left).</summary>
    public UIRect rect
    {
        get
        {
            if (RootCanvas() is { } canvas) return new UIRect(0f, 0f, canvas.canvasSize.X, canvas.canvasSize.Y);
            ComputeLocal(ParentSize(), out var min, out var size, out _);
            return new UIRect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's size in canvas units (the canvas' size for objects right under a canvas).</summary>
    public Vector2 parentSize => ParentSize();

    /// <summary>The canvas this object was drawn on in the last layout pass (null if it was not laid out).</summary>
    public Canvas? canvas => layoutCanvas;

    /// <summary>Window pixels (origin bottom-left, like the pointer) from the last layout pass.</summary>
    public UIRect screenRect => ScreenRectFrom(screenOrigin, screenScale, layoutSize);

    /// <summary>Sets the size along one axis, keeping the anchors (and the pivot where it is).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var p = ParentSize();
        if (axis == RectAxis.Horizontal)
            sizeDeltaValue.X = size - p.X * (anchorMaxValue.X - anchorMinValue.X);
        else
            sizeDeltaValue.Y = size - p.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        UISystem.Moved(this);
    }

    /// <summary>
    /// Fills <paramref name="corners"/> (at least 4) with the screen corners in window pixels (origin bottom-left):
    /// bottom-left, top-left, top-right, bottom-right. Computed now, so it sees changes made this frame.
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners", nameof(corners));
        ComputeScreen(out var origin, out var scale, out var size);
        var r = ScreenRectFrom(origin, scale, size);
        corners[0] = new Vector2(r.xMin, r.yMin);
        corners[1] = new Vector2(r.xMin, r.yMax);
        corners[2] = new Vector2(r.xMax, r.yMax);
        corners[3] = new Vector2(r.xMax, r.yMin);
    }

    /// <summary>Same as <see cref="GetScreenCorners"/>, for callers with an array.</summary>
    public void GetWorldCorners(Vector2[] fourCorners) => GetScreenCorners(fourCorners);

    /// <summary>
    /// Turns a window pixel (origin bottom-left) into this object's own space (canvas units from its bottom-left
    /// corner), using the last layout pass. False when the object is scaled to nothing.
    /// </summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (MathF.Abs(screenScale.X) < 1e-9f || MathF.Abs(screenScale.Y) < 1e-9f)
        {
            local = default;
            return false;
        }
        local = (screenPoint - screenOrigin) / screenScale;
        return true;
    }

    // ---- layout maths ----

    /// <summary>Own rectangle in the parent's space for a parent of <paramref name="parentSize"/>.</summary>
    internal void ComputeLocal(Vector2 parentSize, out Vector2 min, out Vector2 size, out Vector2 pivotPos)
    {
        var aMin = anchorMinValue * parentSize;
        var aMax = anchorMaxValue * parentSize;
        size = aMax - aMin + sizeDeltaValue;
        pivotPos = aMin + (aMax - aMin) * pivotValue + anchoredPos;
        min = pivotPos - size * pivotValue;
    }

    /// <summary>
    /// Screen placement as a child of a parent placed at <paramref name="parentOrigin"/> with
    /// <paramref name="parentScale"/> pixels per unit: screen = origin + scale × (point from own bottom-left).
    /// </summary>
    internal void ComputeChild(Vector2 parentOrigin, Vector2 parentScale, Vector2 parentSize,
        out Vector2 origin, out Vector2 scale, out Vector2 size)
    {
        ComputeLocal(parentSize, out _, out size, out var pivotPos);
        var s = localScale;
        origin = parentOrigin + parentScale * (pivotPos - s * pivotValue * size);
        scale = parentScale * s;
    }

    internal static UIRect ScreenRectFrom(Vector2 origin, Vector2 scale, Vector2 size)
    {
        var x0 = origin.X;
        var x1 = origin.X + scale.X * size.X;
        var y0 = origin.Y;
        var y1 = origin.Y + scale.Y * size.Y;
        return UIRect.MinMax(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    /// <summary>Screen placement computed now, walking up to the canvas.</summary>
    internal void ComputeScreen(out Vector2 origin, out Vector2 scale, out Vector2 size)
    {
        if (RootCanvas() is { } canvas && canvas.ComputeRootPlacement(out origin, out scale, out size, out _)) return;
        var parentRect = ParentRect();
        if (parentRect is null)
        {
            // Not under a canvas: treat canvas units as pixels from the window's corner.
            ComputeChild(Vector2.Zero, Vector2.One, Vector2.Zero, out origin, out scale, out size);
            return;
        }
        parentRect.ComputeScreen(out var po, out var ps, out var psize);
        ComputeChild(po, ps, psize, out origin, out scale, out size);
    }

    private Vector2 ParentSize()
    {
        var p = ParentRect();
        if (p is null) return Vector2.Zero;
        if (p.RootCanvas() is { } canvas) return canvas.canvasSize;
        return p.rect.size;
    }

    /// <summary>The enabled canvas on this object, when this object is the top of a UI tree.</summary>
    internal Canvas? RootCanvas()
    {
        var c = owner?.GetComponent<Canvas>();
        if (c is null || !c.enabled) return null;
        return ParentRect() is null ? c : null;
    }

    internal RectTransform? ParentRect()
    {
        var parentTransform = owner?.transform.parentRef;
        if (parentCacheValid && ReferenceEquals(parentTransform, cachedParentTransform) && (cachedParentRect is null || !cachedParentRect.destroyed))
            return cachedParentRect;
        RectTransform? found = null;
        for (var t = parentTransform; t is not null; t = t.parentRef)
        {
            found = t.owner!.GetComponent<RectTransform>();
            if (found is not null) break;
        }
        cachedParentTransform = parentTransform;
        cachedParentRect = found;
        parentCacheValid = true;
        return found;
    }

    protected internal override void OnCloned(Component original)
    {
        parentCacheValid = false;
        cachedParentTransform = null;
        cachedParentRect = null;
        layoutCanvas = null;
        layoutStamp = 0;
        pendingMove = false;
    }
}
