namespace SnowHaul.Game.Island;

/// <summary>The arc a block flies along into its slot: a quadratic Bézier curve 20 units high at its middle.</summary>
public static class BlockFlight
{
    /// <summary>Points on the curve, start and end included.</summary>
    public const int PathPoints = 20;

    /// <summary>How far above the midpoint of the two ends the curve's control point lies.</summary>
    public const float ArcHeight = 20f;

    /// <summary>The control point: the midpoint of <paramref name="start"/> and <paramref name="end"/>, raised along world up.</summary>
    public static Vector3 ControlPoint(Vector3 start, Vector3 end) => (start + end) * 0.5f + Vector3.UnitY * ArcHeight;

    /// <summary>
    /// Fills <paramref name="path"/> with the curve from <paramref name="start"/> to <paramref name="end"/>: point i
    /// lies at t = i / (length − 1), clamped to 0 … 1, and is lerp(lerp(S, C, t), lerp(C, E, t), t).
    /// </summary>
    public static void Fill(Vector3[] path, Vector3 start, Vector3 end)
    {
        var c = ControlPoint(start, end);
        var last = path.Length - 1;
        for (var i = 0; i < path.Length; i++)
        {
            var t = last > 0 ? Math.Clamp((float)i / last, 0f, 1f) : 1f;
            path[i] = Vector3.Lerp(Vector3.Lerp(start, c, t), Vector3.Lerp(c, end, t), t);
        }
    }
}
