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
            case "the collider grew": collider.size = new Vector3(1f, 1f, 7f); break;
            case "a collider enabled": lateCollider.enabled = true; break;
            case "a new collider": s.Box("new", Vector3.Zero, Vector3.One); break;
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }

        Assert.True(Physics.Raycast(origin, Vector3.UnitX, 10f));
        Assert.True(Physics.Raycast(origin, Vector3.UnitX, out var hit, 10f));
        Assert.True(Physics.CheckSphere(hit.point + new Vector3(0.1f, 0f, 0f), 0.05f));
    }
}
