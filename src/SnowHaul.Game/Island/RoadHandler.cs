using System.Collections;
using OrvexSDK;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Island;

/// <summary>
/// The island's road chain, ordered by z from the harbour inland. It loads every segment's price when it starts
/// (bought ones count at once), puts the vehicle at the end of the last bought one, and makes segments available as
/// the island asks (one per completed row of plots; in the "resort" variant as the upgrade sequence allows).
/// </summary>
public class RoadHandler : Component
{
    /// <summary>How far beyond the last bought segment's end the vehicle starts.</summary>
    public const float StartBeyondRoad = 20f;

    public const string RoadCompletedEvent = "RoadCompleted:";

    public List<Road> roads = new();

    /// <summary>Segments bought in this scene load, restored ones included.</summary>
    public int boughtRoadCount;

    /// <summary>"resort" variant: bought segments shown again so far.</summary>
    public int AvailableBuyNum;

    /// <summary>The segment the camera last travelled to.</summary>
    public Road? road;

    public bool IsthereWaiterRoad;

    /// <summary>Where the vehicle was put down at load (beyond the last bought segment), once it has been.</summary>
    public Vector3? placedVehicleAt;

    // The "resort" routine's keys of this island, made once.
    private string? roadAppearedKey;
    private string? roadAppearOrderKey;
    private int island;

    protected override void Awake()
    {
        roads = new List<Road>();
        foreach (var r in GetComponentsInChildren<Road>())
        {
            if (r.gameObject.activeInHierarchy) roads.Add(r);
        }
        roads.Sort(static (a, b) => a.transform.position.Z.CompareTo(b.transform.position.Z));
    }

    protected override void Start()
    {
        island = TownVariants.Island;
        roadAppearedKey = PrefKeys.RoadAppeared(island);
        roadAppearOrderKey = PrefKeys.RoadAppearOrder(island);
        for (var i = 0; i < roads.Count; i++)
        {
            var r = roads[i];
            r.index = i;
            r.handler = this;
            r.OnBought += CountBought;
            r.gameObject.SetActive(false);
            r.LoadData(i);
        }
        CountRestoredRoads();
        StartCoroutine(PlaceVehicle());
    }

    private void CountBought() => boughtRoadCount++;

    /// <summary>The segment at <paramref name="i"/> of the chain, or none.</summary>
    public Road? RoadAt(int i) => i >= 0 && i < roads.Count ? roads[i] : null;

    /// <summary>Makes segment <paramref name="i"/> available: its object shows and, unpaid, its buy zone waits.</summary>
    public void InitRoadByIndex(int i)
    {
        var r = RoadAt(i);
        if (r == null) return;
        r.gameObject.SetActive(true);
        if (r.cost > 0) r.Init();
    }

    /// <summary>Forgets every segment's price (the island was won).</summary>
    public void ClearData()
    {
        foreach (var r in roads) r.ClearData();
    }

    /// <summary>
    /// A segment bought and bought on: the island's and the game's road counts go up and the analytics hear of it.
    /// The buy zone runs this on the tick after the last payment; a segment restored paid whose tick never came (the
    /// game stopped in between) is counted at load.
    /// </summary>
    public void CountCompletion(string totalKey = PrefKeys.TotalRoadCompleted)
    {
        var key = roadAppearedKey ?? PrefKeys.RoadAppeared(TownVariants.Island);
        PlayerPrefs.SetInt(key, StoredValue.Add(PlayerPrefs.GetInt(key), 1));
        var total = StoredValue.Add(PlayerPrefs.GetInt(totalKey), 1);
        PlayerPrefs.SetInt(totalKey, total);
        OvAnalytics.NewDesignEvent(RoadCompletedEvent + PrefKeys.AnalyticsIslandName(TownVariants.Island) + ":" + total.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Segments stored paid beyond the island's count of bought ones get their count now.</summary>
    private void CountRestoredRoads()
    {
        if (roadAppearedKey == null) return;
        var counted = StoredValue.ReadInt(roadAppearedKey, 0, 0, int.MaxValue);
        for (var k = counted; k < boughtRoadCount; k++) CountCompletion();
    }

    /// <summary>One frame in: the vehicle stands twenty units beyond the end of the segment at the bought count.</summary>
    private IEnumerator PlaceVehicle()
    {
        yield return null;
        if (boughtRoadCount <= 0 || !Player.HasInstance) yield break;
        var end = RoadAt(boughtRoadCount - 1);
        if (end == null) yield break;
        var v = Player.Instance.transform;
        var at = end.transform.position;
        v.position = new Vector3(at.X, v.position.Y, at.Z + StartBeyondRoad);
        placedVehicleAt = v.position;
    }

    /// <summary>"resort" variant: bought segments come back one a frame, and the next allowed one shows with a camera travel.</summary>
    protected override void LateUpdate()
    {
        if (!TownVariants.IsResort || roadAppearedKey == null || roadAppearOrderKey == null) return;
        if (PlayerPrefs.GetInt(PrefKeys.IsWWin) != 0) return;
        var appeared = PlayerPrefs.GetInt(roadAppearedKey);
        var restore = RoadAt(AvailableBuyNum);
        if (AvailableBuyNum < appeared && restore != null && !restore.gameObject.activeSelf)
        {
            InitRoadByIndex(AvailableBuyNum);
            AvailableBuyNum++;
        }
        var order = PlayerPrefs.GetInt(roadAppearOrderKey);
        if (appeared >= order) return;
        var next = RoadAt(appeared);
        if (next == null) return;
        if (!next.gameObject.activeSelf) InitRoadByIndex(appeared);
        if (order - appeared > 1)
        {
            IsthereWaiterRoad = true;
            return;
        }
        if (next == road) return;
        var camKey = PrefKeys.RoadCamVisited(next.name, island);
        if (PlayerPrefs.GetInt(camKey) != 0) return;
        road = next;
        PlayerPrefs.SetInt(camKey, 1);
        if (Follower.HasInstance) StartCoroutine(Follower.Instance.CamTra(next.transform, true, next.transform, null, 1f));
    }
}
