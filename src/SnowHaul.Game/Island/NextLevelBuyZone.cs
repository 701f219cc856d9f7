using SnowHaul.Engine.UI;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Island;

/// <summary>
/// The ship's pay zone, shown once every building of the island is finished. Its steps grow from what is still to
/// pay, and the ship is bought in the same tick as the last payment: the zone goes, the deck and the boarding
/// trigger open.
/// </summary>
public class NextLevelBuyZone : BuyZone
{
    public NextLevelShip? ship;
    public Text? costText;
    public GameObject? lockedUI;
    public bool isBought;

    public override int RemainingCost => ship != null ? Math.Max(ship.cost, 0) : 0;

    /// <summary>A ship already paid is ready to board as soon as its zone starts.</summary>
    protected override void Start()
    {
        Init();
        if (ship == null || ship.cost > 0) return;
        ship.SetLockZoneActive(false);
        ship.SetColliderActive(true);
        ship.SetPlatformActive(true);
    }

    public override void Init()
    {
        if (ship != null) SetText(ship.cost);
    }

    public void SetText(int p)
    {
        if (costText != null) UI.CountTexts.Show(costText, Math.Max(p, 0));
    }

    /// <summary>
    /// One tick until bought: a payment, and the purchase when it paid the last of the price; with nothing to pay with,
    /// the offer once per visit. While the ship still sails in, its zone sweeps over the quay and takes nothing.
    /// </summary>
    public override void TriggerStay(Collider other)
    {
        if (ship == null || isBought || Tweens.IsTweening(ship.transform) || !Tick(Time.deltaTime)) return;
        var mm = MoneyManager.Instance;
        if (ship.cost > 0)
        {
            if (!mm.HasSecondary)
            {
                OfferOnce(ship.cost);
                return;
            }
            var step = PayInStep(mm.totalSecondary, ship.cost, ship.cost);
            PayCoin(other, step, transform.position);
            ship.cost -= step;
            ship.SaveData();
            if (ship.cost > 0)
            {
                SetText(ship.cost);
                return;
            }
        }
        Bought();
    }

    private void Bought()
    {
        if (ship == null) return;
        isBought = true;
        HideOffer();
        ship.SetBuyZoneActive(false);
        ship.SetColliderActive(true);
        ship.SetPlatformActive(true);
        if (MapHandler.HasInstance) MapHandler.Instance.CheckAllBuildingBuilt();
        SetText(ship.cost);
        PlayerPrefs.FlushIfDirty();
    }
}
