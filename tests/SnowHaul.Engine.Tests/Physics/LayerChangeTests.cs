/*
 * Reads the change number for one layer, makes a single change, and compares the number again. The
 * first test goes through changes that a query on the watched layer could notice, the second
 * through steps and changes it could not, and the third swaps the whole world. Together they pin
 * down what a caller relies on when it keeps query answers and compares numbers: an equal number
 * must mean that the answers still hold.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.PhysicsScenes;

/// <summary>
/// <see cref="Physics.ChangesOn"/> moves on with every change a query on those layers could see, and stays put for
/// changes it could not, so a caller may keep its answers while it stays.
/// </summary>
public class LayerChangeTests
{
    private const int Watched = 3;
    private const int Other = 4;
    /// <summary>
    /// Layer 3 becomes bit 3, so the mask is 8; layer 4 would be 16 and shares no bit with it.
    /// </summary>
    private const int Mask = 1 << Watched;

    public static TheoryData<string> SeenChanges() =>
    [
        "moved",
        "parent moved",
        "resized",
        "made a trigger",
        "disabled",
        "switched off",
        "destroyed",
        "a collider enabled",
        "moved to another layer",
        "moved onto the layer",
    ];

    [Theory]
    [MemberData(nameof(SeenChanges))]
    public void A_change_a_query_could_see_moves_the_number_on(string change)
    {
        var s = new PhysicsScene();
        var parent = new GameObject("parent");
        var box = s.Box("box", Vector3.Zero, Vector3.One);
        box.layer = Watched;
        box.transform.SetParent(parent.transform);
        // Starts on the other layer, outside the mask, so that moving it onto the watched layer
        // brings in a collider that was not counted before.
        var stranger = s.Box("stranger", new Vector3(5f, 0f, 0f), Vector3.One);
        stranger.layer = Other;
        s.Step();
        var collider = box.GetComponent<BoxCollider>()!;
        var late = new GameObject("late") { layer = Watched };
        var lateCollider = late.AddComponent<SphereCollider>();
        // Disabled before the first reading, so queries cannot see it yet and enabling it later is
        // the only change in that case.
        lateCollider.enabled = false;
        var before = Physics.ChangesOn(Mask);
        // Asking twice must give the same number: reading is not a change, and a number that rose
        // on each read would make the final check pass for nothing.
        Assert.Equal(before, Physics.ChangesOn(Mask));

        switch (change)
        {
            case "moved": box.transform.position = new Vector3(0.5f, 0f, 0f); break;
            // The box itself is not touched here; its world position changes through its parent,
            // and that has to count as well.
            case "parent moved": parent.transform.position = new Vector3(0f, 1f, 0f); break;
            case "resized": collider.size = new Vector3(2f, 1f, 1f); break;
            case "made a trigger": collider.isTrigger = true; break;
            case "disabled": collider.enabled = false; break;
            // Switching off the parent takes its child, the box, out of the queries without any
            // call on the box or its collider.
            case "switched off": parent.SetActive(false); break;
            case "destroyed": EngineObject.DestroyImmediate(box); break;
            case "a collider enabled": lateCollider.enabled = true; break;
            case "moved to another layer": box.layer = Other; break;
            case "moved onto the layer": stranger.layer = Watched; break;
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }

        Assert.NotEqual(before, Physics.ChangesOn(Mask));
    }

    [Fact]
    public void Steps_and_changes_on_other_layers_leave_the_number_alone()
    {
        var s = new PhysicsScene();
        s.Box("still", Vector3.Zero, Vector3.One).layer = Watched;
        var mover = s.Box("mover", new Vector3(5f, 0f, 0f), Vector3.One);
        mover.layer = Other;
        s.Step();
        // Taken after a step, so the setup of both boxes is already counted.
        var before = Physics.ChangesOn(Mask);

        mover.transform.position = new Vector3(6f, 0f, 0f);
        s.Box("other new", new Vector3(9f, 0f, 0f), Vector3.One).layer = Other;
        s.Step(3);

        Assert.Equal(before, Physics.ChangesOn(Mask));
        // The layer that did change answers with a different number than the untouched one, so the
        // number depends on the mask and is not one count for the whole world.
        Assert.NotEqual(Physics.ChangesOn(1 << Other), before);
    }

    [Fact]
    public void A_fresh_world_never_repeats_a_number_of_the_old_one()
    {
        var s = new PhysicsScene();
        s.Box("a", Vector3.Zero, Vector3.One).layer = Watched;
        var old = Physics.ChangesOn(Mask);

        // Building a new scene resets the engine, and the static Physics calls then answer for the
        // new world.
        var fresh = new PhysicsScene();
        fresh.Box("b", new Vector3(0f, 5f, 0f), Vector3.One).layer = Watched;

        // Both worlds went through the same two operations, so a count starting again from its
        // first value would repeat here, and a caller would take answers from the old world for
        // current ones.
        Assert.NotEqual(old, Physics.ChangesOn(Mask));
    }
}
