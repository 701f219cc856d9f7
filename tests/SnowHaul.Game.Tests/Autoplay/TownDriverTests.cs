using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Autoplay;
using SnowHaul.Game.Island;
using SnowHaul.Game.Tests.Island;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Tests.Autoplay;

/// <summary>The town's driving in the real "Meta" scene, every piece bought and no house built.</summary>
public sealed class TownDriverTests : TownFixture
{
    [Fact]
    public void From_a_stand_wedged_between_a_house_and_its_pad_it_gets_into_the_pad_zone()
    {
        LoadTown(trucks: 0);
        // The back-left plot's pad, with the vehicle on the plot beside the pad, nose in and the house at its right
        // corner: where the sellhouse town's vehicle once stood still for the rest of the hour.
        var plot = MapHandler.Instance.mapPieces.OrderBy(p => Vector3.Distance(p.transform.position, new Vector3(-12.5f, 0f, 15f))).First();
        var pad = plot.building!.buildZone!.GetComponent<Collider>()!;
        PutVehicle(new Vector3(-8.806f, Vehicle.transform.position.Y, 14.2986f));
        Vehicle.transform.rotation = Quat.LookRotation(new Vector3(-0.9998f, 0f, -0.0199f));
        Loop.Run(2, Frame);
        Assert.False(pad.GetComponent<Zone>()!.IsPlayerInside);

        var sight = new AutoplaySight();
        var driver = new TownDriver(sight, new PointerSteering());
        var result = TownDriver.Result.Driving;
        var started = false;
        void Drive()
        {
            sight.Look();
            if (!started)
            {
                driver.Start(pad, null);
                started = true;
            }
            if (result == TownDriver.Result.Driving) result = driver.Tick(Vehicle.transform);
        }
        Loop.AddFrameInput(FrameInputStage.Autoplay, Drive);
        for (var s = 0; s < 60 * 30 && result == TownDriver.Result.Driving; s++) Loop.Step(Frame);

        Assert.Equal(TownDriver.Result.Inside, result);
        Assert.True(pad.GetComponent<Zone>()!.IsPlayerInside);
    }
}
