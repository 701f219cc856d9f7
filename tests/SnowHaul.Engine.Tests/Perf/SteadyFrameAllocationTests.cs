using System.Collections;
using System.Numerics;
using Xunit.Abstractions;

namespace SnowHaul.Engine.Tests.Perf;

/// <summary>Once a scene is running, a frame must not allocate: the garbage collector never has to step in.</summary>
public sealed class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    internal sealed class Spinner : Component
    {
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
                yield return Tick;
                Ticks++;
                yield return null;
                yield return Wait.NextPhysicsStep;
            }
        }
    }

    /// <summary>300 moving objects with routines, the kind of scene a level is; shared by the benchmark.</summary>
    internal static void BuildScene()
    {
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("obj" + i);
            go.transform.position = new Vector3(i % 20, 0, i / 20);
            go.AddComponent<Spinner>().Speed = 30 + i;
        }
    }

    [Fact]
    public void Six_hundred_frames_allocate_nothing()
    {
        var loop = Engine.Reset(seed: 1);
        SceneManager.Register("Alloc", 0, _ => BuildScene());
        SceneManager.LoadSceneNow("Alloc");
        loop.Run(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        loop.Run(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine("bytes allocated over 600 frames: " + allocated);
        Assert.Equal(0, allocated);
        Assert.True(Component.FindObjectOfType<Spinner>()!.Ticks > 50);
    }
}
