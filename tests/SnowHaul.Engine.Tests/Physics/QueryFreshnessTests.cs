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
        var box = s.Box("box", new Vector3(0f, 0f, 3f), Vector3.One);
        box.transform.SetParent(parent.transform);
        var collider = box.GetComponent<BoxCollider>()!;
        var late = s.Box("late", Vector3.Zero, Vector3.One);
        var lateCollider = late.GetComponent<BoxCollider>()!;
        lateCollider.enabled = false;
        s.Step();
        var origin = new Vector3(-5f, 0f, 0f);

        // Several misses in a row, as a planner casts many rays between two steps.
        for (var i = 0; i < 3; i++) Assert.False(Physics.Raycast(origin, Vector3.UnitX, 10f));

        switch (change)
        {
            case "the collider's object moved": box.transform.position = Vector3.Zero; break;
            case "its parent moved": parent.transform.position = new Vector3(0f, 0f, -3f); break;
            case "its parent turned": parent.transform.rotation = Quat.Euler(0f, 90f, 0f); break;
            case "moved, looked at and moved again":
                box.transform.position = new Vector3(0f, 0f, 6f);
                _ = box.transform.position;
                Assert.False(Physics.Raycast(origin, Vector3.UnitX, 10f));
                box.transform.position = Vector3.Zero;
                break;
            case "its parent moved after a ray missed and the collider was looked at":
                parent.transform.position = new Vector3(0f, 0f, 1f);
                Assert.False(Physics.Raycast(origin, Vector3.UnitX, 10f));
                _ = collider.bounds;
                parent.transform.position = new Vector3(0f, 0f, -3f);
                break;
            case "the collider grew": collider.size = new Vector3(1f, 1f, 7f); break;
            case "a collider enabled": lateCollider.enabled = true; break;
            case "a new collider": s.Box("new", Vector3.Zero, Vector3.One); break;
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }

        Assert.True(Physics.Raycast(origin, Vector3.UnitX, 10f));
        Assert.True(Physics.Raycast(origin, Vector3.UnitX, out var hit, 10f));
        Assert.True(Physics.CheckSphere(hit.point + new Vector3(0.1f, 0f, 0f), 0.05f));
    }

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
        var before = s.Box("before", new Vector3(0f, 0f, 9f), Vector3.One);
        before.layer = looked;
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
        var all = new RaycastHit[4];
        Assert.Equal(hits ? 1 : 0, Physics.RaycastNonAlloc(new Ray(origin, Vector3.UnitX), all, 10f, 1 << looked, QueryTriggerInteraction.Ignore));
        Assert.Equal(hits, Physics.CheckSphere(Vector3.Zero, 0.2f, 1 << looked, QueryTriggerInteraction.Ignore));
    }
}
