/*
 * Sets both balances directly, runs one change through the shared Money object, then compares the
 * fields and usually the stored values too. Primary and secondary are driven side by side with the
 * same numbers, since they must keep the same rules.
 */
using SnowHaul.Game.Core;

namespace SnowHaul.Game.Tests.Money;

/// <summary>The two balances: what the decreases allow, where they are stored, and the island kind's coin.</summary>
public sealed class BalanceTests : MoneyFixture
{
    /// <summary>
    /// A positive balance may be overdrawn: 30 - 50 gives -20, not 0. From 0 or -5 nothing is
    /// taken.
    /// </summary>
    [Theory]
    [InlineData(30, 50, -20)]
    [InlineData(0, 50, 0)]
    [InlineData(-5, 1, -5)]
    [InlineData(80, 50, 30)]
    public void Decreases_take_any_amount_above_zero_and_nothing_at_or_below_it(int balance, int amount, int expected)
    {
        Money.totalMoney = balance;
        Money.totalSecondary = balance;

        Money.DecreasePrimary(amount);
        Money.DecreaseSecondary(amount);

        Assert.Equal(expected, Money.totalMoney);
        Assert.Equal(expected, Money.totalSecondary);
        if (balance > 0)
        {
            // The default 999 matches no expected result, so a value that was never stored fails
            // here.
            Assert.Equal(expected, PlayerPrefs.GetInt("money", 999));
            Assert.Equal(expected, PlayerPrefs.GetInt("diamond", 999));
        }
    }

    /// <summary>
    /// Unchecked, int.MaxValue - 3 + 50 would wrap to a large negative number.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1)]
    [InlineData(int.MaxValue - 3, 50)]
    public void Increases_stop_at_the_largest_balance_instead_of_wrapping_round(int balance, int amount)
    {
        Money.totalMoney = balance;
        Money.totalSecondary = balance;

        Money.IncreasePrimary(amount);
        Money.IncreaseSecondary(amount);

        Assert.Equal(int.MaxValue, Money.totalMoney);
        Assert.Equal(int.MaxValue, Money.totalSecondary);
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("money"));
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("diamond"));
    }

    [Fact]
    public void On_island_five_the_balance_is_stored_as_mud_coins_with_the_second_kind_of_coin()
    {
        // Set before the increase, because the island decides the coin and its storage key. Index
        // 5 comes round to kind 1.
        LevelManager.Instance.LevelIndexMeta = 5;

        Money.IncreaseSecondary(12);

        Assert.Equal(12, PlayerPrefs.GetInt("coinMud", 0));
        Assert.False(PlayerPrefs.HasKey("diamond"));
        Assert.Equal(1, Money.IslandKind);
        Assert.Equal("MudCoin", Money.SecondaryCurrency!.name);
        Assert.Equal(1, LevelManager.Instance.cycledIndex);
    }

    [Fact]
    public void The_delayed_credit_lands_after_its_wait_only()
    {
        Money.StartCoroutine(Money.IncreaseSecondaryDelay(1.4f, 7));

        // Stops a tenth of a second short of the wait, then goes a tenth past it.
        RunSeconds(1.3);
        Assert.Equal(0, Money.totalSecondary);
        RunSeconds(0.2);
        Assert.Equal(7, Money.totalSecondary);
    }
}
