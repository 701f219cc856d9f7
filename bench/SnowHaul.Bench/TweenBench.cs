using System.Numerics;
using BenchmarkDotNet.Attributes;
using SnowHaul.Engine;

namespace SnowHaul.Bench;

/// <summary>One frame of 1000 endless yoyo moves, one per transform: must not allocate.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenBench
{
    private const float Frame = 1f / 60f;

    [GlobalSetup]
    public void Setup()
    {
        EngineApi.Reset();
        for (var i = 0; i < 1000; i++)
        {
            var t = new GameObject("coin " + i).transform;
            t.position = new Vector3(i, 0f, 0f);
            Tweens.Move(t, new Vector3(i, 2f, 3f), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        // Merge the new tweens and read their start values before measuring.
        EngineApi.World.Tweens.Advance(Frame, Frame);
    }

    [Benchmark]
    public void AdvanceOneFrame() => EngineApi.World.Tweens.Advance(Frame, Frame);
}
