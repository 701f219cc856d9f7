/*
 * Checks when money flown in by icons, or thrown as coins, reaches the balances of the money
 * manager that the fixture sets up. A test makes a call on Money, runs the loop in 0.02 s frames
 * to just before and just after the expected arrival, and compares the totals on both sides of it.
 * Credits are late, since the balance moves on landing, while a payment lowers the balance inside
 * the call and leaves the callback for the landing. The time windows therefore depend on the
 * flight times, and changing a duration means moving them too.
 */
using SnowHaul.Game.Economy;

namespace SnowHaul.Game.Tests.Money;

/// <summary>Credits made through flying icons land when the icons arrive; payments are taken at once.</summary>
public sealed class CoinFlightTests : MoneyFixture
{
    [Fact]
    public void A_floating_money_icon_credits_its_worth_on_arrival_and_goes_back_to_the_pool()
    {
        Money.CollectPrimary(Vector3.Zero, 1, 1, moveUp: true);

        Assert.Equal(1, Money.FlyingIcons);
        // 20 frames leave the icon still in the air and 10 more bring it down, so the arrival is
        // pinned between 0.4 s and 0.6 s.
        RunSeconds(0.4);
        Assert.Equal(0, Money.totalMoney);
        RunSeconds(0.2);
        Assert.Equal(1, Money.totalMoney);
        Assert.Equal(0, Money.FlyingIcons);
        AssertNoWarnings();
    }

    [Fact]
    public void Every_money_icon_to_the_counter_credits_its_worth()
    {
        // Three icons worth 2 each, so 6 in the end. None may pay before the 1.5 s that spreading
        // and flight take together.
        Money.CollectPrimary(new Vector3(3, 0, 3), 3, 2, moveUp: false);

        // 0.3 s spreading out, then 1.2 s to the counter.
        RunSeconds(1.4);
        Assert.Equal(0, Money.totalMoney);
        RunSeconds(0.2);
        Assert.Equal(6, Money.totalMoney);
        Assert.Equal(0, Money.FlyingIcons);
    }

    [Fact]
    public void Many_secondary_icons_are_made_one_per_frame_and_credit_the_whole_price_once()
    {
        Money.CollectSecondary(Vector3.Zero, 299, isMultiInstance: true);

        // The first icon leaves with the call, then one more every frame.
        Assert.Equal(1, Money.FlyingIcons);
        Steps(10);
        Assert.Equal(11, Money.FlyingIcons);
        // With the 10 frames above this makes about 1.55 s, just past the first landing. The last
        // of the 30 icons leaves after 29 frames (0.58 s) and is down by about 2.1 s, inside the
        // next second.
        RunSeconds(1.35);
        // The first icon (1.5 s of flight) has landed and paid everything; the later ones only show.
        Assert.Equal(299, Money.totalSecondary);
        Assert.True(Money.FlyingIcons > 0);
        RunSeconds(1);
        Assert.Equal(299, Money.totalSecondary);
        Assert.Equal(0, Money.FlyingIcons);
    }

    /// <summary>
    /// The count steps up at prices of 100 and 300, so each border is tested on both sides.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(99, true, 15)]
    [InlineData(100, true, 30)]
    [InlineData(299, true, 30)]
    [InlineData(300, true, 60)]
    public void The_icon_count_follows_the_price(int price, bool multi, int icons)
    {
        Money.CollectSecondary(Vector3.Zero, price, multi);

        var most = 0;
        // 80 frames are 1.6 s. Even the last of 60 icons leaves after 1.18 s, before the first
        // lands at 1.5 s, so the highest number seen in the air equals the number made.
        for (var i = 0; i < 80; i++)
        {
            Steps(1);
            most = Math.Max(most, Money.FlyingIcons);
        }
        Assert.Equal(icons, most);
    }

    [Fact]
    public void Two_credits_in_flight_each_pay_their_own_price()
    {
        // Both flights overlap. If the second call overwrote the price of the first, the sum would
        // be 14 instead of 12.
        Money.CollectSecondary(Vector3.Zero, 5, false);
        Money.CollectSecondary(Vector3.Zero, 7, true);

        RunSeconds(3);
        Assert.Equal(12, Money.totalSecondary);
    }

    [Fact]
    public void One_icon_credits_again_and_again_each_price_once_and_allocates_nothing_once_warm()
    {
        var paid = 0;
        for (var round = 1; round <= 12; round++)
        {
            // The asserts stay outside the measured stretch, so that their own allocations are not
            // counted. The first three rounds may allocate while things warm up; from round 4 on
            // the call and its whole flight must cost 0 bytes.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Money.CollectSecondary(new Vector3(round, 0, 0), round, false);
            RunSeconds(1.6);
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            paid += round;
            Assert.Equal(paid, Money.totalSecondary);
            Assert.Equal(0, Money.FlyingIcons);
            if (round > 3) Assert.Equal(0, spent);
        }
    }

    [Fact]
    public void A_payment_is_taken_at_once_and_its_callback_runs_when_the_coin_lands()
    {
        Money.totalSecondary = 10;
        var landed = 0;

        Money.GiveSecondaryObj(Vector3.Zero, new Vector3(0, 0, 8), 3, () => landed++);

        Assert.Equal(7, Money.totalSecondary);
        // The lowered balance is also saved within the call, before the coin has landed.
        Assert.Equal(7, PlayerPrefs.GetInt("diamond", 0));
        RunSeconds(0.9);
        Assert.Equal(0, landed);
        RunSeconds(0.2);
        Assert.Equal(1, landed);
        Assert.Empty(EngineObject.FindObjectsOfType<Collectable>());
    }

    [Fact]
    public void A_payment_at_a_balance_of_zero_makes_no_coin_and_never_calls_back()
    {
        var landed = 0;

        Money.GiveSecondaryObj(Vector3.Zero, Vector3.One, 3, () => landed++);
        RunSeconds(1.5);

        Assert.Equal(0, landed);
        Assert.Equal(0, Money.totalSecondary);
        Assert.Empty(EngineObject.FindObjectsOfType<Collectable>());
    }

    [Fact]
    public void A_local_coin_over_the_capacity_hides_its_model_after_its_jump_and_a_physics_coin_becomes_collectable()
    {
        var parent = new GameObject("Pile").transform;
        // The first flag asks for physics and the second for the jump: without the jump the coin
        // is at its local target at once, as the third one shows.
        var over = Money.SpawnSecondaryLocal(new Vector3(5, 0, 0), new Vector3(1, 0, 0), parent, false, true, "max");
        var drop = Money.SpawnSecondaryLocal(new Vector3(5, 0, 0), new Vector3(-1, 0, 0), parent, true, true, "");
        var still = Money.SpawnSecondaryLocal(new Vector3(5, 0, 0), new Vector3(0, 0, 2), parent, false, false, "");

        Assert.Equal(new Vector3(0, 0, 2), still.transform.localPosition);
        Assert.False(drop.GetComponent<Collectable>()!.CanCollect);
        RunSeconds(1.1);
        // Just the model is switched off; the coin object itself stays and lies at its target in
        // the pile.
        Assert.False(over.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(new Vector3(1, 0, 0), over.transform.localPosition);
        var c = drop.GetComponent<Collectable>()!;
        Assert.True(c.CanCollect);
        Assert.False(c._rb!.isKinematic);
    }
}
