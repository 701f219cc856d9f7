/*
 * Overlaps a solid crate with a solid wall and changes only whether the crate belongs to a
 * rigidbody, then reads from the wall's recorder whether a contact began. Each test first steps
 * the scene, so that an answer about the crate's body is already held when the change comes. The
 * first covers four ways of gaining a body, the second the loss of one.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.PhysicsScenes;

/// <summary>
/// Which body a collider belongs to is kept from step to step; a rigidbody coming or going, or a re-parenting,
/// makes the next step look again. Two solid colliders only touch when one of them is on a body.
/// </summary>
public class BodyChangeTests
{
    /// <summary>
    /// Each text is both the test's display name and the key its switch matches, so the two lists
    /// must be edited together.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "a rigidbody added to the collider's object",
        "a rigidbody added to its parent",
        "the collider moved under a body",
        "the collider's parent moved under a body",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_collider_that_came_to_a_body_touches_the_solid_it_overlaps(string change)
    {
        var s = new PhysicsScene();
        var wall = s.Box("wall", Vector3.Zero, Vector3.One, record: true);
        var parent = new GameObject("parent");
        // The wall spans x from -0.5 to 0.5 and the crate from 0 to 1, so they overlap from the
        // start and only the missing body keeps them apart.
        var crate = s.Box("crate", new Vector3(0.5f, 0f, 0f), Vector3.One);
        crate.transform.SetParent(parent.transform);
        var body = new GameObject("body");
        // This body has no collider, so it can log nothing itself; it only waits to become a
        // parent. It stands at the origin like the other parent, so re-parenting leaves the
        // overlap as it was.
        body.AddComponent<Rigidbody>().isKinematic = true;
        s.Step(2);
        // Shows that overlap alone reports nothing, and empties the log so that a later line can
        // only come from the change.
        Assert.Empty(s.Take());

        switch (change)
        {
            case "a rigidbody added to the collider's object": crate.AddComponent<Rigidbody>().isKinematic = true; break;
            case "a rigidbody added to its parent": parent.AddComponent<Rigidbody>().isKinematic = true; break;
            case "the collider moved under a body": crate.transform.SetParent(body.transform); break;
            case "the collider's parent moved under a body": parent.transform.SetParent(body.transform); break;
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }
        s.Step();

        Assert.Contains("wall hit crate", s.Take());
    }

    [Fact]
    public void A_collider_whose_rigidbody_was_destroyed_no_longer_touches_solids()
    {
        var s = new PhysicsScene();
        s.Box("wall", Vector3.Zero, Vector3.One, record: true);
        var crate = s.Box("crate", new Vector3(0.5f, 0f, 0f), Vector3.One);
        var rb = crate.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        s.Step();
        Assert.Equal(["wall hit crate"], s.Take());

        EngineObject.DestroyImmediate(rb);
        // A hit is logged only when contact begins, so staying in place would prove nothing.
        // Moving to x = 5 for one step ends the overlap, and coming back would log a new hit if
        // the destroyed body still counted.
        crate.transform.position = new Vector3(5f, 0f, 0f);
        s.Step();
        crate.transform.position = new Vector3(0.5f, 0f, 0f);
        s.Step();

        Assert.Empty(s.Take());
    }
}
