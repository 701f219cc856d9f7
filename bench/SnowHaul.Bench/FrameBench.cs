/*
 * Times one step of a loop that Setup has filled with 300 movers and run ahead, so the objects and
 * their routines are already going when measuring starts.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SnowHaul.Engine;

namespace SnowHaul.Bench;

/// <summary>A whole headless frame of a 300-object scene with per-frame work and routines.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBench
{
    private GameLoop loop = null!;

    private sealed class Mover : Component
    {
        /// <summary>
        /// One Wait serves every mover's routine, so a turn of the loop creates no new one.
        /// </summary>
        private static readonly Wait Tick = Wait.Seconds(0.1f);
        public float Phase;

        protected internal override void Start() => StartCoroutine(Pulse());

        protected internal override void FixedUpdate() => transform.Rotate(0f, 45f * Time.deltaTime, 0f);

        protected internal override void Update()
        {
            var p = transform.position;
            p.Y = MathF.Sin(Time.time + Phase);
            transform.position = p;
        }

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return Tick;
                transform.localScale = Vector3.One * (1f + 0.1f * MathF.Sin(Time.time));
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        loop = EngineApi.Reset(seed: 1);
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("obj" + i);
            // The remainder picks the column and the whole-number quotient the row, 20 by 15 in
            // all: object 45 stands at x 5, z 2.
            go.transform.position = new Vector3(i % 20, 0, i / 20);
            go.AddComponent<Mover>().Phase = i;
        }
        loop.Run(120);
    }

    [Benchmark]
    public void HeadlessFrame() => loop.Step(1 / 60.0);
}
