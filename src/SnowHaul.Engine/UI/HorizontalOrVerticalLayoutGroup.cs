using System.Numerics;

namespace SnowHaul.Engine.UI;

/// <summary>
/// Lines up the object's active children in a row or a column, in every layout pass. Inactive children take no
/// room (a hidden card leaves no gap). Children are pinned to the group's top-left corner and given their place
/// through their anchored position and size; their transform scale is not counted (so pop tweens do not shove
/// their neighbours).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : Component
{
    private RectOffset paddingValue;
    private float spacingValue;
    private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    private bool controlWidthValue;
    private bool controlHeightValue;
    private bool reverseValue;

    public RectOffset padding
    {
        get => paddingValue;
        set
        {
            if (paddingValue.left.Equals(value.left) && paddingValue.right.Equals(value.right)
                && paddingValue.top.Equals(value.top) && paddingValue.bottom.Equals(value.bottom)) return;
            paddingValue = value;
            UISystem.Invalidate();
        }
    }

    /// <summary>Canvas units between neighbours.</summary>
    public float spacing
    {
        get => spacingValue;
        set => UISystem.Set(ref spacingValue, value);
    }

    /// <summary>Where the row or column sits inside the padded area, and how children line up across it.</summary>
    public TextAnchor childAlignment
    {
        get => alignmentValue;
        set => UISystem.Set(ref alignmentValue, value);
    }

    /// <summary>
    /// True: the group sets the children's widths (in a column each gets the full inner width; in a row they share
    /// it equally). False: children keep their own widths.
    /// </summary>
    public bool childControlWidth
    {
        get => controlWidthValue;
        set => UISystem.Set(ref controlWidthValue, value);
    }

    /// <summary>Same as <see cref="childControlWidth"/> for heights.</summary>
    public bool childControlHeight
    {
        get => controlHeightValue;
        set => UISystem.Set(ref controlHeightValue, value);
    }

    /// <summary>Lays the last child out first.</summary>
    public bool reverseArrangement
    {
        get => reverseValue;
        set => UISystem.Set(ref reverseValue, value);
    }

    internal abstract bool IsVertical { get; }

    /// <summary>Places the children for a group of <paramref name="size"/> canvas units.</summary>
    internal void Arrange(Vector2 size)
    {
        var children = transform.children;
        var vertical = IsVertical;
        var inner = new Vector2(size.X - padding.horizontal, size.Y - padding.vertical);
        var innerMain = vertical ? inner.Y : inner.X;
        var innerCross = vertical ? inner.X : inner.Y;
        var controlMain = vertical ? childControlHeight : childControlWidth;
        var controlCross = vertical ? childControlWidth : childControlHeight;

        var count = 0;
        var sumMain = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var rt = LaidOutChild(children[i]);
            if (rt is null) continue;
            count++;
            if (!controlMain)
            {
                var s = CurrentSize(rt, size);
                sumMain += vertical ? s.Y : s.X;
            }
        }
        if (count == 0) return;

        var gaps = spacing * (count - 1);
        var sharedMain = controlMain ? MathF.Max(0f, (innerMain - gaps) / count) : 0f;
        var total = (controlMain ? sharedMain * count : sumMain) + gaps;

        var mainAlign = vertical ? VerticalFraction(childAlignment) : HorizontalFraction(childAlignment);
        var crossAlign = vertical ? HorizontalFraction(childAlignment) : VerticalFraction(childAlignment);
        var cursor = (innerMain - total) * mainAlign;

        for (var k = 0; k < children.Count; k++)
        {
            var rt = LaidOutChild(children[reverseArrangement ? children.Count - 1 - k : k]);
            if (rt is null) continue;
            var own = CurrentSize(rt, size);
            var main = controlMain ? sharedMain : vertical ? own.Y : own.X;
            var cross = controlCross ? innerCross : vertical ? own.X : own.Y;
            var crossPos = (innerCross - cross) * crossAlign;

            // Distances from the group's top-left corner.
            var left = padding.left + (vertical ? crossPos : cursor);
            var top = padding.top + (vertical ? cursor : crossPos);
            var w = vertical ? cross : main;
            var h = vertical ? main : cross;

            var pivot = rt.pivot;
            rt.anchorMin = new Vector2(0f, 1f);
            rt.anchorMax = new Vector2(0f, 1f);
            rt.sizeDelta = new Vector2(w, h);
            rt.anchoredPosition = new Vector2(left + pivot.X * w, -top - (1f - pivot.Y) * h);
            cursor += main + spacing;
        }
    }

    private static RectTransform? LaidOutChild(Transform child)
    {
        var go = child.owner!;
        if (!go.activeSelf || go.destroyed) return null;
        return go.GetComponent<RectTransform>();
    }

    private static Vector2 CurrentSize(RectTransform rt, Vector2 parentSize)
    {
        rt.ComputeLocal(parentSize, out _, out var s, out _);
        return s;
    }

    /// <summary>0 = top, 0.5 = middle, 1 = bottom (as a share of the free space, measured from the top).</summary>
    private static float VerticalFraction(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        _ => 1f,
    };

    private static float HorizontalFraction(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        _ => 1f,
    };
}
