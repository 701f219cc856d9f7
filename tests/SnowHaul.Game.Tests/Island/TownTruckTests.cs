using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Island;

/// <summary>The trucks' snow in the town: it becomes blocks, truck by truck, and none of it goes back to the fields.</summary>
public sealed class TownTruckTests : TownFixture
{
    [Fact]
    public void Waiting_at_the_station_while_trucks_change_takes_each_truck_s_blocks_from_that_truck()
    {
        LoadTown(trucks: 3);
        PutVehicle(TruckZone);
        RunSeconds(12);

        // Fourteen blocks a truck: two trucks emptied and gone, two blocks from the third, and the trailer full.
        Assert.Equal(30, Builder.BlockCount);
        Assert.Equal(1, SnowTruckManager.Instance.TruckCount);
        var third = SnowTruckManager.Instance.currentTruck!;
        Assert.Equal(40f - 2 * 3f, third.snowPile!.buildProgress, 3);
        Assert.Same(third.snowPile, Builder.extractTarget);
    }

    [Fact]
    public void The_plough_takes_nothing_in_the_town_and_nothing_of_the_town_goes_back_to_the_fields()
    {
        Store.SetInt("TruckCount", 3);
        Store.SetFloat("currentSnowOnTrailer", 5f);
        BootToMain();
        var plough = Vehicle.snowBuilder!.builderData!;
        Assert.Equal(5f, plough.currentSnowOnTrailer);

        SceneLoader.Instance.LoadMetaScene();
        for (var i = 0; i < 300 && SceneManager.GetActiveScene().name != GameScenes.Meta; i++) Loop.Step(Frame);
        Loop.Run(3, Frame);
        PutVehicle(TruckZone);
        RunSeconds(3);
        Assert.Equal(5f, plough.currentSnowOnTrailer);
        // No ball was sent: only the balls made while loading, all idle.
        Assert.Equal(SnowBuilder.WarmBalls, Vehicle.snowBuilder!.snowBallPool!.CountInactive);
        Assert.Equal(SnowBuilder.WarmBalls, Vehicle.snowBuilder.snowBallPool.CountAll);
        Assert.Equal(14, Builder.BlockCount);
        Assert.Equal(2, SnowTruckManager.Instance.TruckCount);

        SceneLoader.Instance.LoadMainScene();
        for (var i = 0; i < 300 && SceneManager.GetActiveScene().name != GameScenes.Main; i++) Loop.Step(Frame);
        Loop.Step(Frame);
        Assert.Equal(5f, Vehicle.snowBuilder!.builderData!.currentSnowOnTrailer, 3);
        Assert.Equal(2, SnowTruckManager.Instance.TruckCount);
        Assert.Equal(0, Vehicle.blockBuilder!.BlockCount);
    }
}
