/*
 * Decides whether two world-placed shapes touch and where a ray enters one, working purely from
 * its arguments and keeping no state. Overlap picks a pair test from both kinds: pairs of round
 * shapes come down to a nearest pair of points handed to SphereSphere, while boxes clamp a point
 * into their own space or compare shadows along candidate axes. Ray picks a test by kind and
 * applies the distance limit to its answer. The arithmetic relies on box axes being perpendicular
 * unit vectors and on ray directions being unit length.
 */
using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Exact shape-against-shape and ray-against-shape tests. Every overlap test answers with a push:
/// the unit <c>normal</c> that moves the first shape out of the second and the <c>depth</c> it must move
/// (negative when the shapes are apart by that much). A test passes when depth ≥ −skin, so a body resting
/// exactly on a floor keeps its contact from step to step.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Length under which a vector counts as having no usable direction; squared where the compared
    /// value is itself a squared length.
    /// </summary>
    private const float Tiny = 1e-6f;

    /// <summary>Rounds of the closest-point walk between a capsule's segment and a box.</summary>
    internal const int CapsuleBoxRounds = 8;

    /// <summary>
    /// Six pair tests serve nine ordered pairs. Where the order is reversed, the arguments are
    /// swapped and the normal negated, so it still pushes a out of b; depth is the same from both
    /// sides. A kind that is neither sphere nor box is handled as a capsule.
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, float skin, out Vector3 normal, out float depth)
    {
        bool hit;
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                        return SphereSphere(a.Center, a.Radius, b.Center, b.Radius, skin, out normal, out depth);
                    case ShapeKind.Box:
                        return SphereBox(a.Center, a.Radius, b, skin, out normal, out depth);
                    default:
                        hit = CapsuleSphere(b, a.Center, a.Radius, skin, out normal, out depth);
                        normal = -normal;
                        return hit;
                }
            case ShapeKind.Box:
                switch (b.Kind)
                {
                    case ShapeKind.Box:
                        return BoxBox(a, b, skin, out normal, out depth);
                    case ShapeKind.Sphere:
                        hit = SphereBox(b.Center, b.Radius, a, skin, out normal, out depth);
                        normal = -normal;
                        return hit;
                    default:
                        hit = CapsuleBox(b, a, skin, out normal, out depth);
                        normal = -normal;
                        return hit;
                }
            default:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                        return CapsuleSphere(a, b.Center, b.Radius, skin, out normal, out depth);
                    case ShapeKind.Box:
                        return CapsuleBox(a, b, skin, out normal, out depth);
                    default:
                        return CapsuleCapsule(a, b, skin, out normal, out depth);
                }
        }
    }

    /// <summary>
    /// Radii 1 and 0.5 with centres 1.2 apart give depth 0.3. At 1.505 apart with skin 0.01 it is
    /// still a contact, with depth -0.005. On a miss depth is 0, not the gap, so read it only after
    /// a true result.
    /// </summary>
    public static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float skin, out Vector3 normal, out float depth)
    {
        var d = ca - cb;
        var distSq = d.LengthSquared();
        // Comparing squares puts off the square root until a hit is certain; this needs a reach
        // that is not negative.
        var reach = ra + rb + skin;
        if (distSq > reach * reach)
        {
            normal = default;
            depth = 0f;
            return false;
        }
        var dist = MathF.Sqrt(distSq);
        // Coinciding centres give no direction, so world up stands in: the normal stays unit
        // length and no division by zero occurs.
        normal = dist > Tiny ? d / dist : Vector3.UnitY;
        depth = ra + rb - dist;
        return true;
    }

    public static bool SphereBox(Vector3 center, float radius, in WorldShape box, float skin, out Vector3 normal, out float depth)
    {
        var local = box.ToBoxSpace(center);
        var he = box.HalfExtents;
        var clamped = Vector3.Clamp(local, -he, he);
        // Nonzero only when the centre lies outside the box; it then points from the nearest box
        // point to the centre. At zero there is no direction to normalise, hence the separate
        // inside case below.
        var diff = local - clamped;
        var distSq = diff.LengthSquared();
        if (distSq > Tiny * Tiny)
        {
            var reach = radius + skin;
            if (distSq > reach * reach)
            {
                normal = default;
                depth = 0f;
                return false;
            }
            var dist = MathF.Sqrt(distSq);
            diff /= dist;
            // The direction was found in box space; weighting the box axes by its components turns
            // it back into world space without changing its length.
            normal = box.AxisX * diff.X + box.AxisY * diff.Y + box.AxisZ * diff.Z;
            depth = radius - dist;
            return true;
        }

        // The centre is inside the box: leave through the nearest face.
        var best = 0;
        var bestGap = float.PositiveInfinity;
        // With half-extents (2, 1, 3) and a local centre (0.5, -0.8, 0) the gaps are 1.5, 0.2 and
        // 3, so the ball leaves along -Y. On a tie the earlier axis stays.
        for (var i = 0; i < 3; i++)
        {
            var gap = he[i] - MathF.Abs(local[i]);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = i;
            }
        }
        normal = box.Axis(best) * (local[best] < 0f ? -1f : 1f);
        // The centre must first travel the gap to the face, then a full radius further before the
        // ball is clear.
        depth = radius + bestGap;
        return true;
    }

    /// <summary>
    /// A capsule is a ball slid along its segment, so the ball at the segment point nearest the
    /// other centre decides the contact.
    /// </summary>
    public static bool CapsuleSphere(in WorldShape capsule, Vector3 center, float radius, float skin, out Vector3 normal, out float depth)
    {
        var p = ClosestOnSegment(capsule.P0, capsule.P1, center);
        return SphereSphere(p, capsule.Radius, center, radius, skin, out normal, out depth);
    }

    /// <summary>
    /// Same reduction with the nearest point on both segments. If the segments cross, the points
    /// coincide and SphereSphere falls back to pushing up by the summed radii.
    /// </summary>
    public static bool CapsuleCapsule(in WorldShape a, in WorldShape b, float skin, out Vector3 normal, out float depth)
    {
        ClosestBetweenSegments(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
        return SphereSphere(pa, a.Radius, pb, b.Radius, skin, out normal, out depth);
    }

    /// <summary>
    /// Capsule against oriented box. Apart: the closest points of the segment and the box are found by
    /// walking between them (project onto the box, back onto the segment) for <see cref="CapsuleBoxRounds"/>
    /// rounds — both are convex, so the walk closes in on the true pair. When the segment reaches into the
    /// box the push comes from a separating-axis pass over the box axes and the segment × box-axis directions.
    /// </summary>
    public static bool CapsuleBox(in WorldShape capsule, in WorldShape box, float skin, out Vector3 normal, out float depth)
    {
        // The walk starts at the segment point nearest the box centre; q is kept as the box point
        // belonging to p throughout.
        var p = ClosestOnSegment(capsule.P0, capsule.P1, box.Center);
        var q = box.ClosestOnBox(p);
        for (var i = 0; i < CapsuleBoxRounds; i++)
        {
            var next = ClosestOnSegment(capsule.P0, capsule.P1, q);
            // Stops once a round moves the point by less than a millionth of a unit, since further
            // rounds would barely change the pair.
            if (Vector3.DistanceSquared(next, p) < 1e-12f) break;
            p = next;
            q = box.ClosestOnBox(p);
        }
        var diff = p - q;
        var distSq = diff.LengthSquared();
        // Below a distance of 0.00001 the difference is too short to give a dependable direction,
        // so the axis pass takes over.
        if (distSq > 1e-10f)
        {
            var reach = capsule.Radius + skin;
            if (distSq > reach * reach)
            {
                normal = default;
                depth = 0f;
                return false;
            }
            var dist = MathF.Sqrt(distSq);
            normal = diff / dist;
            depth = capsule.Radius - dist;
            return true;
        }

        // Centre and half-segment form: the capsule's shadow on an axis then reaches |half · axis|
        // plus the radius to either side of mid.
        var mid = (capsule.P0 + capsule.P1) * 0.5f;
        var half = (capsule.P1 - capsule.P0) * 0.5f;
        var t = mid - box.Center;
        var bestDepth = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        var segLen = half.Length();
        for (var i = 0; i < 6; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = box.Axis(i);
            }
            else
            {
                // A segment of no length has no direction to cross with, and the remaining axes
                // all need one, so the loop ends with the three box axes.
                if (segLen < Tiny) break;
                axis = Vector3.Cross(half / segLen, box.Axis(i - 3));
                var len = axis.Length();
                // The segment runs nearly along this box axis, so the cross product is too short
                // to normalise.
                if (len < 1e-4f) continue;
                axis /= len;
            }
            var ra = MathF.Abs(Vector3.Dot(half, axis)) + capsule.Radius;
            var rb = BoxReach(box, axis);
            var s = Vector3.Dot(t, axis);
            var overlap = ra + rb - MathF.Abs(s);
            if (overlap < bestDepth)
            {
                bestDepth = overlap;
                // t points from box to capsule, so flipping the axis when s is negative makes the
                // push move the capsule away from the box centre.
                bestAxis = s < 0f ? -axis : axis;
            }
        }
        normal = bestAxis;
        depth = bestDepth;
        // Unlike the branch above, a false result here still leaves the least-overlap axis and its
        // depth in the out values.
        return bestDepth >= -skin;
    }

    /// <summary>Separating-axis test over the 15 axes of two oriented boxes; face axes win near ties.</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b, float skin, out Vector3 normal, out float depth)
    {
        // Points from b to a; the sign of its projection later orients the chosen axis so that it
        // pushes a out of b.
        var t = a.Center - b.Center;
        var bestDepth = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            var edge = false;
            if (i < 3)
            {
                axis = a.Axis(i);
            }
            else if (i < 6)
            {
                axis = b.Axis(i - 3);
            }
            else
            {
                var k = i - 6;
                // The nine edge pairs are numbered by k: i = 10 gives k = 4, which crosses axis 1
                // of a with axis 1 of b.
                axis = Vector3.Cross(a.Axis(k / 3), b.Axis(k % 3));
                var len = axis.Length();
                // Nearly parallel edges give no usable cross product; the face axes already cover
                // that arrangement.
                if (len < 1e-4f) continue;
                axis /= len;
                edge = true;
            }
            var s = Vector3.Dot(t, axis);
            var overlap = BoxReach(a, axis) + BoxReach(b, axis) - MathF.Abs(s);
            // One axis with a gap wider than skin proves the boxes apart. The raw overlap is
            // tested, so the edge bias cannot alter this decision. The depth returned is the gap
            // on this axis, not necessarily the widest one.
            if (overlap < -skin)
            {
                normal = default;
                depth = overlap;
                return false;
            }
            // An edge axis has to be clearly better than a face to be chosen, so flat contacts push along faces.
            var score = edge ? overlap * 1.05f + 1e-4f : overlap;
            // With a face overlap of 0.100, an edge overlap of 0.096 scores 0.1009 and loses,
            // while 0.090 scores 0.0946 and wins.
            if (score < bestDepth)
            {
                bestDepth = score;
                bestAxis = s < 0f ? -axis : axis;
            }
        }
        normal = bestAxis;
        // Recompute the depth along the chosen axis (the score may carry the edge bias).
        var sb = Vector3.Dot(t, bestAxis);
        depth = BoxReach(a, bestAxis) + BoxReach(b, bestAxis) - MathF.Abs(sb);
        return true;
    }

    /// <summary>Half the width of the box's shadow on a unit axis.</summary>
    private static float BoxReach(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>
    /// Projects the point onto the line and clamps to the ends: from (0,0,0) to (4,0,0), the point
    /// (5,1,0) gives 20/16 = 1.25, clamped to 1, so p1. A segment shorter than a millionth returns
    /// p0, which avoids dividing by zero.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p0, Vector3 p1, Vector3 point)
    {
        var d = p1 - p0;
        var lenSq = d.LengthSquared();
        if (lenSq < 1e-12f) return p0;
        var t = Math.Clamp(Vector3.Dot(point - p0, d) / lenSq, 0f, 1f);
        return p0 + d * t;
    }

    /// <summary>The closest pair of points between segments p1–q1 and p2–q2.</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        // Squared lengths this small mean a segment is treated as a point; the cases are split so
        // that neither a nor e is divided by when near zero.
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            // The first segment is a point, so this is p1 projected onto the second.
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // denom shrinks to zero as the segments become parallel. No single s is best then,
                // so 0 is taken and t is fitted to it below.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // The best t for that s. If it falls off an end, t is pinned there and s must be
                // worked out again for that end point, as the old s belonged to the unclamped t.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // ---- rays ----

    /// <summary>
    /// Where a ray (unit direction) first enters the shape within maxDistance. A ray that starts inside
    /// the shape does not hit it.
    /// </summary>
    public static bool Ray(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit;
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                hit = RayBox(shape, origin, dir, out distance, out normal);
                break;
            case ShapeKind.Sphere:
                hit = RaySphere(shape.Center, shape.Radius, origin, dir, out distance, out normal);
                break;
            default:
                hit = RayCapsule(shape, origin, dir, out distance, out normal);
                break;
        }
        // The shape tests report an entry at whatever distance, so the limit is applied here. When
        // it rejects a hit, distance and normal still hold that entry.
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// In box space the box is the overlap of three slabs. The ray is inside from the latest slab
    /// entry (near) to the earliest exit (far). From x = -5 along +X with half-extent 1, the slab
    /// spans 4 to 6, so the hit is at 4 with normal -X.
    /// </summary>
    public static bool RayBox(in WorldShape box, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        var o = box.ToBoxSpace(origin);
        var d = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        var he = box.HalfExtents;
        distance = 0f;
        normal = default;
        if (MathF.Abs(o.X) <= he.X && MathF.Abs(o.Y) <= he.Y && MathF.Abs(o.Z) <= he.Z) return false;

        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var axis = -1;
        var sign = 1f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                // Running parallel to this slab, the ray never crosses its planes: it either
                // starts between them or misses the box.
                if (MathF.Abs(oi) > he[i]) return false;
                continue;
            }
            var inv = 1f / di;
            var t0 = (-he[i] - oi) * inv;
            var t1 = (he[i] - oi) * inv;
            // A negative direction meets the positive plane first; swapping keeps t0 the entry and
            // t1 the exit.
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > near)
            {
                near = t0;
                axis = i;
                sign = di > 0f ? -1f : 1f;
            }
            if (t1 < far) far = t1;
            if (near > far) return false;
        }
        // A negative entry means the box lies behind the origin; axis stays -1 when the direction
        // has no usable component.
        if (axis < 0 || near < 0f) return false;
        distance = near;
        normal = box.Axis(axis) * sign;
        return true;
    }

    /// <summary>
    /// Takes the smaller root of t² + 2bt + c = 0, which needs a unit dir. Radius 1 at the origin,
    /// seen from (-3,0,0) along +X, gives c = 8, b = -3, disc = 1 and distance 2.
    /// </summary>
    public static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        var b = Vector3.Dot(m, dir);
        // The origin is outside by now, so a ray heading away from the centre cannot reach the
        // ball.
        if (b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        // Rounding can bring the root just under zero when starting next to the surface, so it is
        // held at 0.
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        var p = origin + dir * distance;
        normal = radius > 0f ? (p - center) / radius : -dir;
        return true;
    }

    public static bool RayCapsule(in WorldShape capsule, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var r = capsule.Radius;
        // Checked against the whole capsule first: a ray starting inside the tube but outside both
        // end balls would otherwise report entering a ball from within.
        if (Vector3.DistanceSquared(ClosestOnSegment(capsule.P0, capsule.P1, origin), origin) <= r * r) return false;

        // The capsule is the union of two end balls and a tube; the ray enters it where it first enters any of them.
        var best = float.PositiveInfinity;
        var bestNormal = default(Vector3);
        if (RaySphere(capsule.P0, r, origin, dir, out var t, out var n) && t < best)
        {
            best = t;
            bestNormal = n;
        }
        if (RaySphere(capsule.P1, r, origin, dir, out t, out n) && t < best)
        {
            best = t;
            bestNormal = n;
        }
        var seg = capsule.P1 - capsule.P0;
        var len = seg.Length();
        if (len > Tiny)
        {
            var a = seg / len;
            var m = origin - capsule.P0;
            // Removing the part along the axis leaves a flat ray-against-circle problem. dd is
            // generally shorter than unit length, so its squared length qa stays in the quadratic.
            var md = m - a * Vector3.Dot(m, a);
            var dd = dir - a * Vector3.Dot(dir, a);
            var qa = dd.LengthSquared();
            // A ray parallel to the axis never crosses the tube's side; it can enter through an
            // end ball alone.
            if (qa > 1e-12f)
            {
                var qb = Vector3.Dot(md, dd);
                var qc = md.LengthSquared() - r * r;
                var disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    var tt = (-qb - MathF.Sqrt(disc)) / qa;
                    if (tt >= 0f && tt < best)
                    {
                        var along = Vector3.Dot(m + dir * tt, a);
                        // The quadratic describes an endless cylinder, so the entry counts only
                        // between P0 and P1; past the ends the balls have already given the
                        // answer.
                        if (along >= 0f && along <= len)
                        {
                            best = tt;
                            var radial = md + dd * tt;
                            bestNormal = radial / r;
                        }
                    }
                }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }
}
