/*
 * Checks how TrailCanvas follows a target in whole texels, publishes shader globals and queues
 * stamps up to a fixed capacity. MarkDrawn plays the renderer's part after a draw: it zeroes the
 * scroll, empties the queue and settles a pending clear.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Rendering;

public class TrailCanvasTests
{
    [Fact]
    public void Canvas_follows_its_target_in_whole_texels_and_publishes_the_globals()
    {
        var loop = EngineApi.Reset();
        var truck = new GameObject("Truck");
        var canvas = new GameObject("Trail").AddComponent<TrailCanvas>();
        canvas.resolution = 100;
        canvas.worldSize = 50f; // half a unit per texel
        canvas.target = truck.transform;
        loop.Step(1 / 60.0);
        canvas.MarkDrawn();

        truck.transform.position = new Vector3(3.2f, 1f, -1.4f);
        loop.Step(1 / 60.0);

        // A texel is 50 / 100 = 0.5 units, so x and z land on multiples of 0.5 while the height
        // passes through. The scroll is that move in texels: 3 / 0.5 = 6 and -1.5 / 0.5 = -3.
        Assert.Equal(new Vector3(3f, 1f, -1.5f), canvas.center);
        Assert.Equal(new Vector2(6f, -3f), canvas.ScrollTexels);
        Assert.Same(canvas.texture, Shader.GetGlobalTexture("_GlobalEffectRT"));
        Assert.Equal(25f, Shader.GetGlobalFloat("_OrthographicCamSize"));
        Assert.Equal(new Vector4(3f, 1f, -1.5f, 0f), Shader.GetGlobalVector("_Position"));
        Assert.Equal(new Vector2(0.5f, 0.5f), canvas.WorldToUv(new Vector3(3f, 0f, -1.5f)));
        // This point is 25 units, half the canvas, from the centre on both axes, hence a corner.
        Assert.Equal(new Vector2(1f, 0f), canvas.WorldToUv(new Vector3(28f, 0f, -26.5f)));

        canvas.MarkDrawn();
        Assert.Equal(Vector2.Zero, canvas.ScrollTexels);
        Assert.False(canvas.needsClear);
    }

    [Fact]
    public void Stamps_queue_oldest_first_and_overflow_drops_the_oldest()
    {
        EngineApi.Reset();
        var canvas = new GameObject("Trail").AddComponent<TrailCanvas>();
        var extra = 5;
        // Each stamp's X is its number, so after five drops the oldest one left must read 5.
        for (var i = 0; i < TrailCanvas.StampCapacity + extra; i++) canvas.Stamp(new Vector3(i, 0f, 0f), 0.5f, Color.white);

        Assert.Equal(TrailCanvas.StampCapacity, canvas.pendingStampCount);
        Assert.Equal(extra, canvas.droppedStamps);
        Assert.Equal(extra, canvas.GetPendingStamp(0).worldPosition.X);
        Assert.Equal(TrailCanvas.StampCapacity + extra - 1, canvas.GetPendingStamp(TrailCanvas.StampCapacity - 1).worldPosition.X);

        canvas.MarkDrawn();
        Assert.Equal(0, canvas.pendingStampCount);
        canvas.Stamp(Vector3.One, 1f, Color.red);
        Assert.Equal(Color.red, canvas.GetPendingStamp(0).color);
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.GetPendingStamp(1));

        canvas.Clear();
        Assert.True(canvas.needsClear);
        Assert.Equal(0, canvas.pendingStampCount);
    }
}
