using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Tutorials;

/// <summary>
/// Moves a hand round a smooth closed loop through <see cref="points"/> (local to this object) at a steady pace, to
/// show how to drag. The loop is a closed Catmull–Rom curve with <see cref="smooth"/> samples a segment, resampled
/// every <see cref="spacing"/> units so the pace does not depend on how far apart the points are. A hand on the
/// screen (with a RectTransform) moves its anchored position in its parent's units; a hand in the world moves to
/// this object's transform of the point.
/// </summary>
public class TutorialHand : Component
{
    public Transform? handTf;
    public List<Vector3> points = new();
    public int smooth = 10;
    public float spacing = 10f;
    public float speed = 1f;
    public List<Vector3> lis = new();
    public float dis;

    private RectTransform? handRect;

    protected override void Start()
    {
        BuildPath();
        handRect = handTf != null ? handTf.GetComponent<RectTransform>() : null;
    }

    protected override void Update()
    {
        if (handTf == null || lis.Count == 0) return;
        var p = GetPoint(dis);
        if (handRect != null) handRect.anchoredPosition = new Vector2(p.X, p.Y);
        else handTf.position = transform.TransformPoint(p);
        dis += Time.deltaTime * speed;
    }

    /// <summary>Makes <see cref="lis"/>: the closed curve through the points, resampled at <see cref="spacing"/>.</summary>
    public void BuildPath()
    {
        lis.Clear();
        var n = points.Count;
        if (n == 0) return;
        var curve = new List<Vector3>();
        var steps = Math.Max(1, smooth);
        for (var idx = -1; idx <= n - 2; idx++)
        {
            var p0 = points[Wrap(idx, n)];
            var p1 = points[Wrap(idx + 1, n)];
            var p2 = points[Wrap(idx + 2, n)];
            var p3 = points[Wrap(idx + 3, n)];
            for (var i = 1; i < steps; i++) curve.Add(CatmullRom(p0, p1, p2, p3, (float)i / steps));
            curve.Add(p2);
        }
        if (spacing <= 0.01f)
        {
            lis.AddRange(curve);
            return;
        }
        lis.Add(curve[0]);
        for (var i = 1; i < curve.Count; i++)
        {
            var target = curve[i];
            while (Vector3.Distance(lis[^1], target) > spacing)
            {
                var last = lis[^1];
                lis.Add(last + Vector3.Normalize(target - last) * spacing);
            }
        }
        lis.Add(curve[^1]);
    }

    /// <summary>The point <paramref name="distance"/> along the loop, which wraps round for ever.</summary>
    public Vector3 GetPoint(float distance)
    {
        var count = lis.Count;
        if (count == 0) return Vector3.Zero;
        if (spacing <= 0f || count == 1) return lis[0];
        var k = Wrap((int)MathF.Floor(distance / spacing), count);
        var within = distance % spacing;
        if (within < 0f) within += spacing;
        return Vector3.Lerp(lis[k], lis[Wrap(k + 1, count)], Math.Clamp(within / spacing, 0f, 1f));
    }

    /// <summary>The uniform Catmull–Rom position between <paramref name="p1"/> and <paramref name="p2"/> at <paramref name="t"/>.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
