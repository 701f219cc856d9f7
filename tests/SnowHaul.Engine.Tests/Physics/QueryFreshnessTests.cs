/*
 * Checks that raycasts and overlap queries made between physics steps answer for the scene as it
 * is at that moment. The first test brings a collider into a ray's path, the second changes what
 * the layer and trigger filters should let through, and both step only before the change. The
 * third compares many random rays with a plain search over all colliders, so that any shortcut in
 * the world query must give the same nearest hit.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.PhysicsScenes;

/// <summary>Queries between steps see every change since the last query, however many queries came before.</summary>
public class QueryFreshnessTests
{
    public static TheoryData<string> Changes() =>
    [
        "the collider's object moved",
        "its parent moved",
        "its parent turned",
        "moved, looked at and moved again",
        "its parent moved after a ray missed and the collider was looked at",
        "the collider grew",
        "a collider enabled",
        "a new collider",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_ray_cast_again_after_a_change_sees_it(string change)
    {
        var s = new PhysicsScene();
        var parent = new GameObject("parent");
        // Spans z from 2.5 to 3.5, so a ray along the x axis at z = 0 passes it. The parent stands
        // at the origin, so a shift of the parent shifts the box equally.
        var box = s.Box("box", new Vector3(0f, 0f, 3f), Vector3.One);
        box.transform.SetParent(parent.transform);
        var collider = box.GetComponent<BoxCollider>()!;
        var late = s.Box("late", Vector3.Zero, Vector3.One);
        var lateCollider = late.GetComponent<BoxCollider>()!;
        // Sits right in the ray's path but disabled, so the first casts miss until a case enables
        // it.
        lateCollider.enabled = false;
        s.Step();
        var origin = new Vector3(-5f, 0f, 0f);

        // Several misses in a row, as a planner casts many rays between two steps.
        for (var i = 0; i < 3; i++) Assert.False(Physics.Raycast(origin, Vector3.UnitX, 10f));

        switch (change)
        {
            case "the collider's object moved": box.transform.position = Vector3.Zero; break;
            case "its parent moved": parent.transform.position = new Vector3(0f, 0f, -3f); break;
            // A quarter turn carries the box from (0, 0, 3) to (3, 0, 0). Its near face is then at
            // x = 2.5, which is 7.5 from the ray's start and within its length of 10.
            case "its parent turned": parent.transform.rotation = Quat.Euler(0f, 90f, 0f); break;
            case "moved, looked at and moved again":
                box.transform.position = new Vector3(0f, 0f, 6f);
                // Reading the position and casting between the two moves lets any remembered pose
                // settle; the second move must still be noticed.
                _ = box.transform.position;
                Assert.False(Physics.Raycast(origin, Vector3.UnitX, 10f));
                box.transform.position = Vector3.Zero;
                break;
            case "its parent moved after a ray missed and the collider was looked at":
                parent.transform.position = new Vector3(0f, 0f, 1f);
                Assert.False(Physics.Raycast(origin, Vector3.UnitX, 10f));
                // Reading the bounds after the query may refresh the collider's own data outside a
                // query, and the parent's next move must still reach it. The box goes from z = 4
                // to z = 0.
                _ = collider.bounds;
                parent.transform.position = new Vector3(0f, 0f, -3f);
                break;
            // A depth of 7 around z = 3 reaches from -0.5 to 6.5 and so covers the ray at z = 0.
            case "the collider grew": collider.size = new Vector3(1f, 1f, 7f); break;
            case "a collider enabled": lateCollider.enabled = true; break;
            case "a new collider": s.Box("new", Vector3.Zero, Vector3.One); break;
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }

        Assert.True(Physics.Raycast(origin, Vector3.UnitX, 10f));
        Assert.True(Physics.Raycast(origin, Vector3.UnitX, out var hit, 10f));
        // The small sphere lies wholly inside the collider, just behind the face that was hit, so
        // the overlap query must see the change too.
        Assert.True(Physics.CheckSphere(hit.point + new Vector3(0.1f, 0f, 0f), 0.05f));
    }

    /// <summary>
    /// The flag tells whether the box at the origin should be found after the change.
    /// </summary>
    public static TheoryData<string, bool> FilterChanges() =>
    new()
    {
        { "moved onto the layer looked for", true },
        { "moved off the layer looked for", false },
        { "made a trigger", false },
        { "made solid again", true },
        { "a collider listed before it disabled", true },
        { "a collider listed before it destroyed", true },
    };

    [Theory]
    [MemberData(nameof(FilterChanges))]
    public void Queries_filter_by_the_layer_and_trigger_flag_a_collider_has_now(string change, bool hits)
    {
        const int looked = 3;
        var s = new PhysicsScene();
        // On the layer looked for but 9 units off the ray, so it is never the answer. It is
        // created first so that disabling or destroying it would expose filter data that slipped
        // to the wrong collider.
        var before = s.Box("before", new Vector3(0f, 0f, 9f), Vector3.One);
        before.layer = looked;
        // The start state is the opposite of the expected one in the layer and trigger cases, so a
        // query using old flags gives the wrong answer.
        var box = s.Box("box", Vector3.Zero, Vector3.One, trigger: change == "made solid again");
        box.layer = change == "moved onto the layer looked for" ? 0 : looked;
        var collider = box.GetComponent<BoxCollider>()!;
        s.Step();

        switch (change)
        {
            case "moved onto the layer looked for": box.layer = looked; break;
            case "moved off the layer looked for": box.layer = 0; break;
            case "made a trigger": collider.isTrigger = true; break;
            case "made solid again": collider.isTrigger = false; break;
            case "a collider listed before it disabled": before.GetComponent<BoxCollider>()!.enabled = false; break;
            case "a collider listed before it destroyed": EngineObject.DestroyImmediate(before); break;
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }

        var origin = new Vector3(-5f, 0f, 0f);
        Assert.Equal(hits, Physics.Raycast(origin, Vector3.UnitX, out var hit, 10f, 1 << looked, QueryTriggerInteraction.Ignore));
        if (hits) Assert.Same(collider, hit.collider);
        // Room for four while only one collider can match, so a collider reported twice would show
        // up in the count.
        var all = new RaycastHit[4];
        Assert.Equal(hits ? 1 : 0, Physics.RaycastNonAlloc(new Ray(origin, Vector3.UnitX), all, 10f, 1 << looked, QueryTriggerInteraction.Ignore));
        Assert.Equal(hits, Physics.CheckSphere(Vector3.Zero, 0.2f, 1 << looked, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Short_rays_between_steps_hit_what_a_ray_against_each_collider_alone_says_is_nearest()
    {
        var s = new PhysicsScene();
        // The fixed seed makes each run build the same scene and cast the same rays, so a failure
        // can be repeated.
        var random = new Random(7);
        // Gives a value between -range and +range.
        float Next(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        var objects = new List<GameObject>();
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector3(Next(30f), Next(2f), Next(30f));
            var go = i % 3 == 0 ? s.Sphere("s" + i, at, 0.5f + random.NextSingle(), trigger: i % 4 == 0) : s.Box("b" + i, at, new Vector3(1f + Next(0.5f), 1f, 2f + Next(1f)), trigger: i % 4 == 0);
            // Layers alternate between 0 and 1 while every fourth object is a trigger, so the mask
            // and trigger filters both have something to leave out.
            go.layer = i % 2;
            objects.Add(go);
        }
        // One huge slab, kept out of the grid's cells.
        s.Box("ground", new Vector3(0f, -3f, 0f), new Vector3(200f, 1f, 200f));
        s.Step();

        // The stride grows with the round: round 0 moves all 40 objects, round 5 only every sixth,
        // which is 7 of them.
        for (var round = 0; round < 6; round++)
        {
            // Some move between steps, some far (out of the cells they were filed under).
            for (var i = 0; i < objects.Count; i += 1 + round) objects[i].transform.position = new Vector3(Next(30f), Next(2f), Next(30f));
            for (var r = 0; r < 150; r++)
            {
                var origin = new Vector3(Next(32f), Next(3f), Next(32f));
                var dir = Vector3.Normalize(new Vector3(Next(1f), Next(0.5f), Next(1f)));
                var length = 1f + random.NextSingle() * 12f;
                // Mask 1 is layer 0 alone. With the trigger choice alternating on every second
                // ray, six rays in a row cover all four combinations.
                var mask = r % 3 == 0 ? 1 : Physics.AllLayers;
                var triggers = r % 2 == 0 ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;

                Collider? nearest = null;
                var best = float.MaxValue;
                // Works out the expected answer by asking each collider on its own, which needs no
                // search structure, and keeping the smallest distance.
                foreach (var c in Component.FindObjectsOfType<Collider>())
                {
                    // The single-collider cast takes no mask or trigger setting, so the same
                    // filters have to be applied here by hand.
                    if ((mask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && triggers == QueryTriggerInteraction.Ignore)) continue;
                    if (c.Raycast(new Ray(origin, dir), out var own, length) && own.distance < best)
                    {
                        best = own.distance;
                        nearest = c;
                    }
                }

                var hit = Physics.Raycast(origin, dir, out var found, length, mask, triggers);
                Assert.Equal(nearest is not null, hit);
                if (hit)
                {
                    Assert.Same(nearest, found.collider);
                    // Compared to four decimals, since the two paths may round differently.
                    Assert.Equal(best, found.distance, 4);
                }
            }
            // Stepping only after odd rounds means that rays in rounds 1, 3 and 5 meet two rounds
            // of moves made since the last step.
            if (round % 2 == 1) s.Step();
        }
    }
}
