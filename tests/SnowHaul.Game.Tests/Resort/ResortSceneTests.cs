using SnowHaul.Game.HouseService;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.Tests.Resort;

public sealed class ResortSceneTests : ResortFixture
{
    [Fact]
    public void Probe()
    {
        LoadResort(0, 3, 1, 1, 1, 1);
        Assert.NotNull(Map.CashTable);
        Assert.True(Map.CashTable!.activeInHierarchy, "cash table shown");
    }
}
