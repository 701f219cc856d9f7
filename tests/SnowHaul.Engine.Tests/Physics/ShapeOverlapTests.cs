using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.PhysicsScenes;

public class ShapeOverlapTests
{
    private static Collider Cube(Vector3 at, float size = 2f, float yaw = 0f, float roll = 0f)
    {
        var go = new GameObject("Cube");
        go.transform.position = at;
        go.transform.rotation = Quat.Euler(0f, yaw, roll);
        var c = go.AddComponent<BoxCollider>();
        c.size = new Vector3(size);
        return c;
    }

    private static Collider Ball(Vector3 at, float radius)
    {
        var go = new GameObject("Ball");
        go.transform.position = at;
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        return c;
    }

    private static Collider Pill(Vector3 at, int direction, float height, float radius = 0.5f)
    {
        var go = new GameObject("Pill");
        go.transform.position = at;
        var c = go.AddComponent<CapsuleCollider>();
        c.direction = direction;
        c.height = height;
        c.radius = radius;
        return c;
    }

    public static TheoryData<string, bool> Pairs => new()
    {
        // Cube turned 45° and a cube off its diagonal: the boxes around them overlap, the shapes do not.
        { "box/box diagonal gap", false },
        { "box/box corner in face", true },
        { "box/box edge to edge turned", true },
        { "sphere/box near corner", true },
        { "sphere/box off corner", false },
        { "sphere/sphere", true },
        { "sphere/sphere apart", false },
        { "capsule/sphere at cap", true },
        { "capsule/sphere beside", false },
        { "capsule/capsule crossing", true },
        { "capsule/capsule above", false },
        { "capsule/box near end", true },
        { "capsule/box above end", false },
        { "capsule/box turned box", true },
        { "capsule/box through", true },
    };

    private static (Collider a, Collider b) Build(string row) => row switch
    {
        "box/box diagonal gap" => (Cube(Vector3.Zero, yaw: 45f), Cube(new Vector3(2.2f, 0f, 2.2f))),
        "box/box corner in face" => (Cube(Vector3.Zero, yaw: 45f), Cube(new Vector3(2.3f, 0f, 0f))),
        // Two cubes each turned 45° (about y, and one also about z) brushing edges.
        "box/box edge to edge turned" => (Cube(Vector3.Zero, yaw: 45f), Cube(new Vector3(2.75f, 0f, 0f), yaw: 45f, roll: 45f)),
        "sphere/box near corner" => (Ball(new Vector3(1.2f, 1.2f, 0f), 0.3f), Cube(Vector3.Zero)),
        "sphere/box off corner" => (Ball(new Vector3(1.2f, 1.2f, 0f), 0.25f), Cube(Vector3.Zero)),
        "sphere/sphere" => (Ball(Vector3.Zero, 1f), Ball(new Vector3(1.9f, 0f, 0f), 1f)),
        "sphere/sphere apart" => (Ball(Vector3.Zero, 1f), Ball(new Vector3(2.1f, 0f, 0f), 1f)),
        // Standing capsule 3 tall: its segment ends at y = ±1.
        "capsule/sphere at cap" => (Pill(Vector3.Zero, 1, 3f), Ball(new Vector3(0f, 1.9f, 0f), 0.5f)),
        "capsule/sphere beside" => (Pill(Vector3.Zero, 1, 3f), Ball(new Vector3(0.9f, 0.5f, 0f), 0.35f)),
        "capsule/capsule crossing" => (Pill(Vector3.Zero, 0, 4f), Pill(new Vector3(0f, 0.9f, 0f), 2, 4f)),
        "capsule/capsule above" => (Pill(Vector3.Zero, 0, 4f), Pill(new Vector3(0f, 1.1f, 0f), 2, 4f)),
        // Lying capsule 6 long (segment x from −2.5 to 2.5) under a small cube near its end.
        "capsule/box near end" => (Pill(Vector3.Zero, 0, 6f), Cube(new Vector3(2.5f, 0.9f, 0f), 1f)),
        "capsule/box above end" => (Pill(Vector3.Zero, 0, 6f), Cube(new Vector3(2.5f, 1.1f, 0f), 1f)),
        // Cube turned 45° about z: its lowest corner is √½ below its centre.
        "capsule/box turned box" => (Pill(Vector3.Zero, 0, 6f), Cube(new Vector3(1f, 1.15f, 0f), 1f, roll: 45f)),
        _ => (Pill(Vector3.Zero, 0, 6f), Cube(new Vector3(0f, 0.2f, 0f), 1f)),
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Shapes_touch_exactly_when_they_overlap(string row, bool touching)
    {
        EngineApi.Reset();
        var (a, b) = Build(row);
        a.Refresh();
        b.Refresh();
        Assert.Equal(touching, ShapeMath.Overlap(a.shape, b.shape, 0f, out var n, out var depth) && depth >= 0f);
        // Swapped, the answer holds and the push turns round.
        Assert.Equal(touching, ShapeMath.Overlap(b.shape, a.shape, 0f, out var n2, out var depth2) && depth2 >= 0f);
        if (touching)
        {
            Assert.Equal(depth, depth2, 3);
            Assert.True(Vector3.Distance(n, -n2) < 1e-3f, $"{n} vs {n2}");
        }
    }

    public static TheoryData<string, float, Vector3> Pushes => new()
    {
        { "sphere/box", 0.6f, Vector3.UnitY },
        { "sphere inside box", 1.1f, Vector3.UnitY },
        { "box/box", 0.25f, Vector3.UnitX },
        { "capsule/box", 0.3f, Vector3.UnitY },
        { "capsule through box", 0.8f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Push_out_points_away_from_the_other_shape_by_the_overlap(string row, float depth, Vector3 normal)
    {
        EngineApi.Reset();
        var (a, b) = row switch
        {
            // Ball of 0.5 sitting 0.9 above the centre of a cube of 2 (top face at 1).
            "sphere/box" => (Ball(new Vector3(0.3f, 0.9f, 0.2f), 0.5f), Cube(Vector3.Zero)),
            // Centre inside, 0.4 below the top: out through the top, radius plus that.
            "sphere inside box" => (Ball(new Vector3(0.1f, 0.6f, 0f), 0.7f), Cube(Vector3.Zero)),
            "box/box" => (Cube(new Vector3(1.75f, 0.1f, 0f)), Cube(Vector3.Zero)),
            // Lying capsule (radius 0.5) whose segment is 0.2 above a cube's top.
            "capsule/box" => (Pill(new Vector3(0f, 1.2f, 0f), 0, 4f), Cube(Vector3.Zero)),
            // Segment 0.3 under the top face of a cube of 2, running right through it: the capsule's underside
            // (0.7 − 0.5 = 0.2) must rise to the top face (1); sideways would take 4 along x or 1.5 along z.
            _ => (Pill(new Vector3(0f, 0.7f, 0f), 0, 6f, 0.5f), Cube(Vector3.Zero)),
        };
        a.Refresh();
        b.Refresh();
        Assert.True(ShapeMath.Overlap(a.shape, b.shape, 0f, out var n, out var d));
        Assert.Equal(depth, d, 3);
        Assert.True(Vector3.Distance(normal, n) < 1e-3f, $"normal {n}");
    }

    [Fact]
    public void Scaled_and_turned_objects_scale_their_colliders()
    {
        EngineApi.Reset();
        var parent = new GameObject("Trailer");
        parent.transform.localScale = new Vector3(2f, 1f, 3f);
        var child = new GameObject("Bed");
        child.transform.SetParent(parent.transform, false);
        var box = child.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 2f, 1f);
        box.center = new Vector3(0f, 0f, 1f);
        Assert.Equal(new Vector3(0f, 0f, 3f), box.bounds.center);
        Assert.Equal(new Vector3(1f, 1f, 1.5f), box.bounds.extents);

        parent.transform.rotation = Quat.Euler(0f, 90f, 0f);
        Assert.Equal(1.5f, box.bounds.extents.X, 4);
        Assert.Equal(1f, box.bounds.extents.Z, 4);

        var ball = child.AddComponent<SphereCollider>();
        ball.radius = 0.5f;
        Assert.Equal(1.5f, ball.bounds.extents.Y, 4);

        var pill = child.AddComponent<CapsuleCollider>();
        pill.direction = 1;
        pill.height = 4f;
        pill.radius = 0.25f;
        // Height scales with y (1), radius with the larger of x and z (3): segment 4 − 2 × 0.75 long.
        pill.Refresh();
        Assert.Equal(0.75f, pill.shape.Radius, 4);
        Assert.True(Vector3.Distance(new Vector3(0f, 2.5f, 0f), pill.shape.P1 - pill.shape.P0) < 1e-4f);
    }
}
