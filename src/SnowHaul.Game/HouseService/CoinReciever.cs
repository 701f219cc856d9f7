using SnowHaul.Engine.UI;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// The coin pile at the reception that renters pay into. It shows up to 60 coins in layers of four (those from the
/// 41st on without their model) and counts every coin owed under "CoinRec " + island (with the blank). Standing in
/// it the player takes them one a physics step; coins owed beyond those shown are paid at once as a lump first.
/// </summary>
public class CoinReciever : Component
{
    public const int Slots = 60;

    /// <summary>From this many shown coins on, a new coin has no visible model.</summary>
    public const int ModelledCoins = 40;

    public const string SaveMark = "save";

    /// <summary>Coins owed to the player.</summary>
    public int Count;

    /// <summary>Coins shown.</summary>
    public int InvCoinNum;

    public Text? InvCoinTxt;

    public List<Vector3> itemPostions = new();

    public float width = 0.6f, height = 0.25f;

    public List<GameObject> items = new();

    public Transform? CoinContainer;

    public BubbleCleaning? bubble;

    private string? key;

    // "CoinRec " + island, made once: the pile lives with its island's scene.
    private string Key => key ??= PrefKeys.CoinRec(TownVariants.Island);

    protected override void Start()
    {
        GeneratePositions(10);
        var stored = PlayerPrefs.GetInt(Key);
        for (var i = 0; i < stored; i++) AddCoin(transform.position, false, "");
    }

    /// <summary>One coin owed; stored when <paramref name="Max"/> is "save", shown while there is a free slot.</summary>
    public void AddCoin(Vector3 startPos, bool hasAnimation, string Max)
    {
        Count++;
        if (Max == SaveMark) PlayerPrefs.SetInt(Key, Count);
        if (items.Count >= Slots) return;
        var n = CoinContainer != null ? CoinContainer.childCount : items.Count;
        InvCoinNum++;
        ShowLabel();
        if (Max == "max" || CoinContainer == null || !MoneyManager.HasInstance) return;
        var at = new Vector3(n % 2 == 1 ? 1f : -1f, n / 4 * 2 + 1, n % 4 < 2 ? 1f : 0f);
        var coin = MoneyManager.Instance.SpawnSecondaryLocal(startPos, at, CoinContainer, false, hasAnimation, Max);
        if (items.Count >= ModelledCoins && coin.transform.childCount > 0) Destroy(coin.transform.GetChild(0).gameObject);
        items.Add(coin);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(Trash.PlayerTag) || other.gameObject.layer != Zones.Zone.PlayerLayer || Count <= 0) return;
        var mm = MoneyManager.Instance;
        if (items.Count < Count)
        {
            mm.IncreaseSecondary(Count - items.Count);
            Count = items.Count;
        }
        else if (items.Count > 0)
        {
            InvCoinNum = Math.Max(InvCoinNum - 1, 0);
            ShowLabel();
            var coin = items[^1];
            items.RemoveAt(items.Count - 1);
            if (coin != null)
            {
                var t = coin.transform;
                Tweens.Kill(t);
                var to = Movement.Player.HasInstance ? Movement.Player.Instance.transform.position : other.transform.position;
                Tweens.Jump(t, to, 5f, 1, 0.3f).SetEase(Ease.InOutSine).OnComplete(() =>
                {
                    if (coin == null) return;
                    mm.CollectSecondary(coin.transform.position, 1, false);
                    Destroy(coin);
                });
            }
            Count--;
        }
        PlayerPrefs.SetInt(Key, Count);
    }

    private void ShowLabel()
    {
        if (InvCoinTxt == null) return;
        InvCoinTxt.SetText(InvCoinNum);
        var plate = InvCoinTxt.transform.parent;
        if (plate != null && plate.gameObject.activeSelf != InvCoinNum > 0) plate.gameObject.SetActive(InvCoinNum > 0);
    }

    /// <summary>Ten ground slots in two columns of five, then five layers of the same ten stacked above.</summary>
    public void GeneratePositions(int numberOfRowItems)
    {
        itemPostions.Clear();
        for (var i = 1; i < numberOfRowItems; i += 2)
        {
            for (var j = -1; j <= 1; j += 2)
            {
                var d = i - 5;
                itemPostions.Add(new Vector3(j * width + 0.25f * j, 2f, d * width + (d <= 0 ? 0.25f : -0.25f)));
            }
        }
        for (var k = 1; k <= 5; k++)
        {
            for (var s = 0; s < 10; s++) itemPostions.Add(itemPostions[s] + new Vector3(0f, height * 2f * k, 0f));
        }
    }
}
