/*
 * Checks the Bounds, Ray and Plane types that picking and overlap tests rely on. Rays normalise
 * their direction, so the distances reported by Bounds and Plane are world lengths that can be
 * passed straight to GetPoint. Boxes count their surface as inside, for both points and other
 * boxes. Expected values follow from simple axis-aligned shapes, in a world where y is up and z is
 * forward.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Mathematics;

public class GeometryTests
{
    [Fact]
    public void Bounds_corners_size_and_encapsulate()
    {
        // The arguments are centre and full size, so extents are half the size and min is centre
        // minus extents, here the origin.
        var box = new Bounds(new Vector3(1, 2, 3), new Vector3(2, 4, 6));
        Assert.Equal(new Vector3(1, 2, 3), box.extents);
        Assert.Equal(new Vector3(0, 0, 0), box.min);
        Assert.Equal(new Vector3(2, 4, 6), box.max);

        // Each axis grows on its own: x extends min, z extends max, and y already contains 1.
        box.Encapsulate(new Vector3(-2, 1, 10));
        Assert.Equal(new Vector3(-2, 0, 0), box.min);
        Assert.Equal(new Vector3(2, 4, 10), box.max);

        // This box spans 4 to 6 on each axis, so x and y grow to 6 while z stays at 10.
        box.Encapsulate(new Bounds(new Vector3(5, 5, 5), Vector3.One * 2));
        Assert.Equal(new Vector3(6, 6, 10), box.max);
        Assert.Equal(new Vector3(8, 6, 10), box.size);

        // Setting min leaves max where it was, so centre and size both change.
        box.min = new Vector3(-4, 0, 0);
        Assert.Equal(new Vector3(6, 6, 10), box.max);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, true)] // on the corner
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0f, -1.5f, 0f, false)]
    public void Bounds_contains_includes_faces(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, new Bounds(Vector3.Zero, Vector3.One * 2).Contains(new Vector3(x, y, z)));

    [Theory]
    [InlineData(1.5f, 0f, 0f, true)] // overlapping
    [InlineData(2f, 0f, 0f, true)] // touching faces
    [InlineData(2.01f, 0f, 0f, false)]
    [InlineData(0f, 0f, -2.5f, false)]
    [InlineData(1.9f, 1.9f, 1.9f, true)]
    public void Bounds_intersects(float x, float y, float z, bool expected)
    {
        var a = new Bounds(Vector3.Zero, Vector3.One * 2);
        var b = new Bounds(new Vector3(x, y, z), Vector3.One * 2);
        Assert.Equal(expected, a.Intersects(b));
        // Overlap must not depend on which box asks.
        Assert.Equal(expected, b.Intersects(a));
    }

    [Fact]
    public void Bounds_ray_test_reports_entry_distance()
    {
        var box = new Bounds(new Vector3(0, 0, 10), Vector3.One * 2);
        // The box spans z 9 to 11, so the ray enters at 9.
        Assert.True(box.IntersectRay(new Ray(Vector3.Zero, Vec.Forward), out var enter));
        Assert.Equal(9f, enter, 4);
        Assert.False(box.IntersectRay(new Ray(Vector3.Zero, Vec.Back), out _));
        Assert.False(box.IntersectRay(new Ray(new Vector3(3, 0, 0), Vec.Forward), out _));
        // A ray starting inside counts as a hit at distance 0, not at the far wall.
        Assert.True(box.IntersectRay(new Ray(new Vector3(0, 0, 10), Vec.Right), out enter));
        Assert.Equal(0f, enter);
    }

    [Fact]
    public void Ray_normalises_direction()
    {
        var ray = new Ray(new Vector3(1, 2, 3), new Vector3(0, 0, 10));
        Assert.Equal(Vec.Forward, ray.direction);
        // Four units along the unit direction gives z = 3 + 4 = 7; the raw length of 10 would have
        // given 43.
        Assert.Equal(new Vector3(1, 2, 7), ray.GetPoint(4f));
        ray.direction = new Vector3(0, -3, 0);
        Assert.Equal(Vec.Down, ray.direction);
    }

    [Fact]
    public void Ground_plane_pick_from_a_camera_ray()
    {
        var ground = new Plane(Vec.Up, Vector3.Zero);
        // A camera 10 up looking down at 45 degrees along +z hits the ground 10 ahead.
        var ray = new Ray(new Vector3(2, 10, 0), new Vector3(0, -1, 1));
        // The distance is measured along the slanted ray, 10 * √2 or about 14.14, and not along
        // the ground.
        Assert.True(ground.Raycast(ray, out var enter));
        var hit = ray.GetPoint(enter);
        Assert.Equal(0f, hit.Y, 4);
        Assert.Equal(10f, hit.Z, 4);
        Assert.Equal(2f, hit.X, 4);
    }

    [Fact]
    public void Plane_raycast_misses_behind_and_parallel()
    {
        var raised = new Plane(Vec.Up, new Vector3(0, 2, 0));
        // The stored distance is minus the dot product of normal and point, so a plane two units
        // up holds -2.
        Assert.Equal(-2f, raised.distance, 5);
        Assert.Equal(3f, raised.GetDistanceToPoint(new Vector3(7, 5, 1)), 5);

        // On a miss behind the origin, enter still carries the signed distance of -2. A parallel
        // ray gives 0, so read the returned bool before using it.
        Assert.False(raised.Raycast(new Ray(Vector3.Zero, Vec.Down), out var enter));
        Assert.Equal(-2f, enter, 4);
        Assert.False(raised.Raycast(new Ray(Vector3.Zero, Vec.Forward), out enter));
        Assert.Equal(0f, enter);
        // From below the plane still works: the ray hits its back face.
        Assert.True(raised.Raycast(new Ray(Vector3.Zero, Vec.Up), out enter));
        Assert.Equal(2f, enter, 4);
    }

    [Fact]
    public void Plane_from_points_and_closest_point()
    {
        // Point order sets the facing: (b - a) × (c - a) is +y here, and swapping the last two
        // points would flip the normal.
        var plane = new Plane(Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 0));
        Assert.Equal(Vec.Up, plane.normal);
        Assert.True(plane.GetSide(new Vector3(0, 1, 0)));
        Assert.False(plane.SameSide(new Vector3(0, 1, 0), new Vector3(0, -1, 0)));
        Assert.Equal(new Vector3(4, 0, -2), plane.ClosestPointOnPlane(new Vector3(4, 9, -2)));
    }
}
