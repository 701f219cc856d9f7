using System.Collections;
using System.Globalization;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// A zone where the player hires a worker with the island's currency: a cleaner zone sells the island's cleaners one
/// after another as the island's sequence unlocks them (the next one opens 20 s after a purchase), a receptionist
/// zone sells the one receptionist. What is still to pay is stored under the zone's name + "Cost" + island, the
/// cleaners bought under "CleanerBought".
/// </summary>
public class WorkerBuy : LaggedPriceZone
{
    /// <summary>Seconds after a purchase before the next unlocked cleaner opens.</summary>
    public const float ReopenDelay = 20f;

    /// <summary>Cleaners an island can have.</summary>
    public const int MaxCleaners = 4;

    public GameObject? Pref;

    public bool IsCleaner = true;

    /// <summary>First-frame work done; a receptionist zone that starts with it set is paid for like a cleaner zone.</summary>
    public bool isOnce;

    /// <summary>Seconds a cleaner purchase has been unlocked while the zone is closed.</summary>
    public float timer;

    public bool IsActivated;

    /// <summary>Seconds in the zone without coins.</summary>
    public float t;

    public BoxCollider? trigger;

    private static int Island => TownVariants.Island;

    // The zone's keys, made once for the island it stands on (the zone lives with its island's scene).
    private string? costKey, boughtKey, unlockedKey;
    private int keysIsland = -1;

    private void Keys()
    {
        if (keysIsland == Island && costKey != null) return;
        keysIsland = Island;
        costKey = PrefKeys.WorkerCost(gameObject.name, keysIsland);
        boughtKey = PrefKeys.CleanerBought(keysIsland);
        unlockedKey = PrefKeys.ActivatedClener(keysIsland);
    }

    private string CostKey
    {
        get
        {
            Keys();
            return costKey!;
        }
    }

    private int Bought
    {
        get
        {
            Keys();
            return PlayerPrefs.GetInt(boughtKey!);
        }
    }

    private int Unlocked
    {
        get
        {
            Keys();
            return PlayerPrefs.GetInt(unlockedKey!);
        }
    }

    public override void Init()
    {
        trigger ??= GetComponent<BoxCollider>();
        ShowIslandCoin();
        LoadPrice(IsCleaner ? Bought : 0);
    }

    /// <summary>The price of the purchase under way: what is stored, else the list's entry <paramref name="index"/>, stored.</summary>
    private void LoadPrice(int index)
    {
        var stored = PlayerPrefs.GetInt(CostKey);
        var price = stored != 0 ? stored : index >= 0 && index < CostSeq.Count ? CostSeq[index] : BaseCost;
        if (stored == 0) PlayerPrefs.SetInt(CostKey, price);
        SetPrice(price);
    }

    /// <summary>Opens (true) or closes the zone at the price of the next cleaner.</summary>
    public void Activate(bool MakeAc)
    {
        LoadPrice(Bought);
        trigger ??= GetComponent<BoxCollider>();
        if (trigger != null) trigger.enabled = MakeAc;
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(MakeAc);
        IsActivated = MakeAc;
    }

    protected override void Update()
    {
        if (PlayerPrefs.GetInt(PrefKeys.IsWWin) != 0) return;
        if (!isOnce || (!IsCleaner && !firstFrameDone)) FirstFrame();
        if (IsCleaner && Bought < Unlocked)
        {
            if (!IsActivated)
            {
                timer += Time.deltaTime;
                if (timer > ReopenDelay)
                {
                    if (Follower.HasInstance) Follower.Instance.StartCoroutine(Follower.Instance.CamTra(transform, true, transform, null, 0.75f));
                    Activate(true);
                    timer = 0f;
                }
            }
            else
            {
                timer = 0f;
            }
        }
        DetectPurchase();
    }

    private bool firstFrameDone;

    /// <summary>
    /// The zone's first frame: a cleaner zone opens while cleaners are unlocked; a free receptionist zone makes its
    /// receptionist at once, and a paid one whose receptionist was bought before makes it again.
    /// </summary>
    private void FirstFrame()
    {
        firstFrameDone = true;
        if (IsCleaner)
        {
            if (Bought < Unlocked) Activate(true);
        }
        else if (!isOnce || PlayerPrefs.GetInt(PrefKeys.WorkerOwned(gameObject.name, Island)) == 1)
        {
            MakeWorker(false);
            gameObject.SetActive(false);
        }
        isOnce = true;
    }

    public override void TriggerStay(Collider other)
    {
        if (cost <= 0 || dummyCost <= 0) return;
        var mm = MoneyManager.Instance;
        if (mm.HasSecondary)
        {
            Pay(PayStep(mm.totalSecondary, cost, dummyCost));
            return;
        }
        t += Time.deltaTime;
        if (t > OfferDelay && !isOffered && dummyCost > 0)
        {
            t = 0f;
            ShowOffer();
        }
    }

    /// <summary>Units one step pays: the pay-in step of the balance and the shown price, never more than is still to pay.</summary>
    public static int PayStep(int held, int shown, int due) => Math.Min(CoinScaler(held, shown), Math.Max(due, 0));

    public override void TriggerExit(Collider other)
    {
        if (!isOffered) return;
        t = 0f;
        HideOffer();
    }

    /// <summary>The true remainder is stored, so a restart charges only what was not yet paid.</summary>
    protected override void OnPaid() => PlayerPrefs.SetInt(CostKey, Math.Max(dummyCost, 0));

    protected override void Purchased()
    {
        PlayerPrefs.SetInt(PrefKeys.WorkerOwned(gameObject.name, Island), 1);
        string suffix, counterKey;
        if (IsCleaner)
        {
            MakeWorker(true);
            // The next cleaner's price is the next entry; the remainder of this one is done with.
            PlayerPrefs.SetInt(CostKey, 0);
            PlayerPrefs.SetInt(PrefKeys.CleanerBought(Island), Bought + 1);
            Activate(false);
            suffix = ":Cleaner_";
            counterKey = PrefKeys.CleanerForEvent;
        }
        else
        {
            MakeWorker(false);
            PlayerPrefs.SetInt(PrefKeys.IsRecWorAc, 1);
            StartCoroutine(CloseReception());
            suffix = ":Receptionist_";
            counterKey = PrefKeys.ReceptionistForEvent;
        }
        var n = StoredValue.Add(StoredValue.ReadInt(counterKey, 0, 0, int.MaxValue), 1);
        PlayerPrefs.SetInt(counterKey, n);
        var text = WorkerEvent(Island, suffix, n);
        OrvexSDK.OvAnalytics.NewDesignEvent(text);
        Log.Info("IIIIIIIIII  " + text);
        PlayerPrefs.SetInt(CostKey, 0);
        PlayerPrefs.FlushIfDirty();
    }

    /// <summary>"Worker:Island_" + island + 1 in three digits + the suffix + the counter in two digits.</summary>
    public static string WorkerEvent(int island, string suffix, int counter) =>
        "Worker:Island_" + (island + 1).ToString("000", CultureInfo.InvariantCulture) + suffix + counter.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>A worker from <see cref="Pref"/> at the zone: a cleaner in the next free slot, or the receptionist.</summary>
    public worker? MakeWorker(bool cleaner)
    {
        if (Pref == null) return null;
        var go = Instantiate(Pref, transform.position, Quaternion.Identity);
        go.SetActive(true);
        var w = go.GetComponent<worker>();
        if (w == null) return null;
        w.IsCleaner = cleaner;
        if (cleaner) w.Order = Bought;
        return w;
    }

    /// <summary>The receptionist is hired: the zone closes, and on the first island the next house is shown.</summary>
    private IEnumerator CloseReception()
    {
        if (trigger != null) trigger.enabled = false;
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
        yield return Wait.Seconds(2f);
        if (Island == 0 && MapHandler.HasInstance)
        {
            var map = MapHandler.Instance;
            var next = map.OrderMapPieces.Count > 1 ? map.OrderMapPieces[1] : null;
            var holder = next != null && next.building != null ? next.building.transform.parent : null;
            if (holder != null)
            {
                if (!holder.gameObject.activeSelf) holder.gameObject.SetActive(true);
                if (Follower.HasInstance) Follower.Instance.StartCoroutine(Follower.Instance.CamTra(holder, true, holder, null, 0f));
            }
        }
        yield return Wait.Seconds(5f);
        gameObject.SetActive(false);
    }
}
