using System.Collections;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Island;

/// <summary>
/// One segment of the island's road chain. Its object stands at the segment's end, where the truck station moves
/// once it is bought. Hidden until the island makes it available; then its buy zone shows (the road model waits);
/// bought, the model and the roadside decoration come in and the zone goes. Its remaining price is stored under
/// "road" + its index in two digits.
/// </summary>
public class Road : Component
{
    /// <summary>Runs when the segment is shown as bought.</summary>
    public Action? OnBought;

    /// <summary>Position in the handler's chain.</summary>
    public int index;

    public int cost = 50;

    public Transform? model;

    /// <summary>The "resort" variant's model, which takes the place of <see cref="model"/> there.</summary>
    public Transform? NewModel;

    public RoadBuyZone? roadBuyZone;

    public DecorationHandler? decorationHandler;

    /// <summary>The chain this segment belongs to.</summary>
    public RoadHandler? handler;

    public bool IsBought => cost <= 0;

    public string PrefKey
    {
        get
        {
            // Written with every coin paid in: made again only when the index is another.
            if (prefKey is null || prefKeyIndex != index)
            {
                prefKey = PrefKeys.Road(index);
                prefKeyIndex = index;
            }
            return prefKey;
        }
    }

    private string? prefKey;
    private int prefKeyIndex;

    /// <summary>Makes the segment available: in the "resort" variant its new model stands in; an unpaid one shows its buy zone and waits.</summary>
    public void Init()
    {
        if (TownVariants.IsResort) UseNewModel(true);
        if (cost <= 0) return;
        if (model != null) model.gameObject.SetActive(false);
        if (roadBuyZone != null) roadBuyZone.gameObject.SetActive(true);
    }

    /// <summary>
    /// The stored price, else (outside the "resort" variant) the island's price for segment <paramref name="i"/>:
    /// its own entry, entry 5 when the list is longer than that, else the last entry. A segment paid off counts as
    /// bought at once, though its object stays hidden until the island makes it available.
    /// </summary>
    public void LoadData(int i)
    {
        index = i;
        var price = Price(i);
        if (PlayerPrefs.HasKey(PrefKey)) cost = StoredValue.ReadInt(PrefKey, 0, 0, Math.Max(price ?? cost, 0));
        else if (!TownVariants.IsResort && price is int p) cost = p;
        roadBuyZone?.SetText(cost);
        if (cost <= 0) Show();
    }

    public void SaveData() => PlayerPrefs.SetInt(PrefKey, cost);

    public void ClearData() => PlayerPrefs.DeleteKey(PrefKey);

    /// <summary>
    /// Bought: the model and the decoration come in, the buy zone goes, the chain counts it and the truck station
    /// moves to the end of the segment at the chain's bought count.
    /// </summary>
    public void Show()
    {
        if (TownVariants.IsResort) UseNewModel(false);
        if (model != null) model.gameObject.SetActive(true);
        if (roadBuyZone != null) roadBuyZone.gameObject.SetActive(false);
        decorationHandler?.Show();
        OnBought?.Invoke();
        var chain = handler != null ? handler : GetComponentInParent<RoadHandler>();
        if (chain == null || !SnowTruckManager.HasInstance) return;
        var end = chain.RoadAt(chain.boughtRoadCount - 1);
        if (end != null) SnowTruckManager.Instance.MoveTruckToNextBuilding(end.transform.position.Z);
    }

    /// <summary>Pops <paramref name="tr"/> in over a third of a second along the camera's pop-in curve.</summary>
    public IEnumerator SmallToBig(Transform tr)
    {
        var scale = tr.localScale;
        tr.localScale = Vector3.Zero;
        var t = 0f;
        var curve = Follower.HasInstance ? Follower.Instance.curve : null;
        while (t < 1f)
        {
            t += Time.deltaTime * 3f;
            tr.localScale = scale * (curve != null ? curve.Evaluate(Math.Min(t, 1f)) : Math.Min(t, 1f));
            yield return null;
        }
    }

    private void UseNewModel(bool moveZone)
    {
        if (NewModel == null || NewModel == model) return;
        if (model != null) model.gameObject.SetActive(false);
        model = NewModel;
        if (moveZone && roadBuyZone != null)
        {
            var lp = roadBuyZone.transform.localPosition;
            roadBuyZone.transform.localPosition = new Vector3(lp.X, lp.Y, 0f);
        }
    }

    /// <summary>The island's price for segment <paramref name="i"/>, or none without a price list.</summary>
    private static int? Price(int i)
    {
        if (!GameManager.HasInstance) return null;
        var all = GameManager.Instance.GetMapSettingsData();
        var kind = TownVariants.IslandKind;
        if (kind < 0 || kind >= all.Count) return null;
        var prices = all[kind].roadPrices;
        return prices == null || prices.Count == 0 ? null : PriceOf(prices, i);
    }

    /// <summary>Segment <paramref name="i"/>'s price in <paramref name="prices"/> (not empty): its own entry, else entry 5 of a list longer than that, else the last.</summary>
    public static int PriceOf(List<int> prices, int i)
    {
        if (i >= 0 && i < prices.Count) return prices[i];
        return prices.Count > 5 ? prices[5] : prices[^1];
    }
}
