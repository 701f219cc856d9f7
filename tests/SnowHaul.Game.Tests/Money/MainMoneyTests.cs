/*
 * Checks a money pickup end to end in the booted Main scene: the vehicle is set down on one coin
 * of the current level, and the balance, its saved copy and the level's count of taken coins must
 * each rise by one.
 */
using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Money;

/// <summary>The money pickups of the real "Main" levels.</summary>
public sealed class MainMoneyTests : FlowFixture
{
    [Fact]
    public void Driving_onto_a_pickup_of_the_current_level_earns_one_and_it_stays_taken_in_that_level()
    {
        BootToMain();
        RunSeconds(0.5);
        var level = (MainEnvoiriment)LevelManager.Instance.currentLvl!;
        var decor = level.randomHouse!;
        var pickups = decor.GetComponentsInChildren<Collectable>();
        Assert.Equal(SnowHaul.Game.Content.MainEnvironments.MoneyPerGroup, pickups.Count);
        Assert.All(pickups, p => Assert.True(p.CanCollect));
        // Balance and count are read first and compared as differences, so the test does not
        // depend on what the boot leaves in them.
        var money = MoneyManager.Instance.totalMoney;
        var key = decor.moneyObjCountKey;
        var taken = PlayerPrefs.GetInt(key, 0);

        // The loneliest coin, so that the vehicle standing on it touches no other.
        var target = pickups.OrderByDescending(p => pickups.Where(q => q != p)
            .Min(q => Vector3.Distance(p.transform.position, q.transform.position))).First();
        var player = Player.Instance;
        // Moved straight onto the coin at height 0; the second that follows covers both the touch
        // and the credit's arrival.
        player.transform.position = new Vector3(target.transform.position.X, 0f, target.transform.position.Z);
        RunSeconds(1);

        Assert.True(target == null);
        Assert.Equal(money + 1, MoneyManager.Instance.totalMoney);
        Assert.Equal(taken + 1, PlayerPrefs.GetInt(key, 0));
        Assert.Equal(money + 1, PlayerPrefs.GetInt("money", 0));
        Assert.DoesNotContain(Logs.Lines, l => l.Level >= SnowHaul.Engine.Diagnostics.LogLevel.Error);
    }
}
