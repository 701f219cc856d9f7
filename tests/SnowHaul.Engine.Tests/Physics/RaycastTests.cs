/*
 * Compares raycasts and sphere overlaps with distances, points and normals worked out by hand. The
 * tests place a few colliders, mostly without stepping, and query them at once through the static
 * Physics calls. They cover turned boxes, round shapes, the order of several hits, filters, rays
 * starting inside a box, and changes made after a step. Layer mask conversion and naming are
 * checked at the end without any scene.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.PhysicsScenes;

public class RaycastTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps)
    {
        // Measures the straight distance between the two vectors, so one tolerance covers all
        // three components together.
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The ray starts at x = -5, so the distance is 5 plus the x where it meets the face: 5 - 0.914
    /// = 4.086 for 45° and 5 - 0.981 = 4.019 for 30°.
    /// </summary>
    public static TheoryData<string, float, float, float> RotatedBoxes => new()
    {
        // yaw 45°: the cube's corner faces the ray; at z = 0.5 the ray meets the face z − x = √2
        // at x = 0.5 − √2, normal (−1, 0, 1)/√2.
        { "yaw45", 45f, 0.5f, 5f - (MathF.Sqrt(2f) - 0.5f) },
        // yaw 30° (turns +z towards +x, so the box's x axis is (cos30, 0, −sin30)): the face local x = −1
        // is met where x·cos30 − 0.3·sin30 = −1, x = −0.85 / cos30.
        { "yaw30", 30f, 0.3f, 5f - 0.85f / MathF.Cos(MathF.PI / 6f) },
    };

    [Theory]
    [MemberData(nameof(RotatedBoxes))]
    public void Ray_along_x_hits_a_cube_turned_about_y_where_worked_out_by_hand(string label, float yaw, float z, float distance)
    {
        var s = new PhysicsScene();
        var box = s.Box(label, Vector3.Zero, new Vector3(2f));
        box.transform.rotation = Quat.Euler(0f, yaw, 0f);

        Assert.True(Physics.Raycast(new Vector3(-5f, 0f, z), Vector3.UnitX, out var hit));
        Assert.Equal(distance, hit.distance, 4);
        Near(new Vector3(-5f + distance, 0f, z), hit.point);
        var rad = yaw * MathF.PI / 180f;
        // The face that is hit is local x = -1, so its normal is the box's x axis turned by the
        // yaw and negated; for 30° that is (-0.866, 0, 0.5).
        Near(new Vector3(-MathF.Cos(rad), 0f, MathF.Sin(rad)), hit.normal);
        Assert.Same(box.GetComponent<BoxCollider>(), hit.collider);
        Assert.Same(box.transform, hit.transform);
    }

    [Fact]
    public void Ray_down_onto_a_box_tilted_30_degrees_enters_its_top_face()
    {
        var s = new PhysicsScene();
        var ramp = s.Box("Ramp", Vector3.Zero, new Vector3(2f));
        ramp.transform.rotation = Quat.Euler(0f, 0f, 30f);

        // Straight down the y axis the top face (local y = 1) is met at y = 1 / cos30.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // About 1.155, so the ray from y = 5 travels about 3.845. An unturned box would give
        // exactly 4.
        var top = 1f / MathF.Cos(MathF.PI / 6f);
        Assert.Equal(5f - top, hit.distance, 4);
        Near(new Vector3(0f, top, 0f), hit.point);
        Near(ramp.transform.up, hit.normal);
        // The tilt leans the normal by sin 30° = 0.5; the absolute value leaves the direction of
        // the lean open, which the comparison with the ramp's up vector already settles.
        Assert.Equal(0.5f, MathF.Abs(hit.normal.X), 4);
    }

    /// <summary>A sphere, a box and a capsule one behind the other along +z (created far-to-near out of order).</summary>
    private static PhysicsScene Row()
    {
        var s = new PhysicsScene();
        // Created farthest first, so a cast that returned hits in creation order would fail the
        // sorting test.
        s.Sphere("Ball", new Vector3(0f, 0f, 10f), 1f);
        s.Box("Crate", new Vector3(0f, 0f, 7f), new Vector3(2f));
        var pill = new GameObject("Pill");
        pill.transform.position = new Vector3(0f, 0f, 5f);
        var cap = pill.AddComponent<CapsuleCollider>();
        cap.radius = 0.5f;
        cap.height = 3f;
        // Lays the capsule along the x axis. The height of 3 includes both round ends, so it
        // reaches 1.5 to each side of its centre and is 0.5 thick towards a ray along z.
        cap.direction = 0;
        return s;
    }

    [Fact]
    public void Nearest_hit_wins_and_the_multi_hit_casts_sort_by_distance()
    {
        // The returned scene can be dropped, since the objects live in the engine's current world,
        // where the static queries look.
        Row();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Pill", hit.collider.name);
        Assert.Equal(4.5f, hit.distance, 4);
        Near(-Vector3.UnitZ, hit.normal);

        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(new[] { "Pill", "Crate", "Ball" }, all.Select(h => h.collider.name));
        // Near faces: 5 - 0.5 for the pill, 7 - 1 for the crate, 10 - 1 for the ball. Rounding
        // lets the sequences be compared exactly.
        Assert.Equal(new[] { 4.5f, 6f, 9f }, all.Select(h => MathF.Round(h.distance, 4)));

        // A short buffer keeps the nearest ones.
        var two = new RaycastHit[2];
        // The result is the number of entries written, not the three colliders on the ray.
        Assert.Equal(2, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), two));
        Assert.Equal("Pill", two[0].collider.name);
        Assert.Equal("Crate", two[1].collider.name);

        // The nearest surface is at 4.5, so lengths of 5 and 4 lie on either side of the limit.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
    }

    [Fact]
    public void Capsule_end_caps_and_spheres_report_round_normals()
    {
        Row();
        // Along the capsule's own axis: its cap starts 1.5 from its centre.
        Assert.True(Physics.Raycast(new Vector3(-10f, 0f, 5f), Vector3.UnitX, out var cap));
        // The tip is at x = -1.5 and the ray starts at x = -10, which leaves 8.5.
        Assert.Equal(8.5f, cap.distance, 4);
        Near(-Vector3.UnitX, cap.normal);

        // Grazing the ball off-centre: enters at x = 0.6, z = 10 − 0.8.
        Assert.True(Physics.Raycast(new Vector3(0.6f, 0f, 8.2f), Vector3.UnitZ, out var ball));
        Assert.Equal("Ball", ball.collider.name);
        // The ray starts at z = 8.2, just behind the crate, whose far face is at z = 8, and meets
        // the ball at z = 9.2. With radius 1, the normal is simply the hit point minus the centre.
        Assert.Equal(1f, ball.distance, 4);
        Near(new Vector3(0.6f, 0f, -0.8f), ball.normal);
    }

    public static TheoryData<string, string> Filters => new()
    {
        { "mask skips the crate's layer", "Ball" },
        { "disabled crate", "Ball" },
        { "inactive crate", "Ball" },
        { "trigger crate ignored", "Ball" },
        { "trigger crate hit", "Crate" },
        { "trigger crate, global setting off", "Ball" },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Filtered_colliders_are_looked_through(string filter, string expected)
    {
        var s = new PhysicsScene();
        s.Sphere("Ball", new Vector3(0f, 0f, 10f), 1f);
        // Its near face at z = 4 hides the ball, so the name that comes back tells whether the
        // crate was looked through.
        var crate = s.Box("Crate", new Vector3(0f, 0f, 5f), new Vector3(2f));
        var box = crate.GetComponent<BoxCollider>()!;
        var mask = Physics.AllLayers;
        var triggers = QueryTriggerInteraction.Collide;
        switch (filter)
        {
            case "mask skips the crate's layer":
                crate.layer = 8;
                // Inverting the mask selects all layers except 8, so the ball stays visible.
                mask = ~LayerMask.GetMask(8);
                break;
            case "disabled crate":
                box.enabled = false;
                break;
            case "inactive crate":
                crate.SetActive(false);
                break;
            case "trigger crate ignored":
                box.isTrigger = true;
                triggers = QueryTriggerInteraction.Ignore;
                break;
            case "trigger crate hit":
                box.isTrigger = true;
                break;
            case "trigger crate, global setting off":
                box.isTrigger = true;
                Physics.queriesHitTriggers = false;
                // UseGlobal hands the choice to the static setting; the other cases pass an
                // explicit choice instead.
                triggers = QueryTriggerInteraction.UseGlobal;
                break;
        }
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers));
        Assert.Equal(expected, hit.collider.name);
    }

    [Fact]
    public void Ray_starting_inside_a_box_does_not_hit_that_box()
    {
        var s = new PhysicsScene();
        var room = s.Box("Room", Vector3.Zero, new Vector3(4f));
        s.Box("Wall", new Vector3(0f, 0f, 6f), new Vector3(2f));

        // The ray leaves the room through its far side at z = 2, but that is not reported either;
        // the first hit is the wall's near face at 6 - 1 = 5.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.collider.name);
        Assert.Equal(5f, hit.distance, 4);
        Assert.False(room.GetComponent<BoxCollider>()!.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
        // From outside, the same box is hit on its face.
        Assert.True(room.GetComponent<BoxCollider>()!.Raycast(new Ray(new Vector3(0f, 0f, -5f), Vector3.UnitZ), out var outside));
        Assert.Equal(3f, outside.distance, 4);
    }

    [Fact]
    public void Queries_see_objects_where_they_are_now_not_at_the_last_step()
    {
        var s = new PhysicsScene();
        var crate = s.Box("Crate", new Vector3(0f, 0f, 5f), new Vector3(2f));
        s.Step();

        // No step follows, so a query relying on the last step would still report the crate at its
        // old near face, z = 4.
        crate.transform.position = new Vector3(0f, 0f, 20f);
        var fresh = s.Sphere("Ball", new Vector3(0f, 0f, 12f), 1f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(fresh.GetComponent<SphereCollider>(), hit.collider);

        EngineObject.DestroyImmediate(fresh);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // With the ball gone the crate is met at its new place, 20 - 1 = 19.
        Assert.Equal(19f, hit.distance, 4);
    }

    [Fact]
    public void Overlap_sphere_lists_touching_colliders_by_mask()
    {
        var s = new PhysicsScene();
        s.Box("Near", new Vector3(1.4f, 0f, 0f), Vector3.One);             // face at 0.9
        s.Sphere("Far", new Vector3(2.6f, 0f, 0f), 0.5f);                   // surface at 2.1
        var tilted = s.Box("Tilted", new Vector3(0f, 0f, 2.2f), Vector3.One); // turned 45°: corner at 2.2 − √½
        // Unturned, the near face would be at 1.7, beyond the radius of 1.6; turned, the corner
        // comes to about 1.49. The box is therefore found only if its rotation counts.
        tilted.transform.rotation = Quat.Euler(0f, 45f, 0f);
        tilted.layer = 3;

        var found = new List<Collider>();
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 1.6f, found));
        // Sorted by name because the test leaves the order of overlap results open.
        Assert.Equal(new[] { "Near", "Tilted" }, found.Select(c => c.name).OrderBy(n => n, StringComparer.Ordinal));

        Assert.Equal(1, Physics.OverlapSphere(Vector3.Zero, 1.6f, found, ~LayerMask.GetMask(3)));
        Assert.Equal("Near", found[0].name);

        // The sphere lies entirely inside the ball, so containment counts as touching, not only
        // crossing the surface.
        Assert.True(Physics.CheckSphere(new Vector3(2.6f, 0f, 0f), 0.1f));
        // This point is more than 1 away from all three shapes, so a radius of 0.3 touches none of
        // them.
        Assert.False(Physics.CheckSphere(new Vector3(1.6f, 0f, 1.6f), 0.3f));
        Assert.False(Physics.CheckSphere(Vector3.Zero, 1.6f, LayerMask.GetMask(5)));
    }

    [Fact]
    public void Layer_masks_convert_and_name_layers()
    {
        EngineApi.Reset();
        // Bits 0, 7 and 8 add up to 1 + 128 + 256 = 385.
        Assert.Equal(0b1_1000_0001, LayerMask.GetMask(0, 7, 8));
        LayerMask m = LayerMask.GetMask(4);
        // The mask converts to and from int without a cast; layer 4 gives 1 << 4 = 16.
        int raw = m;
        Assert.Equal(16, raw);
        // An int mask has 32 bits, so 31 is the last valid layer.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Snow"));
        LayerMask.SetLayerName(12, "Snow");
        Assert.Equal(12, LayerMask.NameToLayer("Snow"));
        Assert.Equal("Snow", LayerMask.LayerToName(12));
        // A name that no layer carries adds no bit and does not throw, so the result is 4096 + 1.
        Assert.Equal((1 << 12) | 1, LayerMask.GetMask("Snow", "Default", "Nope"));
        Assert.Equal(string.Empty, LayerMask.LayerToName(40));
    }
}
