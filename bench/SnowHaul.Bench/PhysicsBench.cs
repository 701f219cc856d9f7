using System.Numerics;
using BenchmarkDotNet.Attributes;
using SnowHaul.Engine;

namespace SnowHaul.Bench;

/// <summary>
/// One physics step over a yard of 300 colliders (props, trigger zones, a floor) with 20 moving bodies:
/// ten kinematic ploughs driven round by their transforms and ten coins resting on the floor.
/// Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsBench
{
    private readonly List<Transform> ploughs = new();
    private int step;

    /// <summary>Counts trigger callbacks so the dispatch path runs, without allocating.</summary>
    private sealed class ZoneCounter : Component
    {
        public int count;

        protected internal override void OnTriggerEnter(Collider other) => count++;

        protected internal override void OnTriggerStay(Collider other) => count++;

        protected internal override void OnTriggerExit(Collider other) => count++;
    }

    [GlobalSetup]
    public void Setup()
    {
        EngineApi.Reset();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(120f, 1f, 120f);

        // 279 props and zones + the floor + 10 ploughs + 10 coins = 300 colliders.
        for (var i = 0; i < 279; i++)
        {
            var go = new GameObject("Prop" + i);
            go.transform.position = new Vector3(i % 20 * 4f - 40f, 0.5f, i / 20 * 4f - 28f);
            go.transform.rotation = Quat.Euler(0f, i * 23f, 0f);
            switch (i % 4)
            {
                case 0:
                    go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 2f);
                    break;
                case 1:
                    go.AddComponent<SphereCollider>();
                    break;
                case 2:
                    go.AddComponent<CapsuleCollider>().direction = i % 3;
                    break;
                default:
                    var zone = go.AddComponent<BoxCollider>();
                    zone.isTrigger = true;
                    zone.size = new Vector3(3f, 2f, 3f);
                    go.AddComponent<ZoneCounter>();
                    break;
            }
        }
        for (var i = 0; i < 10; i++)
        {
            var go = new GameObject("Plough" + i);
            go.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1f, 2f);
            go.AddComponent<Rigidbody>().isKinematic = true;
            ploughs.Add(go.transform);
        }
        for (var i = 0; i < 10; i++)
        {
            var coin = new GameObject("Coin" + i);
            coin.transform.position = new Vector3(i * 4f - 38f, 1f, 2f);
            coin.AddComponent<SphereCollider>().radius = 0.3f;
            coin.AddComponent<Rigidbody>();
        }
        // Settle the coins and grow every pooled list before measuring.
        for (var i = 0; i < 400; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        var s = step++;
        for (var i = 0; i < ploughs.Count; i++)
        {
            var a = s * 0.0628f + i;
            ploughs[i].position = new Vector3(MathF.Cos(a) * (6f + i * 3f), 0.5f, MathF.Sin(a) * (6f + i * 2f));
        }
        EngineApi.World.Physics.Step(0.02f);
    }
}
