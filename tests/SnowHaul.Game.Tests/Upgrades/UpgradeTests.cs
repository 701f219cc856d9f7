/*
 * Buys upgrades through the UpgradeManager and checks what each purchase does to money, price,
 * level, stat, stored values and reported events. The first class works without the publishing
 * layer, so an ad that is asked for pays nothing and leaves only a log line. The second class
 * boots with that layer and lets a rewarded ad pay instead of money.
 */
using OrvexSDK;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Upgrades;

public sealed class UpgradeTests : UpgradeFixture
{
    /// <summary>
    /// Each price is the one before plus 25 times the level just reached: 10 + 25 = 35, 35 + 50 =
    /// 85, 85 + 75 = 160, and so on to 385 + 150 = 535 as the price of the seventh.
    /// </summary>
    [Fact]
    public void Move_speed_prices_run_10_35_85_160_260_385_and_every_buy_is_reported_and_saved()
    {
        LoadMain();
        var u = Up.upgradeSystemData;
        // Far above the six levels bought here, so the maximum plays no part.
        u.maxLevel = 100;
        Money.totalMoney = 10000;
        var speed0 = Up.movementData.moveSpeed;

        var paid = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            // What was paid is measured from the money itself, since the cost field already holds
            // the next price after the call.
            var before = Money.totalMoney;
            Up.IncreaseMovementSpeed();
            paid.Add(before - Money.totalMoney);
        }

        Assert.Equal([10, 35, 85, 160, 260, 385], paid);
        Assert.Equal(6, u.movementLevel);
        Assert.Equal(535, u.movementCost);
        Assert.Equal(speed0 + 6 * 1.5f, Up.movementData.moveSpeed, 4);
        Assert.Equal(["Upgrade:Speed:1:1", "Upgrade:Speed:1:2", "Upgrade:Speed:1:3", "Upgrade:Speed:1:4", "Upgrade:Speed:1:5", "Upgrade:Speed:1:6"], UpgradeEvents());
        Assert.Equal(6, Store.GetInt("movespeedLvl"));
        Assert.Equal(535, Store.GetInt("moveSpeedCost"));
        // The six prices add up to 935.
        Assert.Equal(10000 - 935, Store.GetInt("money"));
        Assert.Equal(speed0 + 9f, Store.GetFloat("movespeed"), 4);
    }

    [Fact]
    public void Each_upgrade_raises_its_own_stat_and_reports_its_tier_and_new_level()
    {
        LoadMain();
        var u = Up.upgradeSystemData;
        u.maxLevel = 100;
        Money.totalMoney = 10000;
        var main = Up.main!;
        var trail0 = main.startSizeXMultiplier;
        var size0 = Up.playerLevelData.size;
        var capacity0 = Up.playerLevelData.capacity;
        var speed0 = Up.movementData.moveSpeed;

        // Uneven starting values show that the event takes its tier and level from the data: tier
        // 2 and new level 4. The price rises by 25 * 4, from 85 to 185.
        u.spinnerSizeTierLevel = 2;
        u.spinnerSizeLevel = 3;
        u.spinnerCost = 85;
        Up.IncreaseSpinnerSize();
        Assert.Equal(trail0 + 1.5f, main.startSizeXMultiplier, 4);
        Assert.Equal(trail0 + 1.5f, main.startSizeYMultiplier, 4);
        Assert.Equal(size0 + 1.5f, Up.playerLevelData.size, 4);
        Assert.Equal(4, u.spinnerSizeLevel);
        Assert.Equal(85 + 25 * 4, u.spinnerCost);

        Up.IncreaseCapacity();
        Assert.Equal(capacity0 + 7.5f, Up.playerLevelData.capacity, 4);

        // Power is the slowdown in snow: it grows by 0.1 until it has reached 1, the level goes on regardless.
        Up.movementData.dump = 0.95f;
        // The value is below 1 before the call, so the full 0.1 is added and it ends at 1.05, not
        // cut back to 1. The next call finds it past 1 and leaves it.
        Up.IncreasePower();
        Assert.Equal(1.05f, Up.movementData.dump, 4);
        Up.IncreasePower();
        Assert.Equal(1.05f, Up.movementData.dump, 4);
        Assert.Equal(2, u.powerLevel);

        // Nothing else moved.
        Assert.Equal(speed0, Up.movementData.moveSpeed);
        Assert.Equal(0, u.movementLevel);
        // One event for each purchase, in the order of buying, with the level after the purchase.
        Assert.Equal(["Upgrade:Size:2:4", "Upgrade:Capacity:1:1", "Upgrade:Power:1:1", "Upgrade:Power:1:2"], UpgradeEvents());
    }

    [Theory]
    [InlineData(UpgradeKind.MoveSpeed, "MoveSpeedUpgrade")]
    [InlineData(UpgradeKind.SpinnerSize, "SpinnerSizeUpgrade")]
    [InlineData(UpgradeKind.Capacity, "CapacityUpgrade")]
    [InlineData(UpgradeKind.Power, "PowerUpgrade")]
    public void Money_equal_to_the_price_buys_and_one_coin_less_asks_for_the_upgrades_ad(UpgradeKind kind, string placement)
    {
        LoadMain();
        var u = Up.upgradeSystemData;

        // One below the starting price of 10. The ad that is asked for pays nothing here, so
        // money, level and price must all stay put.
        Money.totalMoney = 9;
        Up.Upgrade(kind);
        Assert.Equal(9, Money.totalMoney);
        Assert.Equal(0, UpgradeManager.GetLevel(u, kind));
        Assert.Equal(10, UpgradeManager.GetCost(u, kind));
        Assert.Contains(Logs.Lines, l => l.Message.Contains("Rewarded ad '" + placement + "'", StringComparison.Ordinal));

        // Exactly the price is enough; it leaves 0 and raises the price to 35.
        Money.totalMoney = 10;
        Up.Upgrade(kind);
        Assert.Equal(0, Money.totalMoney);
        Assert.Equal(1, UpgradeManager.GetLevel(u, kind));
        Assert.Equal(35, UpgradeManager.GetCost(u, kind));
    }

    [Fact]
    public void Pressing_a_tier_up_card_clears_its_flag_and_moves_only_the_level()
    {
        // Written before the scene loads, because the manager takes the flag from the store while
        // it is set up.
        Store.SetInt("isSpeedUpgradable", 1);
        LoadMain();
        var u = Up.upgradeSystemData;
        Assert.True(u.isSpeedUpgradable);
        u.maxLevel = 100;
        u.movementLevel = 5;
        u.movementCost = 385;
        // Enough for the price of 385, so unchanged money means that the press was free and not
        // merely unaffordable.
        Money.totalMoney = 1000;
        var speed = Up.movementData.moveSpeed;

        Up.IncreaseMovementSpeed();

        Assert.False(u.isSpeedUpgradable);
        Assert.Equal(6, u.movementLevel);
        Assert.Equal(385, u.movementCost);
        Assert.Equal(1000, Money.totalMoney);
        Assert.Equal(speed, Up.movementData.moveSpeed);
        Assert.Equal(0, Store.GetInt("isSpeedUpgradable"));
        Assert.Empty(UpgradeEvents());
    }

    /// <summary>
    /// The first two rows pass on a price equal to the money, speed in one and spinner in the
    /// other. In the third, capacity and power are affordable but do not count, and in the fourth
    /// even a price of 0 for them does not help.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 50, 1, 1, true)]
    [InlineData(49, 50, 49, 1, 1, true)]
    [InlineData(49, 50, 50, 10, 10, false)]
    [InlineData(0, 10, 10, 0, 0, false)]
    public void The_upgrade_hint_looks_only_at_the_speed_and_spinner_prices(int money, int speed, int spinner, int capacity, int power, bool expected)
    {
        LoadMain();
        var u = Up.upgradeSystemData;
        Money.totalMoney = money;
        u.movementCost = speed;
        u.spinnerCost = spinner;
        u.capacityCost = capacity;
        u.powerCost = power;
        Assert.Equal(expected, Up.CheckCanUpgrade());
    }
}

/// <summary>Upgrades paid with a rewarded ad, with the publishing layer up.</summary>
public sealed class RewardedUpgradeTests : FlowFixture
{
    /// <summary>
    /// The rows are an ad watched to its end, one that fails to show and one closed early; only the
    /// first may pay.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "ads.displayfail=true" }, false)]
    [InlineData(new[] { "ads.closeearly=true" }, false)]
    public void A_watched_ad_pays_for_the_upgrade_and_raises_the_price_like_a_purchase(string[] flags, bool rewarded)
    {
        // The options have to be in place before the boot that brings the ads up.
        ServiceOptions.Current = ServiceOptions.Parse(flags);
        BootToMain();
        RunSeconds(1);
        Assert.True(Orvex.IsRewardedAdReady());
        var up = UpgradeManager.Instance;
        var money = MoneyManager.Instance;
        // Less than the price of 10, so the purchase has to go through the ad.
        money.totalMoney = 5;
        var capacity = up.playerLevelData.capacity;

        up.IncreaseCapacity();
        RunSeconds(1);

        var u = up.upgradeSystemData;
        Assert.Equal(5, money.totalMoney);
        Assert.Equal(rewarded ? 1 : 0, u.capacityLevel);
        // The watched ad raises the price from 10 to 35 just as money would, while the 5 coins
        // stay untouched.
        Assert.Equal(rewarded ? 35 : 10, u.capacityCost);
        Assert.Equal(capacity + (rewarded ? 7.5f : 0f), up.playerLevelData.capacity, 4);
        Assert.Equal(rewarded, ABTestManager.Instance.HasWatchedRewardedVideoThisLevel);
    }
}
