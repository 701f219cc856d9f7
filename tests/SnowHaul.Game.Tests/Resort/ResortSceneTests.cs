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

    [Fact]
    public void A_house_raised_past_three_floors_still_counts_as_finished()
    {
        // Its upgrade zone comes back after the third floor, so a fourth can be bought; the island must still end.
        LoadResort(0, 3, 3, 4, 2, 1);
        Assert.Equal([3, 4, 2, 1], Enumerable.Range(0, 4).Select(p => Service(p).BuildedFloor.Count));

        Assert.Equal(2, Map.CountCompletedBuilding());
    }
}
