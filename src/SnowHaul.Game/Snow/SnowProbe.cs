using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Snow;

/// <summary>
/// What the plough finds ahead of its spinner on the cleared-area grid, and the speed that leaves it. Off the grid
/// counts as cleared everywhere here.
/// </summary>
public static class SnowProbe
{
    /// <summary>How far ahead of the trail emitter the snow probes look.</summary>
    public const float Ahead = 2f;

    /// <summary>How far past the probes a full plough in snow looks along its heading for cleared ground.</summary>
    public const float EscapeReach = 12f;

    /// <summary>A full plough heading within 45° of the truck's zone is on its way out of the snow.</summary>
    public const float TowardsTruckCos = 0.7071f;

    /// <summary>
    /// The three probes <see cref="Ahead"/> units along <paramref name="forward"/> from the trail emitter (centre,
    /// right, left): in snow only when all three lie inside the grid on cells not yet cleared.
    /// </summary>
    public static bool InSnow(GridHandler grid, Vector3 forward, Vector3 trail, Vector3 trailRight)
    {
        var c = trail + forward * Ahead;
        return IsUncleared(grid, c) && IsUncleared(grid, c + trailRight) && IsUncleared(grid, c - trailRight);
    }

    /// <summary>
    /// Whether a plough standing in snow is heading out of it: it faces the truck's zone (within 45°), or cleared
    /// ground lies along its heading within <see cref="EscapeReach"/> past the probes.
    /// </summary>
    public static bool HeadsOut(GridHandler grid, Vector3 forward, Vector3 from, Vector3? truckZone)
    {
        var fwd = forward;
        fwd.Y = 0f;
        var len = fwd.Length();
        if (len < 1e-5f) return false;
        fwd /= len;
        if (truckZone is { } zone)
        {
            var to = zone - from;
            to.Y = 0f;
            var dist = to.Length();
            if (dist > 1e-4f && Vector3.Dot(to, fwd) >= TowardsTruckCos * dist) return true;
        }
        var step = grid.scale > 0f ? grid.scale : 0.5f;
        for (var d = Ahead; d <= Ahead + EscapeReach; d += step)
        {
            var v = grid.CheckVisited(from + fwd * d);
            if (!v.HasValue || v.Value) return true;
        }
        return false;
    }

    /// <summary>
    /// The plough's speed this frame. With room on the trailer: moveSpeed × dump in snow, moveSpeed out of it. With
    /// the trailer full, <paramref name="inSnow"/> means snow it is driving into rather than out of: there the speed
    /// closes on moveSpeed × dump × 0.01 by clamp(Δt × 5) of the gap, so the vehicle slows almost to a stop in front
    /// of snow; anywhere else it drives at moveSpeed.
    /// </summary>
    public static float Speed(MovementData data, bool full, bool inSnow, float dt)
    {
        if (!inSnow) return data.moveSpeed;
        if (!full) return data.moveSpeed * data.dump;
        var stall = data.moveSpeed * data.dump * 0.01f;
        return data.currentSpeed + (stall - data.currentSpeed) * Mathf.Clamp01(dt * 5f);
    }

    private static bool IsUncleared(GridHandler grid, Vector3 p)
    {
        var v = grid.CheckVisited(p);
        return v.HasValue && !v.Value;
    }
}
