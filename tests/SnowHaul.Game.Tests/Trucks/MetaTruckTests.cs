/*
 * Runs the town's truck station, where full trucks are emptied and the stock falls instead of
 * rising. Emptying the pile lowers TruckCount, hides the pile and switches the trigger off; the
 * truck leaves and, while stock remains, another full one comes in. How it leaves depends on the
 * station's Z against LandZ: over water it goes forward on its ship, on land it turns round and
 * drives back. As in the main scene, truck objects are parked and reused, so the tests also look
 * for state left over from an earlier use.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Trucks;

/// <summary>The town's truck station in the real "Meta" scene: a full truck while the stock lasts.</summary>
public sealed class MetaTruckTests : FlowFixture
{
    private static SnowTruckManager Tm => SnowTruckManager.Instance;

    /// <summary>
    /// The stock has to be in the store before the scene loads, since the station decides at
    /// start-up whether a truck stands there. With 0 there is none.
    /// </summary>
    private void LoadMeta(int trucks)
    {
        Store.SetInt("TruckCount", trucks);
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
    }

    /// <summary>
    /// Asks the trigger's zone, so a truck that is in place but not yet wired to it would be
    /// noticed.
    /// </summary>
    private static IExtractable? ExtractTarget() => Tm.trigger!.GetComponent<ExtractZone>()!.GetExtractTarget();

    /// <summary>The last of the truck's snow taken.</summary>
    private static SnowTruck Empty()
    {
        // Needs a truck at the station. A fill of 0.05 is small enough for the one Extract call to
        // take it to the end and start the departure.
        var truck = Tm.currentTruck!;
        truck.snowPile!.buildProgress = 0.05f;
        truck.snowPile.Extract(60f);
        return truck;
    }

    [Fact]
    public void An_emptied_truck_leaves_forward_on_its_ship_the_count_drops_and_the_next_full_truck_comes()
    {
        LoadMeta(2);
        var first = Tm.currentTruck!;
        Assert.Equal(40f, first.snowPile!.buildProgress);
        Assert.Same(first.snowPile, ExtractTarget());
        Assert.True(Tm.trigger!.activeSelf);
        Assert.Equal("ExtractZone", Tm.trigger.tag);
        Assert.Equal(new Vector3(15f, 4f, 22f), Tm.trigger.GetComponent<BoxCollider>()!.size);
        Assert.True(Tm.transform.position.Z < SnowTruckManager.LandZ);
        Assert.True(first.IsShipActive());

        var station = Tm.transform.position;
        // The harbour lies off the pier: the trucks' ships come in and go on along the station's forward.
        var forward = Tm.transform.forward;
        Empty();
        // The waiting truck is part of the stock until it is empty, so 2 becomes 1 only now.
        Assert.Equal(1, Tm.TruckCount);
        Assert.False(first.snowPile.gameObject.activeSelf);
        Assert.False(Tm.trigger.activeSelf);
        var next = Tm.incomingTruck!;
        // The next truck starts 50 units behind the station and moves the same way as the one
        // leaving, so the two do not meet.
        Assert.True(Vector3.Distance(station - forward * 50f, next.transform.position) < 1e-3f);
        Assert.Equal(40f, next.snowPile!.buildProgress);
        Assert.True(next.IsShipActive(), "no road yet: it comes by ship");

        RunSeconds(1);
        Assert.True(Vector3.Dot(first.transform.position - station, forward) > 5f, "the ship goes on forward");
        // The heading is unchanged: a truck on its ship does not turn round as one on land does.
        Assert.Equal(Tm.transform.eulerAngles.Y, first.transform.eulerAngles.Y, 3);

        RunSeconds(Tm.truckMoveDuration);
        Assert.Same(next, Tm.currentTruck);
        Assert.True(Vector3.Distance(station, next.transform.position) < 1e-3f);
        Assert.Same(next.snowPile, ExtractTarget());
        Assert.True(Tm.trigger.activeSelf);
        Assert.Single(EngineObject.FindObjectsOfType<SnowTruck>());
    }

    [Fact]
    public void A_truck_that_left_comes_back_as_a_new_full_truck_and_an_old_wait_for_land_leaves_its_ship_alone()
    {
        LoadMeta(3);
        var first = Tm.currentTruck!;
        // The station is over water: the first truck's wait to drop its ship on land is still pending.
        Assert.True(Tm.transform.position.Z < SnowTruckManager.LandZ);
        var pipe = first.GetComponentInChildren<TruckPipe>()!;
        // The pipe is left fully out on purpose, so the later checks can tell whether reuse puts
        // it back.
        Tm.PlayPipeAnim();
        RunSeconds(0.7);
        Assert.Equal(1f, pipe.swing);

        Empty();
        RunSeconds(Tm.truckMoveDuration + 0.2);
        var second = Tm.currentTruck!;
        Assert.NotSame(first, second);
        Assert.False(first.gameObject.activeSelf);

        Empty();
        var again = Tm.incomingTruck!;
        Assert.Same(first, again);
        Assert.True(again.gameObject.activeSelf);
        Assert.True(again.snowPile!.gameObject.activeSelf);
        Assert.Equal(40f, again.snowPile.buildProgress);
        Assert.True(again.IsShipActive());
        Assert.Equal(0f, pipe.swing);
        Assert.False(pipe.isOut);
        // The animator must be back at the start of its base state as well; resetting the swing
        // alone would let the old animation carry on from where it was.
        Assert.Equal(Animator.BaseState, again.pipeAnim!.currentState);
        Assert.Equal(0f, again.pipeAnim.stateTimeSeconds);
        Assert.Equal(Tm.transform.eulerAngles.Y, again.transform.eulerAngles.Y, 3);
        Assert.Equal(Vector3.One, again.transform.localScale);

        // The station comes ashore while the truck drives in: the first use's wait must not take this use's ship.
        Tm.MoveTo(new Vector3(Tm.transform.position.X, Tm.transform.position.Y, 0f));
        RunSeconds(Tm.truckMoveDuration + 0.5);
        Assert.True(Tm.transform.position.Z > SnowTruckManager.LandZ);
        Assert.Same(again, Tm.currentTruck);
        Assert.True(again.IsShipActive());
        Assert.Same(again.snowPile, ExtractTarget());
        Assert.Equal(0f, pipe.swing);
        // The second truck is parked as the next spare: one truck in sight.
        Assert.False(second.gameObject.activeSelf);
        Assert.Single(EngineObject.FindObjectsOfType<SnowTruck>());
    }

    /// <summary>
    /// With a stock of 1, emptying the truck ends the supply. The checks at 0.8 s and 1.2 s
    /// separate the two stages: first it turns on the spot, then it drives off.
    /// </summary>
    [Fact]
    public void A_land_truck_turns_round_and_drives_off_and_with_the_stock_gone_none_comes()
    {
        LoadMeta(1);
        var truck = Tm.currentTruck!;
        // A road brings the station ashore; there the truck leaves its ship.
        Tm.MoveTruckToNextBuilding(0f);
        RunSeconds(Tm.truckMoveDuration + 0.5);
        Assert.Equal(0f, Tm.transform.position.Z, 3);
        Assert.False(truck.IsShipActive());

        var z = truck.transform.position.Z;
        Empty();
        Assert.Equal(0, Tm.TruckCount);
        Assert.Null(Tm.incomingTruck);
        RunSeconds(0.8);
        // Half-way round (either way) and still where it stood.
        Assert.InRange(Quat.Angle(Quaternion.Identity, truck.transform.rotation), 10f, 175f);
        Assert.Equal(z, truck.transform.position.Z, 3);
        RunSeconds(0.4);
        Assert.Equal(180f, truck.transform.eulerAngles.Y, 1);
        Assert.True(truck.transform.position.Z < z - 1f, "after the turn it drives back the way it came");

        RunSeconds(Tm.truckMoveDuration + 0.2);
        Assert.Null(Tm.currentTruck);
        Assert.Empty(EngineObject.FindObjectsOfType<SnowTruck>());
        Assert.False(Tm.trigger!.activeSelf);
        // With no truck left the station has no place to send snow blocks from and answers with
        // FarPoint.
        Assert.Equal(SnowTruckManager.FarPoint, Tm.GetBlockInsPos());
    }

    [Fact]
    public void Trucks_bought_while_one_drives_in_send_no_second_truck()
    {
        LoadMeta(0);
        Assert.Null(Tm.currentTruck);
        Assert.False(Tm.trigger!.activeSelf);
        // The vehicle can ask for the pipe while no truck is there, and that must pass without
        // failing.
        Tm.PlayPipeAnim();

        // The first purchase sends a truck. The second comes 0.5 s into its drive, when
        // currentTruck is still empty, and must raise the stock to 3 without sending another.
        Tm.GiveInstantTrucks(1);
        RunSeconds(0.5);
        Tm.GiveInstantTrucks(2);
        Assert.Equal(3, Tm.TruckCount);
        Assert.Equal(3, Store.GetInt("TruckCount"));
        Assert.Single(EngineObject.FindObjectsOfType<SnowTruck>());

        RunSeconds(Tm.truckMoveDuration);
        var truck = Tm.currentTruck!;
        Assert.Same(truck.snowPile, ExtractTarget());
        Assert.True(Tm.trigger.activeSelf);

        // Each emptied truck brings the next one, until the stock is gone.
        for (var left = 2; left >= 0; left--)
        {
            Empty();
            Assert.Equal(left, Tm.TruckCount);
            RunSeconds(Tm.truckMoveDuration + 0.2);
            // For left 2 and 1 a new truck has arrived by now; for 0 the place stays empty.
            Assert.Equal(left > 0, Tm.currentTruck != null);
        }
        Assert.Empty(EngineObject.FindObjectsOfType<SnowTruck>());
    }

    /// <summary>
    /// The swing gets from 0 to 1 within 0.7 s, then holds at 1 until StopPipeAnim and takes no
    /// longer to return.
    /// </summary>
    [Fact]
    public void The_pipe_swings_out_while_the_vehicle_unloads_and_back_when_it_stops()
    {
        LoadMeta(1);
        var pipe = Tm.currentTruck!.GetComponentInChildren<TruckPipe>()!;
        Tm.PlayPipeAnim();
        RunSeconds(0.7);
        Assert.Equal(1f, pipe.swing);
        RunSeconds(0.5);
        Assert.Equal(1f, pipe.swing);
        Tm.StopPipeAnim();
        RunSeconds(0.7);
        Assert.Equal(0f, pipe.swing);
    }
}
