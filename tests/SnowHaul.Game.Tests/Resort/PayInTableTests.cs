using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.HouseService;

namespace SnowHaul.Game.Tests.Resort;

/// <summary>
/// The pay-in of the upgrade zone and of the workers' zones, physics step by step: what each step takes, what is
/// left, what the store holds, and the price the zone shows after a restart at that moment.
/// </summary>
public sealed class PayInTableTests : ResortFixture
{
    private LaggedPriceZone Zone(string kind)
    {
        switch (kind)
        {
            case "upgrade":
            {
                var house = Service(1);
                house.BaseUpgAc(true);
                return house.UpgZone!;
            }
            case "cleaner":
            {
                var z = Map.WorkerBuy!.GetComponent<WorkerBuy>()!;
                z.Activate(true);
                return z;
            }
            default:
                return Map.WorkerRecBuy!.GetComponent<WorkerBuy>()!;
        }
    }

    /// <summary>What the store holds for the zone's purchase under way.</summary>
    private int Stored(string kind) => kind switch
    {
        "upgrade" => Store.GetInt(PrefKeys.SavedCost(0, 1)),
        "cleaner" => Store.GetInt(PrefKeys.WorkerCost("WorkerBuy", 0)),
        _ => Store.GetInt(PrefKeys.WorkerCost("WorkerRecBuy", 0)),
    };

    private void Load()
    {
        // Four finished houses, so upgrade zones are offered; the first cleaner unlocked.
        Store.SetInt(PrefKeys.ActivatedClener(0), 1);
        Store.SetInt(PrefKeys.Tutio, 1);
        LoadResort(0, 3, 1, 1, 1, 1);
    }

    [Theory]
    // The upgrade zone takes one unit a step whatever the balance; 8 of 20 paid leaves 12, stored and resumed.
    [InlineData("upgrade", 500, 8, "1,1,1,1,1,1,1,1", 12, 12, false)]
    // The 20th unit completes the upgrade at once (nothing left to store, the house is being raised).
    [InlineData("upgrade", 500, 20, "1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1", 0, 0, true)]
    // A cleaner of 25 with 500 held: 2 a step (the price is under 60); 5 steps leave 15, and 15 is what a restart asks.
    [InlineData("cleaner", 500, 5, "2,2,2,2,2", 15, 15, false)]
    // The last step takes only the 1 still due, and the hire completes at once: the next cleaner costs 50.
    [InlineData("cleaner", 500, 13, "2,2,2,2,2,2,2,2,2,2,2,2,1", 0, 50, true)]
    // Holding 15: 1 a step.
    [InlineData("receptionist", 15, 4, "1,1,1,1", 11, 11, false)]
    public void A_zone_takes_what_is_due_stores_the_true_remainder_and_a_restart_asks_only_that(
        string kind, int balance, int ticks, string steps, int dummyAfter, int priceAfterRestart, bool bought)
    {
        Load();
        var zone = Zone(kind);
        var price = zone.cost;
        Wallet.totalSecondary = balance;
        PutVehicle(zone.transform.position);
        // The step it enters has no stay yet.
        RunSteps(1);
        var paid = new List<int>();
        for (var i = 0; i < ticks; i++)
        {
            var before = Wallet.totalSecondary;
            RunSteps(1);
            paid.Add(before - Wallet.totalSecondary);
        }
        PutVehicle(Street);
        RunSteps(1);

        Assert.Equal(steps, string.Join(",", paid));
        // Never more than the price, and all of it when bought.
        Assert.Equal(bought ? price : price - dummyAfter, paid.Sum());
        if (!bought)
        {
            Assert.Equal(dummyAfter, zone.dummyCost);
            // The label still lags behind what was paid.
            Assert.True(zone.cost > zone.dummyCost);
        }
        Assert.Equal(bought ? 0 : dummyAfter, Stored(kind));
        Assert.Equal(bought, kind switch
        {
            "upgrade" => Store.GetInt(PrefKeys.IsUpgrading(0, 1)) == 1,
            "cleaner" => Store.GetInt(PrefKeys.CleanerBought(0)) == 1,
            _ => Store.GetInt(PrefKeys.IsRecWorAc) == 1,
        });

        ReopenGame();
        Load();
        var again = kind == "upgrade" ? null : Zone(kind);
        if (again != null) Assert.Equal(priceAfterRestart, again.cost);
        else if (bought) Assert.True(House(1).IsAbleToUpg);
        else Assert.Equal(priceAfterRestart, Service(1).UpgZone!.cost);
    }

    [Fact]
    public void Without_coins_the_zone_offers_the_missing_amount_after_three_quarters_of_a_second_once_per_visit()
    {
        Load();
        var zone = (WorkerBuy)Zone("cleaner");
        Wallet.totalSecondary = 0;
        PutVehicle(zone.transform.position);
        RunSteps(1 + 37);
        Assert.False(zone.isOffered);
        RunSteps(2);
        Assert.True(zone.isOffered);
        PutVehicle(Street);
        RunSteps(2);
        Assert.False(zone.isOffered);
    }

    [Theory]
    [InlineData(15, 100, 1)]
    [InlineData(500, 100, 3)]
    [InlineData(200, 200, 5)]
    [InlineData(500, 200, 2)]
    public void A_worker_zone_step_is_the_pay_in_step_held_to_what_is_still_due(int held, int shown, int expected)
    {
        // The last row: the shown price lags at 200 while only 2 are still due.
        var due = expected == 2 ? 2 : shown;
        Assert.Equal(expected, WorkerBuy.PayStep(held, shown, due));
    }
}
