using SnowHaul.Engine.UI;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Island;

/// <summary>
/// A road segment's pay zone. Its steps grow from what is still to pay; the segment is bought on the tick after the
/// last payment, and the island and the game count it then.
/// </summary>
public class RoadBuyZone : BuyZone
{
    public Road? road;
    public Text? costText;
    public Text? NewCostText;
    public Image? coinIcon;
    public GameObject? OldPrIcon;
    public GameObject? NewPrIcon;
    public Image? NewcoinIcon;

    /// <summary>The segment's price when the zone started.</summary>
    public int DummyCost;

    /// <summary>The key of the count of roads bought over all islands.</summary>
    public string totalRoadPref = Core.Progress.PrefKeys.TotalRoadCompleted;

    public override int RemainingCost => road != null ? road.cost : 0;

    // The vehicle was put down on this pad at load, not driven onto it: nothing is taken until it has left once.
    private bool heldUntilExit;

    /// <summary>Outside the "resort" variant the zone wears its new price plate.</summary>
    protected override void Awake()
    {
        if (TownVariants.IsResort) return;
        if (NewPrIcon != null) spriteTf = NewPrIcon.transform;
        OldPrIcon?.SetActive(false);
        NewPrIcon?.SetActive(true);
        if (NewCostText != null) costText = NewCostText;
        if (NewcoinIcon != null) coinIcon = NewcoinIcon;
    }

    protected override void Start()
    {
        if (road != null) DummyCost = road.cost;
        MapBuyZone.ShowIslandCoin(coinIcon);
        Init();
    }

    public override void Init() => Setup();

    public void Setup()
    {
        if (road != null) SetText(road.cost);
    }

    public void SetText(int p)
    {
        if (costText != null) UI.CountTexts.Show(costText, p);
    }

    /// <summary>The chain puts the vehicle down twenty beyond the last bought segment, which may be on a later segment's pad.</summary>
    public override void TriggerEnter(Collider other)
    {
        base.TriggerEnter(other);
        var chain = road == null ? null : road.handler != null ? road.handler : road.GetComponentInParent<RoadHandler>();
        if (chain == null || chain.placedVehicleAt is not Vector3 at || !Player.HasInstance) return;
        var p = Player.Instance.transform.position;
        if ((p.X - at.X) * (p.X - at.X) + (p.Z - at.Z) * (p.Z - at.Z) < 0.01f) heldUntilExit = true;
    }

    public override void TriggerExit(Collider other)
    {
        heldUntilExit = false;
        base.TriggerExit(other);
    }

    /// <summary>One tick: a paid-off segment is bought; otherwise one payment, or the offer of what is missing once per visit.</summary>
    public override void TriggerStay(Collider other)
    {
        if (road == null || heldUntilExit || !Tick(Time.deltaTime)) return;
        if (road.cost <= 0)
        {
            road.Show();
            gameObject.SetActive(false);
            HideOffer();
            var chain = road.handler != null ? road.handler : road.GetComponentInParent<RoadHandler>();
            chain?.CountCompletion(totalRoadPref);
            PlayerPrefs.FlushIfDirty();
            return;
        }
        var mm = MoneyManager.Instance;
        if (mm.HasSecondary)
        {
            var step = PayInStep(mm.totalSecondary, road.cost, road.cost);
            PayCoin(other, step, transform.position);
            road.cost -= step;
            SetText(road.cost);
            road.SaveData();
            return;
        }
        OfferOnce(road.cost);
    }
}
