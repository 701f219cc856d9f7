/*
 * Runs rigidbodies through small scenes and checks where they end up: landing and resting, falling
 * through an ignored layer, kinematic moves, mass and gravity, and contacts of a body driven by
 * its transform. A test builds a PhysicsScene, adds colliders and a Rigidbody, advances it with
 * Step, then reads positions, velocities or the contact lines that Take returns. Fifty steps make
 * one second here, so expected distances follow from speed times steps times 0.02.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.PhysicsScenes;

public class RigidbodyTests
{
    /// <summary>A 20 × 1 × 20 floor whose top is y = 0 (big enough to skip the grid cells).</summary>
    private static GameObject Floor(PhysicsScene s) => s.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), record: true);

    /// <summary>
    /// The number is the height of the body's centre at rest on y = 0: the radius for the sphere
    /// and the lying capsule, half the size for the box (0.5 / 2), and half the height for the
    /// standing capsule (2 / 2).
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "sphere", 0.25f },
        { "box", 0.25f },
        { "standing capsule", 1f },
        { "lying capsule", 0.3f },
    };

    private static GameObject Body(string shape)
    {
        var go = new GameObject("Coin");
        switch (shape)
        {
            case "sphere":
                go.AddComponent<SphereCollider>().radius = 0.25f;
                break;
            case "box":
                go.AddComponent<BoxCollider>().size = new Vector3(0.5f);
                break;
            default:
                var c = go.AddComponent<CapsuleCollider>();
                c.radius = 0.3f;
                c.height = 2f;
                // Direction 1 stands the capsule along y; 2 lays it along z, across the sideways
                // motion along x.
                c.direction = shape == "standing capsule" ? 1 : 2;
                break;
        }
        return go;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Falling_body_lands_on_the_floor_stops_and_keeps_sliding_sideways(string shape, float restHeight)
    {
        var s = new PhysicsScene();
        Floor(s);
        var coin = Body(shape);
        // The fall takes under 0.8 s, so 100 steps leave time to settle. At 2 m/s the body slides
        // from x = -4 to about 2 over all 150 steps, well inside the floor's edge at x = 10.
        coin.transform.position = new Vector3(-4f, 3f, 0f);
        s.Record(coin);
        var rb = coin.AddComponent<Rigidbody>();
        rb.velocity = new Vector3(2f, 0f, 0f);

        s.Step(100);
        Assert.Equal(restHeight, coin.transform.position.Y, 2);
        Assert.True(MathF.Abs(rb.velocity.Y) < 1e-3f, "still falling at " + rb.velocity.Y);
        // No friction: the sideways speed survives the landing.
        Assert.Equal(2f, rb.velocity.X, 4);

        var settled = coin.transform.position.Y;
        s.Step(50);
        Assert.Equal(settled, coin.transform.position.Y, 3);
        // Resting on the floor is one contact, not one per bounce of a rounding error.
        Assert.Equal(new[] { "Floor hit Coin", "Coin hit Floor" }, s.Take());
    }

    [Fact]
    public void Floor_on_an_ignored_layer_lets_the_body_fall_through()
    {
        var s = new PhysicsScene();
        Floor(s).layer = 9;
        var coin = Body("sphere");
        coin.layer = 8;
        coin.transform.position = new Vector3(0f, 1f, 0f);
        coin.AddComponent<Rigidbody>();
        Physics.IgnoreLayerCollision(8, 9);

        s.Step(50);
        // One second of free fall from y = 1 ends near -4, whereas a floor that still collided
        // would hold the ball at 0.25.
        Assert.True(coin.transform.position.Y < -2f);
    }

    [Fact]
    public void Kinematic_body_moves_only_when_told_and_moves_at_the_next_step()
    {
        var s = new PhysicsScene();
        var lift = Body("box");
        var rb = lift.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        // A velocity on a kinematic body must have no effect: ten steps at 5 m/s would otherwise
        // lift it by 1.
        rb.velocity = new Vector3(0f, 5f, 0f);
        s.Step(10);
        Assert.Equal(Vector3.Zero, lift.transform.position);

        // MovePosition stores a target that the next step applies, so the position read straight
        // afterwards is still the old one.
        rb.MovePosition(new Vector3(0f, 2f, 0f));
        Assert.Equal(Vector3.Zero, rb.position);
        s.Step();
        Assert.Equal(new Vector3(0f, 2f, 0f), rb.position);
    }

    [Fact]
    public void Gravity_is_settable_and_forces_follow_mass()
    {
        var s = new PhysicsScene();
        Physics.gravity = Vector3.Zero;
        var go = Body("sphere");
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 2f;
        rb.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        // An impulse changes velocity at once, without a step, by impulse over mass: 4 / 2 = 2.
        Assert.Equal(new Vector3(2f, 0f, 0f), rb.velocity);
        s.Step(50);
        Assert.Equal(2f, go.transform.position.X, 3);
        Assert.Equal(0f, go.transform.position.Y);

        // Gravity is global state, and Reset puts the default back.
        EngineApi.Reset();
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
    }

    /// <summary>The plough counts what it runs into, but only fences matter.</summary>
    private sealed class FenceCounter : Component
    {
        public int fences;
        public List<string> everything = new();

        protected internal override void OnCollisionEnter(Collision collision)
        {
            everything.Add(collision.gameObject.name);
            if (collision.gameObject.CompareTag("Fence")) fences++;
        }
    }

    [Fact]
    public void Plough_driven_by_its_transform_hits_each_fence_once()
    {
        var s = new PhysicsScene();
        s.Box("Fence1", new Vector3(3f, 0f, 0f), new Vector3(0.2f, 1f, 4f)).tag = "Fence";
        s.Box("Tree", new Vector3(6f, 0f, 0f), new Vector3(0.5f, 3f, 0.5f));
        s.Box("Fence2", new Vector3(9f, 0f, 0f), new Vector3(0.2f, 1f, 4f)).tag = "Fence";
        var plough = s.Box("Plough", Vector3.Zero, new Vector3(1f, 1f, 2f));
        plough.AddComponent<Rigidbody>().isKinematic = true;
        var counter = plough.AddComponent<FenceCounter>();

        for (var i = 0; i < 120; i++)
        {
            // The plough travels from x = 0 to 11.9 and overlaps a fence for about a dozen steps
            // (x from 2.4 to 3.6 for the first). A count of two therefore shows that a lasting
            // contact is reported on entry and not again.
            plough.transform.position = new Vector3(i * 0.1f, 0f, 0f);
            s.Step();
        }
        Assert.Equal(2, counter.fences);
        Assert.Equal(new[] { "Fence1", "Tree", "Fence2" }, counter.everything);
    }
}
