/*
 * Checks the camera matrices by projecting hand-picked points and comparing where they land in
 * normalised device coordinates. Most tests build one view-projection matrix with the shared
 * helper and pass it to WorldToNdc; the winding test also sends a whole box through it. Together
 * they pin a left-handed world (+z ahead, +x right, +y up) and a depth range of -1 to 1.
 */
using System.Numerics;
using SnowHaul.Engine.Raylib;

namespace SnowHaul.Engine.Raylib.Tests;

public class CameraMathTests
{
    /// <summary>
    /// Ten units back and five up, so a point at y = 5, z = 0 lies straight ahead at depth 10.
    /// </summary>
    private static readonly Vector3 Eye = new(0, 5, -10);

    /// <summary>
    /// View comes first because System.Numerics multiplies row vectors from the left. The near and
    /// far distances, 0.1 and 100, are the ones the depth test below relies on.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vector3 eye, Quaternion rotation) =>
        CameraMath.View(eye, rotation) * CameraMath.Projection(60f, 16f / 9f, 0.1f, 100f);

    [Fact]
    public void Camera_looking_along_plus_z_sees_plus_x_on_the_right_and_plus_y_up()
    {
        var vp = ViewProjection(Eye, Quaternion.Identity);
        var right = CameraMath.WorldToNdc(new Vector3(3, 5, 0), vp);
        var left = CameraMath.WorldToNdc(new Vector3(-3, 5, 0), vp);
        var above = CameraMath.WorldToNdc(new Vector3(0, 8, 0), vp);
        var ahead = CameraMath.WorldToNdc(new Vector3(0, 5, 0), vp);
        Assert.True(right.X > 0.1f);
        Assert.True(left.X < -0.1f);
        Assert.True(above.Y > 0.1f);
        Assert.Equal(0f, ahead.X, 1e-5f);
        Assert.InRange(ahead.Z, -1f, 1f);
    }

    [Fact]
    public void Points_behind_the_camera_are_behind_it_in_clip_space()
    {
        var vp = ViewProjection(Eye, Quaternion.Identity);
        // z = -20 is ten units behind the eye at z = -10. The test reads W before the divide,
        // since dividing by a negative W would flip the signs and hide which side the point is on.
        var clip = Vector4.Transform(new Vector4(0, 5, -20, 1), vp);
        Assert.True(clip.W < 0f);
    }

    [Fact]
    public void Yawed_camera_follows_the_left_handed_rules()
    {
        // A quarter turn about +y points the camera along +x; its right is then -z.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var vp = ViewProjection(Vector3.Zero, rotation);
        var ahead = CameraMath.WorldToNdc(new Vector3(10, 0, 0), vp);
        var minusZ = CameraMath.WorldToNdc(new Vector3(10, 0, -3), vp);
        Assert.Equal(0f, ahead.X, 1e-4f);
        Assert.True(minusZ.X > 0.1f);
    }

    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(100f, 1f)]
    public void Near_and_far_planes_land_on_the_ends_of_gl_depth(float distance, float ndcZ)
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(ndcZ, CameraMath.WorldToNdc(new Vector3(0, 0, distance), vp).Z, 1e-3f);
    }

    [Fact]
    public void Front_faces_wind_clockwise_on_screen_so_gl_counter_clockwise_faces_are_the_ones_culled()
    {
        // A box in front of the camera: every triangle turned towards the camera must come out
        // clockwise in NDC and every one turned away counter-clockwise.
        var box = PrimitiveGeometry.Box();
        // Turned about its own centre first, then moved to the point the camera looks at; the
        // other order would swing the box away from it.
        var world = Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(1f, 4f, 0f);
        var vp = ViewProjection(Eye, CameraMath.LookRotation(Eye, new Vector3(1, 4, 0), Vector3.UnitY));
        int facing = 0, away = 0;
        for (var t = 0; t < box.TriangleCount; t++)
        {
            var a = Vector3.Transform(box.Positions[box.Indices[t * 3]], world);
            var b = Vector3.Transform(box.Positions[box.Indices[t * 3 + 1]], world);
            var c = Vector3.Transform(box.Positions[box.Indices[t * 3 + 2]], world);
            var normal = Vector3.Cross(b - a, c - a);
            // The cross product of two edges is the triangle's normal; a positive dot with the
            // direction to the eye means it faces the camera.
            var towardsCamera = Vector3.Dot(normal, Eye - a) > 0f;
            var area = SignedArea(CameraMath.WorldToNdc(a, vp), CameraMath.WorldToNdc(b, vp), CameraMath.WorldToNdc(c, vp));
            if (towardsCamera) { facing++; Assert.True(area < 0f, $"front triangle {t} is not clockwise on screen"); }
            else { away++; Assert.True(area > 0f, $"back triangle {t} is not counter-clockwise on screen"); }
        }
        // Guards the loop against passing without having met enough triangles of both kinds.
        Assert.True(facing >= 4 && away >= 4);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target_and_keeps_up_positive()
    {
        var target = new Vector3(3, 0, 8);
        var q = CameraMath.LookRotation(Eye, target, Vector3.UnitY);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(Vector3.Distance(Vector3.Normalize(target - Eye), forward) < 1e-4f);
        Assert.True(up.Y > 0f);
        // In a left-handed frame up × forward gives right, as y × z = x; a mirrored rotation would
        // fail here.
        Assert.True(Vector3.Distance(Vector3.Cross(up, forward), right) < 1e-4f);
    }

    /// <summary>
    /// The rows break one rule at a time: field of view at 0 and at 180, zero aspect, zero near,
    /// and near equal to far.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.1f, 10f)]
    [InlineData(180f, 1f, 0.1f, 10f)]
    [InlineData(60f, 0f, 0.1f, 10f)]
    [InlineData(60f, 1f, 0f, 10f)]
    [InlineData(60f, 1f, 5f, 5f)]
    public void Projection_rejects_impossible_settings(float fov, float aspect, float near, float far) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CameraMath.Projection(fov, aspect, near, far));

    /// <summary>
    /// Twice the triangle's area, positive when it winds counter-clockwise with y up: (0,0), (1,0),
    /// (0,1) gives 1.
    /// </summary>
    private static float SignedArea(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
}
