using SnowHaul.Game.HouseService;

namespace SnowHaul.Game.Tests.Resort;

/// <summary>The resort town as it opens: the reception, the workers' zones and the vehicle as it looks.</summary>
public sealed class ResortSceneTests : ResortFixture
{
    [Fact]
    public void The_resort_town_opens_with_its_reception_its_zones_and_the_vehicle_in_its_own_look()
    {
        LoadResort(0, 3, 1, 1, 1, 1);
        Assert.True(Map.CashTable!.activeInHierarchy);
        Assert.True(Map.CoinReciever!.activeInHierarchy);
        Assert.True(Map.WorkerRecBuy!.activeInHierarchy);
        Assert.True(Map.WorkerBuy!.activeInHierarchy);
        Assert.NotNull(Vehicle.GetComponentInChildren<TrashContainer>());
        // The vehicle has no look of its own for the resort town: it keeps the one it has.
        Assert.All(Vehicle.OldCarModel, o => Assert.True(o.activeSelf));
    }
}
