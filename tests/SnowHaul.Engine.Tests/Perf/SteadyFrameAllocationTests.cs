/*
 * Builds a level-like scene, lets it run in, then measures the bytes the calling thread allocates
 * over 600 further frames and requires zero. Spinner, ZoneCounter and Driver supply the load: a
 * coroutine, transform writes in both update callbacks, trigger callbacks and a moving collider,
 * with endless tweens on top. Their counters are read after the measurement, so a scene that stood
 * still cannot pass. Warm-up, measurement and reporting must stay in that order.
 */
using System.Collections;
using System.Numerics;
using Xunit.Abstractions;

namespace SnowHaul.Engine.Tests.Perf;

/// <summary>Once a scene is running, a frame must not allocate: the garbage collector never has to step in.</summary>
public sealed class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    internal sealed class Spinner : Component
    {
        /// <summary>
        /// One Wait shared by all spinners; creating it inside the loop would allocate on each
        /// round and break the zero.
        /// </summary>
        private static readonly Wait Tick = Wait.Seconds(0.1f);
        public float Speed = 90f;
        public int Ticks;

        protected internal override void Start() => StartCoroutine(Loop());

        protected internal override void FixedUpdate() => transform.Rotate(0f, Speed * Time.deltaTime, 0f);

        protected internal override void Update()
        {
            var p = transform.position;
            p.Y = MathF.Sin(Time.time);
            transform.position = p;
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                // The three yields take the routine through a timed wait, a null yield and a
                // physics-step wait, so each resume path is part of the measurement.
                yield return Tick;
                Ticks++;
                yield return null;
                yield return Wait.NextPhysicsStep;
            }
        }
    }

    internal sealed class ZoneCounter : Component
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>
    /// 300 objects the way a level has them: moving with routines, a third of them bobbing on endless tweens,
    /// every one with a collider, trigger zones along the rows and a body driving through them.
    /// </summary>
    internal static void BuildScene()
    {
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("obj" + i);
            go.transform.position = new Vector3(i % 20 * 3, 0, i / 20 * 3);
            go.AddComponent<Spinner>().Speed = 30 + i;
            // Every tenth object is a zone, so zones stand at x = 0 and x = 30 in each of the 15
            // rows, 30 in all.
            if (i % 10 == 0)
            {
                var zone = go.AddComponent<BoxCollider>();
                zone.isTrigger = true;
                zone.size = new Vector3(2, 2, 2);
                go.AddComponent<ZoneCounter>();
            }
            else
            {
                go.AddComponent<SphereCollider>().radius = 0.4f;
            }
            // One object in three gives 100 endless tweens, the number the test later expects as a
            // minimum. The third argument runs from 1.0 to 1.6, so they do not all turn round
            // together.
            if (i % 3 == 0) Tweens.MoveY(go.transform, 1f, 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        var car = new GameObject("car");
        car.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        car.AddComponent<Driver>();
    }

    internal sealed class Driver : Component
    {
        protected internal override void FixedUpdate()
        {
            var t = (float)Time.timeAsDouble;
            // Keeps x within 2 to 58 and z within 1 to 41. The path therefore crosses the column
            // of zones at x = 30 again and again, which is what makes Stays grow.
            transform.position = new Vector3(30 + 28 * MathF.Sin(t * 0.7f), 0, 21 + 20 * MathF.Cos(t * 0.5f));
        }
    }

    [Fact]
    public void Six_hundred_frames_allocate_nothing()
    {
        var loop = EngineApi.Reset(seed: 1);
        SceneManager.Register("Alloc", 0, _ => BuildScene());
        SceneManager.LoadSceneNow("Alloc");
        // These frames are run unmeasured so that one-time costs, such as compiling methods and
        // growing collections, are paid before the first reading.
        loop.Run(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        loop.Run(600);
        // Read before anything is printed or searched for, because building the message string
        // allocates too. Only allocations on this thread are counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine("bytes allocated over 600 frames: " + allocated);
        Assert.Equal(0, allocated);
        // This and the next two checks prove that routines, tweens and trigger callbacks were
        // really at work; an idle scene would also allocate nothing.
        Assert.True(Component.FindObjectOfType<Spinner>()!.Ticks > 50);
        Assert.True(Tweens.ActiveCount >= 100);
        Assert.True(Component.FindObjectsOfType<ZoneCounter>().Sum(z => z.Stays) > 0, "the car never stood in a zone");
    }
}
