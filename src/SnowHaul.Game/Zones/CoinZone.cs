using OrvexSDK;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Zones;

/// <summary>
/// The pile of the island's coins that a finished building produces in front of it. Standing in the zone, the
/// vehicle takes one coin per physics step, newest first; each coin jumps to the vehicle and is credited when it gets
/// there. The pile holds up to 60 coins in six layers of ten; the stored value brings it back at the next load.
/// </summary>
/// <remarks>
/// In the "service" variant the building also counts coins beyond its capacity (shown on its label, not laid out);
/// once the laid-out coins are gone those are paid together a moment later. That count is zeroed and stored before
/// the delayed credit runs, so a restart in between cannot pay it twice.
/// </remarks>
public class CoinZone : Zone
{
    /// <summary>Rows and columns of one layer: ten coins.</summary>
    public const int RowItems = 10;

    /// <summary>Seconds before the over-capacity coins are credited.</summary>
    public const float OverflowCreditDelay = 1.4f;

    /// <summary>Seconds a picked-up coin jumps to the vehicle.</summary>
    public const float PickUpJumpTime = 0.3f;

    /// <summary>The far point that means "no such slot".</summary>
    public static readonly Vector3 NoPosition = new(-100f, -100f, -100f);

    public ICoinZoneBuilding? building;

    /// <summary>The pile's slots, local to the zone, in fill order.</summary>
    public List<Vector3> itemPostions = new();

    /// <summary>Half-extents of one coin (x and z of the money coin's model), measured at load.</summary>
    public float width;

    public float height;

    /// <summary>The coins lying in the pile, oldest first.</summary>
    public List<GameObject> items = new();

    /// <summary>"Player"-tagged colliders inside; counted only in the "resort" variant.</summary>
    public int InPlayerEnter;

    public int Count => items.Count;

    /// <summary>The store key of the pile before the building's index.</summary>
    public string prefsKeyPrefix => "_CoinCount:" + CurrentIsland() + ":" + (building?.index ?? 0);

    /// <summary>The pile's store key: the prefix followed by the building's index again.</summary>
    public string StoreKey
    {
        get
        {
            // Written with every coin: the text is made again only when the island or the plot is another.
            var island = CurrentIsland();
            var plot = building?.index ?? 0;
            if (storeKey is null || island != keyIsland || plot != keyPlot)
            {
                storeKey = PrefKeys.CoinCount(island, plot);
                keyIsland = island;
                keyPlot = plot;
            }
            return storeKey;
        }
    }

    private string? storeKey;
    private int keyIsland;
    private int keyPlot;

    private static bool IsService => ABTestManager.HasInstance && ABTestManager.Instance.Service == "service";

    private static bool IsResort => ABTestManager.HasInstance && ABTestManager.Instance.Resort == "resort";

    private static bool IsSellHouse => ABTestManager.HasInstance && ABTestManager.Instance.SellHouse == "sellhouse";

    /// <summary>Slot <paramref name="i"/>, or the far point for an index outside the slots.</summary>
    public Vector3 GetItemPositionByIndex(int i) => i >= 0 && i < itemPostions.Count ? itemPostions[i] : NoPosition;

    /// <summary>
    /// One coin more: counted on the label in the "service" variant, laid in the next slot unless it is over the
    /// building's capacity (<paramref name="Max"/> "max"). A full pile takes nothing.
    /// </summary>
    public void AddCoin(bool hasAnimation, string Max)
    {
        if (Count >= itemPostions.Count) return;
        if (IsService && building != null)
        {
            building.InvCoinNum++;
            ShowCounter();
        }
        if (Max != "max")
        {
            var from = building != null ? building.transform.position : transform.position;
            var coin = MoneyManager.Instance.SpawnSecondaryLocal(from, GetItemPositionByIndex(Count), transform, false, hasAnimation, Max);
            items.Add(coin);
        }
        SaveData();
    }

    /// <summary>Lays out the slots and rebuilds the stored pile, without animation.</summary>
    public void LoadData()
    {
        if (IsSellHouse && spriteTf != null) spriteTf.gameObject.SetActive(false);
        MeasureCoin();
        GeneratePositions(RowItems);
        var stored = PlayerPrefs.GetInt(StoreKey, 0);
        var cap = building == null ? 0 : IsService && building.IsService ? building.ServiceCapacity : building.capacity;
        for (var i = 0; i < stored; i++) AddCoin(false, i < cap ? "" : "max");
    }

    /// <summary>Stores the pile: the building's counter in the "service" and "resort" variants, else the coins lying here.</summary>
    public void SaveData()
    {
        var value = (IsService || IsResort) && building != null ? building.InvCoinNum : Count;
        PlayerPrefs.SetInt(StoreKey, value);
    }

    public void ClearData() => PlayerPrefs.DeleteKey(StoreKey);

    /// <summary>Two columns by five rows on the ground, then five more layers of the same ten stacked on top.</summary>
    public void GeneratePositions(int numberOfRowItems)
    {
        itemPostions.Clear();
        var n = numberOfRowItems;
        var h = n / 2;
        for (var i = 1; i < n; i += 2)
        {
            for (var c = -1; c <= 1; c += 2)
            {
                var dz = i - h;
                var z = dz * width + (dz > 0 ? 0.25f : -0.25f);
                itemPostions.Add(new Vector3(c * width + c * 0.25f, 0f, z));
            }
        }
        for (var k = 1; k <= 5; k++)
        {
            for (var j = 0; j < n; j++) itemPostions.Add(itemPostions[j] + new Vector3(0f, 2f * height * k, 0f));
        }
    }

    /// <summary>Hands the newest coin to the vehicle; with the pile empty, pays the over-capacity count later.</summary>
    public override void TriggerStay(Collider other)
    {
        if (items.Count > 0)
        {
            var last = items.Count - 1;
            var coin = items[last];
            if (IsService && building != null)
            {
                building.InvCoinNum--;
                ShowCounter();
            }
            items.RemoveAt(last);
            SaveData();
            Tutorials.TutorialFlag.CompleteOn(gameObject);
            if (coin == null) return;
            MoneyManager.Instance.HandOverSecondary(coin, PlayerPosition(other), PickUpJumpTime);
            return;
        }
        if (building == null || building.InvCoinNum <= 0) return;
        // Take the count, zero it and store that before the credit waits, so the credit can neither be lost to a
        // stale read nor come back after a restart.
        var owed = building.InvCoinNum;
        building.InvCoinNum = 0;
        SaveData();
        ShowCounter();
        StartCoroutine(MoneyManager.Instance.IncreaseSecondaryDelay(OverflowCreditDelay, owed));
    }

    /// <summary>A coin zone does not swell; it only counts the vehicle's driver figure in the "resort" variant.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (IsResort && other.CompareTag("Player")) InPlayerEnter++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsResort && other.CompareTag("Player")) InPlayerEnter--;
    }

    private void ShowCounter()
    {
        var label = building?.InvCoinTxt;
        if (label == null) return;
        var n = building!.InvCoinNum;
        UI.CountTexts.Show(label, n);
        var plate = label.transform.parent;
        if (plate != null) plate.gameObject.SetActive(n > 0);
    }

    private void MeasureCoin()
    {
        var template = MoneyManager.Instance.PrimaryCurrency;
        var model = template != null ? template.model : null;
        var r = model != null ? model.GetComponentInChildren<MeshRenderer>(true) : null;
        if (r == null) return;
        var e = r.bounds.extents;
        width = e.X;
        height = e.Z;
    }

    private static Vector3 PlayerPosition(Collider other) =>
        Player.HasInstance ? Player.Instance.transform.position : other.transform.position;

    private static int CurrentIsland() => LevelManager.HasInstance ? LevelManager.Instance.currentLevelIndexMeta : 0;
}
