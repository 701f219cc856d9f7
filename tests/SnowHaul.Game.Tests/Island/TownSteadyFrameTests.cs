using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;

namespace SnowHaul.Game.Tests.Island;

public sealed class TownSteadyFrameTests : TownFixture
{
    private long Allocated(double seconds)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunSeconds(seconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    // At the truck with the trailer full, on a pad with nothing to place, and behind a finished house whose pile is full.
    [InlineData("truck")]
    [InlineData("pad")]
    [InlineData("behind")]
    public void Standing_in_the_town_s_zones_allocates_nothing_more_than_standing_on_the_street(string where)
    {
        StoreRecord(31);
        Store.SetInt(PrefKeys.CoinCount(0, 0), 20);
        LoadTown();
        UpgradeManager.Instance.playerLevelData.capacity = 4f;
        PutVehicle(TruckZone);
        RunSeconds(2);
        Assert.Equal(4, Builder.BlockCount);
        // Only the truck's zone keeps the full trailer; the others stand with it empty.
        while (where != "truck" && Builder.BlockCount > 0) Builder.PopBlock();
        PutVehicle(Street);
        RunSeconds(3);
        // Whatever else the scene does on its own clock (the frame-rate sampler) is the same in both windows.
        var street = Allocated(6);

        PutVehicle(where switch
        {
            "pad" => PadOf(1),
            "behind" => House(0).transform.position + new Vector3(2.4f, 0f, 2.4f),
            _ => TruckZone,
        });
        RunSeconds(3);

        Assert.Equal(street, Allocated(6));
        if (where == "behind") Assert.Same(House(0), Vehicle.GetComponent<SnowHaul.Game.Movement.SeeThrough>()!.blockBuilding);
    }
}
