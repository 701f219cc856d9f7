/*
 * Steps real scenes frame by frame and measures each active truck against the tree trunks while it
 * arrives, leaves or moves to the next level. The tests call the station's full and empty handlers
 * directly, which skips the filling and starts the drives at once. WatchTrucks does the measuring
 * and adds to watched, which the tests check at the end so that a run without trucks cannot pass.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Trucks;

/// <summary>
/// Every tree a play scene places (all decor variants, shown or not) against the trucks as they really drive:
/// no truck's body ever comes within a crown's reach of a trunk.
/// </summary>
public sealed class TruckPathTests : FlowFixture
{
    /// <summary>
    /// Half sizes of the rectangle that stands for a truck's body seen from above, measured from
    /// its position.
    /// </summary>
    private const float TruckHalfWidth = 1.45f;
    private const float TruckHalfLength = 4.3f;

    private static SnowTruckManager Tm => SnowTruckManager.Instance;

    private int watched;

    private void WatchTrucks(double seconds)
    {
        var trunks = new List<Transform>();
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>(true))
        {
            if (r.name == "Trunk") trunks.Add(r.transform);
        }
        // Guards against a renamed trunk object, which would leave the list empty and the distance
        // checks with nothing to test.
        Assert.True(trunks.Count > 10, trunks.Count + " trees");
        for (var f = 0; f < (int)(seconds * 60); f++)
        {
            Loop.Step(Frame);
            foreach (var truck in EngineObject.FindObjectsOfType<SnowTruck>())
            {
                watched++;
                var t = truck.transform;
                var inverse = Quaternion.Inverse(t.rotation);
                foreach (var trunk in trunks)
                {
                    // Turning the offset into the truck's own axes lets a plain rectangle serve at
                    // any heading; height is ignored. A trunk 3 to the side is 3 - 1.45 = 1.55
                    // from the body, which clears a tree of scale 0.5, as that needs more than
                    // 1.5.
                    var local = Vector3.Transform(trunk.position - t.position, inverse);
                    var dx = MathF.Max(MathF.Abs(local.X) - TruckHalfWidth, 0f);
                    var dz = MathF.Max(MathF.Abs(local.Z) - TruckHalfLength, 0f);
                    // A trunk of scale s carries a crown 3 s across.
                    var crown = 3f * trunk.lossyScale.X;
                    Assert.True(MathF.Sqrt(dx * dx + dz * dz) > crown, "a truck at " + t.position + " drives through the tree at " + trunk.position);
                }
            }
        }
    }

    [Fact]
    public void In_Main_the_trucks_come_in_leave_and_ride_on_to_the_next_level_clear_of_the_trees()
    {
        BootToMain();
        Tm.HandleTruckFull();
        WatchTrucks(Tm.truckMoveDuration + 0.5);
        GameManager.Instance.LevelComplete(true);
        WatchTrucks(Tm.truckMoveDuration + 0.5);
        Tm.HandleTruckFull();
        WatchTrucks(Tm.truckMoveDuration + 0.5);
        Assert.True(watched > 600, "the trucks were watched on their way");
    }

    [Fact]
    public void In_the_town_an_emptied_truck_leaves_and_the_next_one_comes_clear_of_the_trees()
    {
        // Two in stock, so that a second truck drives in after the first is emptied.
        Store.SetInt("TruckCount", 2);
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
        Tm.HandleTruckEmpty();
        WatchTrucks(Tm.truckMoveDuration + 1.5);
        Assert.True(watched > 200, "the trucks were watched on their way");
    }
}
