using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// The upgrade zone beside a house: the player stands in it with the finger lifted and pays the next floor, one
/// unit per physics step, in the island's currency. What is left is stored under "SavedCost", the upgrades bought
/// under "upGCosIndex" (the index into <see cref="LaggedPriceZone.CostSeq"/>).
/// </summary>
public class UPgzone : LaggedPriceZone
{
    /// <summary>The house this zone sells floors of.</summary>
    public UpgHouseMng? house;

    /// <summary>The first-island hint arrow is done with.</summary>
    public bool once;

    /// <summary>Seconds in the zone without coins.</summary>
    public float timer;

    /// <summary>Seconds the zone has been open while the first island's hint arrow exists.</summary>
    public float ti;

    public BoxCollider? trigger;

    private int Island => TownVariants.Island;

    private int Piece => house != null ? house.PieceIndex : 0;

    public override void Init()
    {
        trigger ??= GetComponent<BoxCollider>();
        ShowIslandCoin();
        var saved = PlayerPrefs.GetInt(PrefKeys.SavedCost(Island, Piece));
        if (saved != 0)
        {
            SetPrice(saved);
            return;
        }
        var index = PlayerPrefs.GetInt(PrefKeys.UpGCosIndex(Island, Piece));
        SetPrice(index >= 0 && index < CostSeq.Count ? CostSeq[index] : BaseCost);
    }

    /// <summary>After a purchase the zone shows its starting price again until it is next offered.</summary>
    public void ResetToBase() => SetPrice(BaseCost);

    /// <summary>Opens (true) or closes the zone: its trigger and everything it shows.</summary>
    public void SetOpen(bool on)
    {
        trigger ??= GetComponent<BoxCollider>();
        if (trigger != null) trigger.enabled = on;
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(on);
    }

    public bool IsOpen
    {
        get
        {
            trigger ??= GetComponent<BoxCollider>();
            return trigger != null && trigger.enabled;
        }
    }

    protected override void Update()
    {
        ShowCost();
        if (Island != 0) once = true;
        else if (IsOpen && MapHandler.HasInstance && MapHandler.Instance.OnceArrow is { } arrow)
        {
            ti += Time.deltaTime;
            if (ti >= 1f)
            {
                arrow.SetActive(true);
                arrow.transform.position = new Vector3(transform.position.X, 0f, transform.position.Z);
            }
        }
        DetectPurchase();
    }

    public override void TriggerStay(Collider other)
    {
        if (MapHandler.HasInstance && MapHandler.Instance.OnceArrow != null)
        {
            MapHandler.Instance.OnceArrow.SetActive(false);
            MapHandler.Instance.OnceArrow = null;
        }
        if (house != null && house.IsUpgrading) return;
        if (cost <= 0) return;
        var mm = MoneyManager.Instance;
        if (!mm.HasSecondary)
        {
            timer += Time.deltaTime;
            if (timer > OfferDelay && dummyCost > 0 && !isOffered) ShowOffer();
            return;
        }
        if (dummyCost > 0) Pay(1);
    }

    public override void TriggerExit(Collider other)
    {
        if (!isOffered) return;
        timer = 0f;
        HideOffer();
    }

    protected override void OnPaid() => PlayerPrefs.SetInt(PrefKeys.SavedCost(Island, Piece), Math.Max(dummyCost, 0));

    protected override void Purchased()
    {
        if (house != null) house.BuyUPgZone(this);
    }
}
