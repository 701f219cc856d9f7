/*
 * Checks both sides of the speed pickup's threshold by storing four or five finished buildings,
 * reloading the town and waiting out the countdown with two seconds to spare.
 */
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Island;

/// <summary>The town's speed pickup: it comes once the island has more than four finished buildings.</summary>
public sealed class TownSpeedPickupTests : TownFixture
{
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_speed_pickup_comes_to_the_town_once_more_than_four_buildings_stand(int finished, bool comes)
    {
        // This first load only supplies each house's slot count, as looks differ; BlockCount − 1
        // is the finished index.
        LoadTown();
        var indices = Enumerable.Range(0, 6).Select(i => i < finished ? House(i).BlockCount - 1 : 0).ToArray();
        StoreRecord(indices);
        LoadTown();
        Assert.Equal(finished, Enumerable.Range(0, 6).Count(i => House(i).IsBuilt));

        RunSeconds(BoosterManager.SpeedCountdown + 2);

        var boosters = BoosterManager.Instance;
        Assert.Equal(comes, boosters.boosters.Any(b => b != null && b.type == BoosterType.Speed));
        Assert.Equal(comes, boosters.canCreateSpeedBooster is not null);
    }
}
