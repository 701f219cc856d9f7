using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;

namespace SnowHaul.Game.Tests.Island;

public sealed class TownSteadyFrameTests : TownFixture
{
    /// <summary>
    /// Just north of <paramref name="house"/>, turned across the gap to the next row's house and clear of both: the
    /// camera looks at the vehicle through the house.
    /// </summary>
    private static Vector3 Behind(SnowHaul.Game.Island.BlockBuilding house)
    {
        var turned = Quat.Euler(0f, 90f, 0f);
        Vehicle.transform.rotation = turned;
        ((SnowHaul.Game.Movement.IOControllerInput)Vehicle.GetComponent<SnowHaul.Game.Movement.CharacterMovement>()!.movementInput!).lookRotation = turned;
        return house.transform.position + new Vector3(0f, 0f, 5.5f);
    }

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
            "behind" => Behind(House(0)),
            _ => TruckZone,
        });
        RunSeconds(3);

        Assert.Equal(street, Allocated(6));
        if (where == "behind") Assert.Same(House(0), Vehicle.GetComponent<SnowHaul.Game.Movement.SeeThrough>()!.blockBuilding);
    }
}
