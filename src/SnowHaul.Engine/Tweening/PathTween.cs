using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Moves a transform (world position) from where it stands through a list of points at an even speed.
/// The distance table is built once, when the tween starts; each frame is a binary search in it.
/// </summary>
internal sealed class PathTween : Tween
{
    /// <summary>Samples per curved segment for measuring its length.</summary>
    internal const int CurveSamplesPerSegment = 10;

    private Transform transform;
    private Vector3[] waypoints;
    private PathKind kind;

    private Vector3[] nodes = [];
    private float[] sampleParam = [];
    private float[] sampleLength = [];
    private float totalLength;

    public PathTween(Transform transform, Vector3[] points, PathKind kind, float duration)
        : base(duration)
    {
        this.transform = transform;
        waypoints = (Vector3[])points.Clone();
        this.kind = kind;
        target = transform;
    }

    /// <summary>The same as a new path with these settings, made from one the manager took back (its arrays kept
    /// when the lengths fit).</summary>
    internal void Reuse(TweenManager manager, Transform newTransform, Vector3[] points, PathKind newKind, float newDuration)
    {
        Renew(manager, newDuration);
        transform = newTransform;
        if (waypoints.Length != points.Length) waypoints = new Vector3[points.Length];
        points.CopyTo(waypoints, 0);
        kind = newKind;
        target = newTransform;
    }

    internal override void Capture()
    {
        var start = transform.position;
        if (nodes.Length != waypoints.Length + 1) nodes = new Vector3[waypoints.Length + 1];
        nodes[0] = start;
        for (var i = 0; i < waypoints.Length; i++) nodes[i + 1] = relative ? start + waypoints[i] : waypoints[i];

        var segments = nodes.Length - 1;
        var perSegment = kind == PathKind.CatmullRom ? CurveSamplesPerSegment : 1;
        var count = segments * perSegment + 1;
        if (sampleParam.Length != count)
        {
            sampleParam = new float[count];
            sampleLength = new float[count];
        }
        sampleParam[0] = 0f;
        sampleLength[0] = 0f;
        var previous = nodes[0];
        for (var i = 1; i < count; i++)
        {
            var u = (float)i / perSegment;
            var p = PointAt(u);
            sampleParam[i] = u;
            sampleLength[i] = sampleLength[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        totalLength = sampleLength[count - 1];
    }

    internal override void ApplyAt(int cycle, float t)
    {
        var e = Math.Clamp(EaseAt(t), 0f, 1f);
        var last = nodes[^1];
        Vector3 p;
        if (e >= 1f || totalLength <= 0f) p = e >= 1f ? last : nodes[0];
        else if (e <= 0f) p = nodes[0];
        else p = PointAt(ParamAtDistance(e * totalLength));
        if (loopType == LoopType.Incremental && cycle > 0) p += (last - nodes[0]) * cycle;
        transform.position = p;
    }

    /// <summary>The curve parameter (segment index plus fraction) that lies <paramref name="distance"/> along the path.</summary>
    private float ParamAtDistance(float distance)
    {
        var lo = 0;
        var hi = sampleLength.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (sampleLength[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = sampleLength[hi] - sampleLength[lo];
        var f = span > 0f ? (distance - sampleLength[lo]) / span : 0f;
        return sampleParam[lo] + (sampleParam[hi] - sampleParam[lo]) * f;
    }

    private Vector3 PointAt(float u)
    {
        var segments = nodes.Length - 1;
        var seg = Math.Min((int)u, segments - 1);
        var f = u - seg;
        var p1 = nodes[seg];
        var p2 = nodes[seg + 1];
        if (kind == PathKind.Linear) return p1 + (p2 - p1) * f;
        // Past the ends the curve leans on a mirrored point, so it leaves and arrives along the end segments.
        var p0 = seg > 0 ? nodes[seg - 1] : 2f * p1 - p2;
        var p3 = seg + 2 < nodes.Length ? nodes[seg + 2] : 2f * p2 - p1;
        var f2 = f * f;
        var f3 = f2 * f;
        return 0.5f * (2f * p1 + (p2 - p0) * f + (2f * p0 - 5f * p1 + 4f * p2 - p3) * f2 + (3f * p1 - p0 - 3f * p2 + p3) * f3);
    }
}
