/*
 * Pins down the conventions for rotations and the transform hierarchy: axes, Euler order, product
 * order, reparenting and sibling order. Expected values are worked out by hand or built from
 * System.Numerics, and compared with a small tolerance because of float rounding. The constructor
 * resets the engine, so objects are created in a fresh world.
 */
using System.Numerics;

namespace SnowHaul.Engine.Tests.Core;

public sealed class TransformTests
{
    public TransformTests() => EngineApi.Reset();

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, "expected " + expected + " got " + actual);

    [Fact]
    public void The_world_is_left_handed_with_yaw_turning_forward_to_the_right()
    {
        var t = new GameObject("t").transform;
        // Forward is +Z, right is +X and up is +Y. A yaw of 90 degrees takes forward to where
        // right was, and right to -Z.
        Near(Vector3.UnitZ, t.forward);
        Near(Vector3.UnitX, t.right);
        t.rotation = Quat.Euler(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        Near(-Vector3.UnitZ, t.right);
        t.LookAt(new Vector3(-5, 0, 0));
        Near(-Vector3.UnitX, t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Theory]
    [InlineData(35, 45, 0)]
    [InlineData(0, -90, 0)]
    [InlineData(33, 0, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(-20, 20, -70)]
    public void Euler_angles_compose_z_then_x_then_y_and_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        // The right-hand factor acts first, so this product turns about Z, then X, then Y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathF.PI / 180)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathF.PI / 180)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180);
        // q and -q are the same rotation, so the sign of the dot product is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.99999f);
        // The three angles may come back as different numbers for the same rotation, so the
        // rotations are compared and not the angles.
        var back = Quat.Euler(Quat.ToEuler(q));
        Assert.True(Quat.Angle(q, back) < 0.01f, "round trip off by " + Quat.Angle(q, back));
    }

    [Fact]
    public void Quaternion_products_rotate_by_the_right_hand_factor_first()
    {
        var yaw = Quat.Euler(0, 90, 0);
        var pitch = Quat.Euler(90, 0, 0);
        // Pitch first turns forward down (+x pitch tips +z towards -y), then yaw leaves down as down.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, yaw * pitch));
        // Here yaw comes first and turns forward to +X, which is the pitch axis, so pitch leaves
        // it alone.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, pitch * yaw));
    }

    [Fact]
    public void Interpolation_clamps_t()
    {
        var a = Quaternion.Identity;
        var b = Quat.Euler(0, 90, 0);
        // Without the clamp, t = 2 would carry on past b to 180 degrees.
        Assert.True(Quat.Angle(Quat.Slerp(a, b, 2f), b) < 0.01f);
        Assert.True(Quat.Angle(Quat.Slerp(a, b, -1f), a) < 0.01f);
        // The third argument is a limit in degrees: 30 of the 90 are covered.
        Assert.True(Quat.Angle(Quat.RotateTowards(a, b, 30f), Quat.Euler(0, 30, 0)) < 0.01f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose_as_asked()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quat.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);

        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        a.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), a.position);

        var b = new GameObject("b").transform;
        b.localPosition = new Vector3(1, 0, 0);
        b.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), b.localPosition);
        // The local (1, 0, 0) is scaled to (2, 0, 0), turned by the yaw to (0, 0, -2) and moved by
        // (10, 0, 0).
        Near(new Vector3(10, 0, -2), b.position);
        Near(b.position, parent.TransformPoint(b.localPosition));
        Near(b.localPosition, parent.InverseTransformPoint(b.position));

        parent.position = new Vector3(0, 5, 0);
        // The child's local pose is kept, so moving the parent carries it along with the same
        // offset of (0, 0, -2).
        Near(new Vector3(0, 5, -2), b.position);
    }

    [Fact]
    public void Parenting_into_a_cycle_is_refused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // A refusal is reported by the return value, and both existing links must be left as they
        // were.
        Assert.False(a.SetParent(b));
        Assert.False(a.SetParent(a));
        Assert.Null(a.parent);
        Assert.Same(a, b.parent);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_children_found_by_index()
    {
        var p = new GameObject("p").transform;
        var kids = Enumerable.Range(0, 4).Select(i => new GameObject("k" + i).transform).ToList();
        foreach (var k in kids) k.SetParent(p);
        kids[3].SetAsFirstSibling();
        // The order is k3, k0, k1, k2 before this call. The index counts after k0 has been taken
        // out, so it lands between k1 and k2.
        kids[0].SetSiblingIndex(2);
        Assert.Equal(["k3", "k1", "k0", "k2"], Enumerable.Range(0, p.childCount).Select(i => p.GetChild(i).name));
        Assert.Equal(2, kids[0].GetSiblingIndex());
    }

    [Fact]
    public void Rotate_in_own_or_world_space()
    {
        var t = new GameObject("t").transform;
        t.rotation = Quat.Euler(90, 0, 0); // facing down
        // A roll about the object's own forward axis leaves forward unchanged; about the world's Z
        // axis it would swing forward from down to the side.
        t.Rotate(new Vector3(0, 0, 90), Space.Self);
        Near(-Vector3.UnitY, t.forward);
        // Forward lies along the world's Y axis, so this turn can't move it, whereas a turn about
        // the object's own Y axis would.
        t.Rotate(new Vector3(0, 90, 0), Space.World);
        Near(-Vector3.UnitY, t.forward);
    }
}
