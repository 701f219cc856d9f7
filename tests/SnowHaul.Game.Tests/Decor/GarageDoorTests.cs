/*
 * Checks the garage doors of a RandomHouse, which share one blend weight. Each test builds a set
 * in the world made by the loop field, orders the doors open or shut, steps frames and reads blend
 * shape 0 of the renderers. xUnit makes a new instance per test, so every test starts from a fresh
 * engine.
 */
using SnowHaul.Game.Decor;

namespace SnowHaul.Game.Tests.Decor;

/// <summary>A decor set's garage doors open and close together on one shared weight.</summary>
public sealed class GarageDoorTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private readonly GameLoop loop = EngineApi.Reset();

    public void Dispose() => EngineApi.Reset();

    private static RandomHouse SetWithGarages(int n)
    {
        var set = new GameObject("Decor").AddComponent<RandomHouse>();
        set.garages = Enumerable.Range(0, n).Select(i => new GameObject("Door " + i).AddComponent<MeshRenderer>()).ToArray();
        return set;
    }

    private static float[] Weights(RandomHouse set) => set.garages.Select(g => g.GetBlendShapeWeight(0)).ToArray();

    [Fact]
    public void Each_frame_the_shared_weight_moves_once_for_every_garage_and_each_takes_it_in_turn()
    {
        var set = SetWithGarages(3);
        set.OpenGarageDoor();
        loop.Step(Frame);
        var step = 10f * (float)Frame;
        var w = Weights(set);
        // One frame adds 10/60, about 0.167, per garage, so the three doors read 0.167, 0.333 and
        // 0.5.
        Assert.Equal(step, w[0], 3);
        Assert.Equal(2 * step, w[1], 3);
        Assert.Equal(3 * step, w[2], 3);

        // Open once the first garage is: 100 / (3 × 10) seconds.
        loop.Run(210, Frame);
        Assert.All(Weights(set), x => Assert.Equal(100f, x));
        set.CloseGarageDoor();
        loop.Run(220, Frame);
        Assert.All(Weights(set), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void A_door_shut_before_it_was_fully_open_shuts_instead_of_sticking_half_way()
    {
        var set = SetWithGarages(1);
        set.OpenGarageDoor();
        // A lone door gains 10 a second, so 120 frames leave it near 20, and the 300 frames after
        // the close order are ample to return to 0.
        loop.Run(120, Frame);
        Assert.InRange(set.garages[0].GetBlendShapeWeight(0), 10f, 30f);
        set.CloseGarageDoor();
        loop.Run(300, Frame);
        Assert.Equal(0f, set.garages[0].GetBlendShapeWeight(0));
    }
}
