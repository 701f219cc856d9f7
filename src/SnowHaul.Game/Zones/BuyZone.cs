using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Zones;

/// <summary>
/// A zone the player pays into with the island's currency (a map piece, a road, the ship): every physics step inside
/// adds the step's time to <see cref="timer"/>; when it reaches <see cref="cooldown"/> it starts again from 0 (the
/// remainder is dropped) and one payment is made: a coin flies from the vehicle into the zone and the balance drops
/// by the pay-in step at once. With nothing to pay with, the missing amount is offered for a rewarded ad once per
/// visit; leaving re-arms the offer and hides it.
/// </summary>
/// <remarks>
/// At a step of 0.02 s and the usual 0.05 s cool-down that is a payment every third step. A payment never takes more
/// than the cost still to pay (<see cref="PayInStep"/>), whatever figure the zone grows its steps from.
/// </remarks>
public class BuyZone : Zone
{
    // Timer sums of a few steps fall a hair short of the cool-down they should reach (0.025 + 0.025 < 0.05 in floats).
    private const float TimerSlack = 1e-5f;

    public float timer;

    public float cooldown = 0.05f;

    /// <summary>The offer of the missing amount was shown during this visit.</summary>
    public bool isOfferShown;

    /// <summary>The cost figure still to pay; 0 when the zone is paid off.</summary>
    public virtual int RemainingCost => 0;

    /// <summary>One payment of <paramref name="step"/> was taken: lower the cost, show it, save the owner's progress.</summary>
    protected virtual void OnPaid(int step)
    {
    }

    /// <summary>
    /// The player has nothing to pay with: offer <paramref name="missing"/> for a rewarded ad, which credits it as the
    /// island's currency when watched.
    /// </summary>
    protected virtual void OfferMissing(int missing)
    {
        if (ItemAdOfferPanel.HasInstance) ItemAdOfferPanel.Instance.Show(true, () => MoneyManager.Instance.IncreaseSecondary(missing), missing);
    }

    /// <summary>The vehicle left: hide the offer.</summary>
    protected virtual void HideOffer()
    {
        if (ItemAdOfferPanel.HasInstance) ItemAdOfferPanel.Instance.Hide();
    }

    /// <summary>Adds <paramref name="dt"/> to the timer; true when the cool-down is reached (the timer then restarts at 0).</summary>
    public bool Tick(float dt)
    {
        timer += dt;
        if (timer + TimerSlack < cooldown) return false;
        timer = 0f;
        return true;
    }

    /// <summary>
    /// The pay-in step of <see cref="Zone.CoinScaler"/> for a balance of <paramref name="balance"/> and the zone's
    /// cost figure <paramref name="costFigure"/>, held to the <paramref name="remaining"/> cost so the player never
    /// pays more than the price.
    /// </summary>
    public static int PayInStep(int balance, int costFigure, int remaining) => Math.Min(CoinScaler(balance, costFigure), Math.Max(remaining, 0));

    public override void TriggerStay(Collider other) => PayStep(other);

    public override void TriggerExit(Collider other)
    {
        isOfferShown = false;
        HideOffer();
    }

    /// <summary>The step's tick and, when it is due, one payment (or the offer of the missing amount).</summary>
    public void PayStep(Collider? other)
    {
        if (!Tick(Time.deltaTime)) return;
        var cost = RemainingCost;
        if (cost <= 0) return;
        var mm = MoneyManager.Instance;
        if (mm.HasSecondary)
        {
            var step = PayInStep(mm.totalSecondary, cost, cost);
            PayCoin(other, step, transform.position);
            OnPaid(step);
            return;
        }
        OfferOnce(cost);
    }

    /// <summary>Pays <paramref name="step"/>: taken from the balance at once while one coin flies from the vehicle to <paramref name="target"/>.</summary>
    protected static void PayCoin(Collider? other, int step, Vector3 target)
    {
        var from = Player.HasInstance ? Player.Instance.transform.position : other != null ? other.transform.position : target;
        MoneyManager.Instance.GiveSecondaryObj(from, target, step, null);
    }

    /// <summary>Offers <paramref name="missing"/> unless this visit has had its offer already.</summary>
    protected void OfferOnce(int missing)
    {
        if (isOfferShown) return;
        isOfferShown = true;
        OfferMissing(missing);
    }
}
