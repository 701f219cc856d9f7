/*
 * Checks that a driving vehicle with a camera following it allocates no managed memory per frame,
 * by comparing this thread's allocation counter before and after 120 frames.
 */
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Tests.Movement;

public sealed class SteadyFrameTests : MovementFixture
{
    [Fact]
    public void Driving_with_the_camera_following_allocates_nothing_per_frame()
    {
        MakeSceneLoader(inMain: true);
        var cm = MakeVehicle(Vector3.Zero);
        cm.spinners = [new GameObject("Spinner").transform, new GameObject("Spinner").transform];
        cm.wheels = [new GameObject("Wheel").transform];
        var cam = new GameObject("Camera");
        cam.transform.position = new Vector3(0, 20, -15);
        cam.AddComponent<Follower>().followTf = cm.transform;
        Press(new Vector2(0.7f, 0.7f));
        // These frames run before the counter is read, so allocations made only on first use stay
        // out of the measurement.
        Loop.Run(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Loop.Run(120);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // A vehicle that stood still could also allocate nothing, so this proves it really drove.
        Assert.True(cm.transform.position != Vector3.Zero);
    }
}
