/*
 * Checks that physics steps and ray and sphere queries allocate no managed memory once a crowded
 * scene has warmed up. The scene mixes fixed props, trigger zones, circling kinematic boxes and
 * falling coins. Run moves the boxes, makes queries and steps physics; it is called once to warm
 * up and once between two readings of the thread's allocation counter. The zones' exit counts then
 * prove that contacts really changed during the measured part.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.PhysicsScenes;

public class StepAllocationTests
{
    /// <summary>Counts trigger callbacks without allocating.</summary>
    private sealed class ZoneCounter : Component
    {
        public int enters;
        public int stays;
        public int exits;

        protected internal override void OnTriggerEnter(Collider other) => enters++;

        protected internal override void OnTriggerStay(Collider other) => stays++;

        protected internal override void OnTriggerExit(Collider other) => exits++;
    }

    [Fact]
    public void Steady_steps_and_the_queries_between_them_over_a_busy_yard_allocate_nothing()
    {
        EngineApi.Reset();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(80f, 1f, 80f);

        var counters = new List<ZoneCounter>();
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("Prop" + i);
            // Twenty columns and ten rows, 3 apart; i / 20 is an integer division that picks the
            // row. Prop 47 gets x = 7 × 3 - 30 = -9 and z = 2 × 3 - 15 = -9.
            go.transform.position = new Vector3(i % 20 * 3f - 30f, 0.5f, i / 20 * 3f - 15f);
            go.transform.rotation = Quat.Euler(0f, i * 17f, 0f);
            switch (i % 4)
            {
                case 0:
                    go.AddComponent<BoxCollider>();
                    break;
                case 1:
                    go.AddComponent<SphereCollider>();
                    break;
                case 2:
                    // This case sees i = 2, 6, 10 and so on, so i % 3 gives 2, 0, 1 and covers all
                    // three axes.
                    go.AddComponent<CapsuleCollider>().direction = i % 3;
                    break;
                default:
                    var zone = go.AddComponent<BoxCollider>();
                    zone.isTrigger = true;
                    zone.size = new Vector3(2.5f, 2f, 2.5f);
                    counters.Add(go.AddComponent<ZoneCounter>());
                    break;
            }
        }

        var movers = new List<Transform>();
        for (var i = 0; i < 10; i++)
        {
            var go = new GameObject("Mover" + i);
            go.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1f, 2f);
            go.AddComponent<Rigidbody>().isKinematic = true;
            movers.Add(go.transform);
        }
        for (var i = 0; i < 10; i++)
        {
            var coin = new GameObject("Coin" + i);
            coin.transform.position = new Vector3(i * 3f - 15f + 1.5f, 2f, 1.5f);
            coin.AddComponent<SphereCollider>().radius = 0.3f;
            coin.AddComponent<Rigidbody>();
        }

        var physics = EngineApi.World.Physics;
        void Run(int from, int steps)
        {
            for (var s = from; s < from + steps; s++)
            {
                for (var i = 0; i < movers.Count; i++)
                {
                    // 0.0628 is about 2π / 100, so a mover circles once in 100 steps; adding i
                    // spreads the movers around their ellipses.
                    var a = s * 0.0628f + i;
                    movers[i].position = new Vector3(MathF.Cos(a) * (5f + i * 2f), 0.5f, MathF.Sin(a) * (5f + i));
                    // Queries between steps, as a vehicle's look ahead makes them.
                    Physics.Raycast(movers[i].position, Vector3.UnitX, 3f);
                    Physics.CheckSphere(movers[i].position + Vector3.UnitZ, 0.5f);
                }
                physics.Step(0.02f);
            }
        }

        // Three full laps first, so that code compiled on first use and buffers that grow to fit
        // the scene are not charged to the measurement.
        Run(0, 300);
        var exitsBefore = 0;
        foreach (var c in counters) exitsBefore += c.exits;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Continues at step 300, so the movers carry on along their paths without a jump, for two
        // more laps.
        Run(300, 200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The yard was busy: zones were entered and left while measuring.
        var exits = -exitsBefore;
        foreach (var c in counters) exits += c.exits;
        Assert.True(exits > 20, "only " + exits + " exits");
    }
}
