using System.Collections;
using System.Globalization;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Economy;
using SnowHaul.Game.UI;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// A zone of the house service paid in the island's currency with a shown price that lags: what is still to pay
/// (<see cref="dummyCost"/>) drops at once with each payment, the price on the label (<see cref="cost"/>) a second
/// later, as the coin lands. A purchase completes as soon as nothing is left to pay, so a restart inside that second
/// never finds a paid purchase unfinished.
/// </summary>
public abstract class LaggedPriceZone : Zone
{
    /// <summary>Seconds from a payment to the label's drop.</summary>
    public const float LabelLag = 1f;

    /// <summary>Seconds in the zone without coins before the coin offer.</summary>
    public const float OfferDelay = 0.75f;

    public List<int> CostSeq = new();

    /// <summary>Price as shown; lowered a second after each payment.</summary>
    public int cost;

    /// <summary>Price at which the current purchase started or resumed.</summary>
    public int BaseCost;

    /// <summary>What is still to pay; lowered at once.</summary>
    public int dummyCost;

    public Text? textMesh;

    public Image? coinIcon;

    public bool isOffered;

    /// <summary>A positive price has been seen since the last purchase.</summary>
    public bool IsThereCost;

    // Bumped by every purchase and new price, so the label drops of an old price never touch the new one.
    private int priceGeneration;

    private int shownCost = int.MinValue;

    /// <summary>Starts a purchase at <paramref name="price"/>: shown and still to pay.</summary>
    public void SetPrice(int price)
    {
        BaseCost = price;
        cost = dummyCost = price;
        priceGeneration++;
        ShowCost();
    }

    public void ShowCost()
    {
        if (textMesh == null || shownCost == cost) return;
        shownCost = cost;
        textMesh.text = Math.Max(cost, 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A second after a payment of <paramref name="val"/>, the label drops by it.</summary>
    public IEnumerator MinusCoin(int val)
    {
        var generation = priceGeneration;
        yield return Wait.Seconds(LabelLag);
        if (generation != priceGeneration) yield break;
        cost -= val;
        ShowCost();
    }

    /// <summary>
    /// Takes <paramref name="k"/> units: they leave the balance at once and fly to the zone; the label follows a
    /// second later. When that was the last of the price, the purchase completes now.
    /// </summary>
    protected void Pay(int k)
    {
        if (k <= 0) return;
        dummyCost -= k;
        var from = Movement.Player.HasInstance ? Movement.Player.Instance.transform.position : transform.position;
        MoneyManager.Instance.GiveSecondaryObj(from, transform.position, k, null);
        OnPaid();
        if (dummyCost <= 0)
        {
            cost = 0;
            ShowCost();
            DetectPurchase();
            return;
        }
        StartCoroutine(MinusCoin(k));
    }

    /// <summary>A payment was taken; store what the purchase needs to resume.</summary>
    protected abstract void OnPaid();

    /// <summary>The purchase, once the shown price has reached 0.</summary>
    protected abstract void Purchased();

    /// <summary>The frame's check: a price seen and now at 0 or below is a purchase.</summary>
    protected void DetectPurchase()
    {
        if (IsThereCost && cost <= 0)
        {
            IsThereCost = false;
            if (isOffered) HideOffer();
            priceGeneration++;
            Purchased();
            return;
        }
        if (!IsThereCost && cost > 0) IsThereCost = true;
    }

    /// <summary>Shows the coin offer for what is still to pay; the ad's reward credits it.</summary>
    protected void ShowOffer()
    {
        isOffered = true;
        var missing = dummyCost;
        if (ItemAdOfferPanel.HasInstance) ItemAdOfferPanel.Instance.Show(true, () => MoneyManager.Instance.IncreaseSecondary(missing), missing);
    }

    protected void HideOffer()
    {
        isOffered = false;
        if (ItemAdOfferPanel.HasInstance) ItemAdOfferPanel.Instance.Hide();
    }

    /// <summary>The island's coin picture on the zone's icon.</summary>
    protected void ShowIslandCoin() => Island.MapBuyZone.ShowIslandCoin(coinIcon);
}
