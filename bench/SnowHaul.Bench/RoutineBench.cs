/*
 * Setup starts the endless routines and runs the loop ahead, so the measured step meets routines
 * already cycling between their two waits.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using SnowHaul.Engine;

namespace SnowHaul.Bench;

/// <summary>1000 live routines (each waiting a frame, then a short timed wait) advanced by one frame.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RoutineBench
{
    private GameLoop loop = null!;

    private sealed class Owner : Component
    {
        private static readonly Wait Short = Wait.Seconds(0.05f);

        public void Begin(int n)
        {
            for (var i = 0; i < n; i++) StartCoroutine(Run());
        }

        private static IEnumerator Run()
        {
            while (true)
            {
                yield return null;
                // The 0.05 s wait equals three steps of the 1/60 s that OneFrame advances.
                yield return Short;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        loop = EngineApi.Reset();
        // Ten owners with 100 routines each make up the 1000.
        for (var i = 0; i < 10; i++) new GameObject("owner" + i).AddComponent<Owner>().Begin(100);
        loop.Run(60);
    }

    [Benchmark]
    public void OneFrame() => loop.Step(1 / 60.0);
}
