using SnowHaul.Game.Content;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Island;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Island;

/// <summary>The vehicle on the first island, driven by the stick: it keeps to the shown ground and stops at what stands in its way.</summary>
public sealed class IslandDrivingTests : TownFixture
{
    private void Drive(Vector2 stick, double seconds)
    {
        EngineApi.Input.Joystick = stick;
        EngineApi.Input.PressPointer(new Vector2(400, 300));
        RunSeconds(seconds);
        EngineApi.Input.ReleasePointer();
        RunSeconds(0.2);
    }

    [Fact]
    public void Off_the_plaza_towards_the_sea_or_a_sunk_piece_the_vehicle_stops_at_the_edge()
    {
        LoadTown(trucks: 0, allPiecesBought: false);

        Drive(new Vector2(1, 0), 4);
        var east = Vehicle.transform.position;
        Assert.InRange(east.X, 14f, 18f);

        // (Beside the bonus pile, whose coins would pay for the piece.)
        PutVehicle(new Vector3(-7f, 0f, -30f));
        Drive(new Vector2(0, 1), 3);
        // Piece 1 waits sunk in front: the vehicle stops with its nose at the plaza's edge, in the piece's buy zone.
        Assert.InRange(Vehicle.transform.position.Z, -25f, -22f);
        Assert.True(MapHandler.Instance.mapPieces[1].mapBuyZone!.IsPlayerInside);
    }

    [Fact]
    public void Trees_and_a_truck_at_a_road_end_stop_the_vehicle_in_front_of_them()
    {
        Store.SetInt(PrefKeys.Road(0), 0);
        LoadTown(trucks: 2);
        RunSeconds(SnowHaul.Game.Content.Trucks.MoveDuration + 0.5);
        var truck = SnowTruckManager.Instance.currentTruck!;
        var body = truck.transform.Find("Solid")!.GetComponent<BoxCollider>()!.bounds;

        // The vehicle starts beyond the road's end, north of the parked truck; turned to it and driven at it, it stops short.
        var south = Quat.Euler(0f, 180f, 0f);
        Vehicle.transform.rotation = south;
        ((SnowHaul.Game.Movement.IOControllerInput)Vehicle.GetComponent<SnowHaul.Game.Movement.CharacterMovement>()!.movementInput!).lookRotation = south;
        Assert.Equal(0f, Vehicle.transform.position.X, 3);
        // (Soon after, standing at the truck, it empties it and the truck drives off.)
        Drive(new Vector2(0, -1), 1.3);
        var nose = Vehicle.transform.position.Z - 3.7f;
        Assert.InRange(nose - body.max.Z, 0f, 2.5f);

        // Across a bought plot at its house: the walls stop it.
        var house = MapHandler.Instance.mapPieces[0].building!.transform.Find("Solid")!.GetComponent<BoxCollider>()!.bounds;
        PutVehicle(new Vector3(house.center.X - 9f, 0f, house.center.Z));
        Vehicle.transform.rotation = Quat.Euler(0f, 90f, 0f);
        Drive(new Vector2(1, 0), 3);
        // Its nose halts short of the walls, where its look ahead meets them.
        var houseNose = Vehicle.transform.position.X + 3.4f;
        Assert.True(houseNose < house.min.X - 1f, "the house stops the vehicle with its nose at " + houseNose + ", the walls from " + house.min.X);

        // Into the firs west of the plaza.
        PutVehicle(new Vector3(-16f, 0f, -28f));
        Drive(new Vector2(-1, 0), 3);
        var x = Vehicle.transform.position.X;
        Assert.True(x > -24f, "the firs stop the vehicle at " + x);
    }
}
