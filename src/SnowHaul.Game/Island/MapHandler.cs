using System.Collections;
using System.Globalization;
using OrvexSDK;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.HouseService;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Island;

/// <summary>
/// The island of the Meta scene. It makes the island from its template ("Level_01" to "Level_04" by island kind) and
/// sails its ship in; once the first frame is over it sets the map pieces up in a fixed order (and through them the
/// buildings, whose build records have been put back by then); it keeps the lists of buildings the town asks about,
/// counts the rows of plots still to reveal to make roads available, grants the island's bonus coins, and shows the
/// ship's buy zone when every building is finished.
/// </summary>
/// <remarks>
/// The start routine: at the end of frame 1 every piece is initialised (and sunk) and the rows counted; 0.1 s later
/// every piece finds its neighbours by ray casts, while all the ground colliders are still on; a frame later the
/// colliders go off and every piece from the fourth on (the third in the "resort" variant) is hidden; a frame later
/// the pieces load their stored prices (bought ones stand and reveal their neighbours); a frame later the screen
/// fades in and the load is reported. The "resort" variant's scripted upgrade sequence comes with the house service.
/// </remarks>
public class MapHandler : Singleton<MapHandler>
{
    public const string TemplatePrefix = "Level_";

    /// <summary>How far off its berth (along its local −x) the ship starts, and how long it takes to sail in.</summary>
    public const float ShipSailInDistance = 90f;
    public const float ShipSailInTime = 5f;

    /// <summary>Pieces shown from the start: the first three, two in the "resort" variant.</summary>
    public const int FirstPieces = 3;
    public const int FirstPiecesResort = 2;

    /// <summary>Bonus coins of the service and "resort" variants, and by template elsewhere.</summary>
    public const int ServiceBonus = 33;
    public const int ResortBonus = 23;

    public Action? OnLoadDataComplete;

    public RoadHandler? roadHandler;

    public GameObject[] levels = [];

    public Transform? nextLevelShip;

    /// <summary>The copy of the island template under the map.</summary>
    public GameObject? island;

    public List<Building> buildings = new();
    public List<Building> SeviceHouseList = new();
    public List<Building> HouseList = new();
    public List<Building> BuildedList = new();
    public List<Building> openBuildingList = new();
    public List<MapPiece> mapPieces = new();
    public List<MapPiece> OrderMapPieces = new();

    /// <summary>Per row of plots (its exact world z): the plots not yet shown, in the order the rows were first met.</summary>
    public OrderedDictionary<float, int> mapPositionAndCount = new();

    public BonusZone? bonusZone;

    /// <summary>Template number + 1.</summary>
    public int currentMetaLvl;

    public bool serviceBuildingChanceIncreased;
    public int serviceChanceBoostCount;

    /// <summary>The house service's scene objects and templates (found in the template when it has them).</summary>
    public GameObject? CashTable, cleanBubblePref, CoinReciever, Boat, WorkerBuy, DriverPref, WorkerRecBuy, TrashPref, DirtSprite, Foam, Sparkle, cub, trashBunker;

    /// <summary>The template of an upper floor (the house service's floors).</summary>
    public GameObject? noDoorPart;

    public bool IsPlayerInCashier;
    public bool IsWorkerInCashier;

    /// <summary>Height of one upper floor.</summary>
    public float FloorDistance = 3f;

    public Follower? follower;

    public List<int> UpgradeSequence = new();
    public string UpgSecInFo = "";
    public bool IsRoadAppear;
    public bool IsCleanerApBySq;
    public List<MapPiece> CleaningMapp = new();
    public GameObject? InfoFader;
    public GameObject? OnceArrow;
    public bool once, AcUpZ, IsStarterPackAppeared, once1;
    public int prfOrder, Index, progress;

    /// <summary>The start routine has set every piece up and loaded the stored state.</summary>
    public bool isLoaded;

    /// <summary>The template resource of island kind <paramref name="index"/> (0–3): "Level_01" … "Level_04".</summary>
    public static string TemplateName(int index) =>
        TemplatePrefix + (Math.Clamp(index, 0, 3) + 1).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the island of kind <paramref name="index"/> (0–3) as a child of the map, with the variant's extra pieces,
    /// grants the bonus coins once per island, and sails the ship in to its berth.
    /// </summary>
    public void SpawnLevel(int index)
    {
        currentMetaLvl = index + 1;
        var name = TemplateName(index);
        var template = Resources.Exists(name) ? Resources.Load<Prefab>(name) : null;
        if (template == null)
        {
            Log.Warning("No island template '" + name + "'");
            return;
        }
        island = Instantiate(template, transform);
        ResortParts.HandTo(island, this);

        var prefs = island.GetComponentInChildren<MapPrefManager>(true);
        if (prefs != null)
        {
            if (TownVariants.IsResort)
            {
                foreach (var piece in prefs.AdditionalMapPieces) piece?.SetActive(true);
                if (prefs.AdditionalMapPieces.Count > 0 && prefs.NxtLvlBoat != null) prefs.NxtLvlBoat.localPosition += new Vector3(0f, 0f, 30f);
            }
            else
            {
                foreach (var piece in prefs.AdditionalMapPieces)
                {
                    if (piece == null) continue;
                    // Out of the map at once, so the start routine never counts it.
                    piece.transform.SetParent(null, true);
                    Destroy(piece);
                }
                prefs.AdditionalMapPieces.Clear();
            }
        }

        var ship = island.GetComponentInChildren<NextLevelShip>(true);
        nextLevelShip = ship != null ? ship.transform : null;
        if (nextLevelShip != null) nextLevelShip.localPosition -= new Vector3(ShipSailInDistance, 0f, 0f);
        roadHandler = island.GetComponentInChildren<RoadHandler>(true);
        bonusZone = island.GetComponentInChildren<BonusZone>(true);
        if (follower == null && Follower.HasInstance) follower = Follower.Instance;

        GrantIslandBonus();

        if (nextLevelShip != null)
        {
            nextLevelShip.gameObject.SetActive(true);
            var berth = new Vector3(0f, 0f, nextLevelShip.localPosition.Z);
            Tweens.LocalMove(nextLevelShip, berth, ShipSailInTime).OnComplete(CheckAllBuildingBuilt);
        }
    }

    /// <summary>The first visit of an island stores its bonus; what is left of it lies in the bonus zone.</summary>
    private void GrantIslandBonus()
    {
        var key = PrefKeys.IslandBonus(TownVariants.Island);
        var gm = GameManager.HasInstance ? GameManager.Instance : null;
        if (gm != null && gm.gotFirstIslandBonus == 0)
        {
            gm.gotFirstIslandBonus = 1;
            PlayerPrefs.SetInt(PrefKeys.GotFirstIslandBonus, 1);
            PlayerPrefs.SetInt(key, GetIslandBonusCoinAmount());
        }
        var left = StoredValue.ReadInt(key, 0, 0, BonusZone.RowItems * BonusZone.Layers);
        if (left <= 0 || bonusZone == null) return;
        bonusZone.gameObject.SetActive(true);
        bonusZone.SpawnBonus(left);
    }

    protected override void Start()
    {
        if (follower == null && Follower.HasInstance) follower = Follower.Instance;
        StartCoroutine(LoadMap());
    }

    /// <summary>Coins the piles still have room for: what the finished buildings' piles lack, and the whole pile of
    /// each building that may still be finished during the visit.</summary>
    private int RoomInPiles()
    {
        var room = 0;
        foreach (var piece in mapPieces)
        {
            var b = piece.building;
            if (b == null || b.coinZone == null || b.blockBuilding == null) continue;
            var slots = b.coinZone.itemPostions.Count;
            var pile = slots > 0 ? Math.Min(b.capacity, slots) : b.capacity;
            room += b.blockBuilding.IsBuilt ? Math.Max(0, pile - b.coinZone.Count) : pile;
        }
        return room;
    }

    /// <summary>Floors of the buildings not finished yet: a resident each when they are.</summary>
    private int FloorsToFinish()
    {
        var floors = 0;
        foreach (var piece in mapPieces)
        {
            var bb = piece.building != null ? piece.building.blockBuilding : null;
            if (bb != null && !bb.IsBuilt) floors += bb.floorCount;
        }
        return floors;
    }

    /// <summary>The start routine, in its fixed order (see the class remarks).</summary>
    private IEnumerator LoadMap()
    {
        yield return Wait.EndOfFrame;
        var resort = TownVariants.IsResort;
        mapPieces = GetComponentsInChildren<MapPiece>(true);
        mapPositionAndCount.Clear();
        for (var i = 0; i < mapPieces.Count; i++)
        {
            var piece = mapPieces[i];
            piece.Init(i);
            // Every plot counts in its row, those shown from the start too: each lowers the count once when it shows.
            if (piece._type != MapType.hasHouse) continue;
            var z = piece.transform.position.Z;
            mapPositionAndCount[z] = mapPositionAndCount.TryGetValue(z, out var n) ? n + 1 : 1;
        }
        if (resort)
        {
            OrderMapPieces = new List<MapPiece>(mapPieces);
            OrderMapPieces.Sort(static (a, b) =>
            {
                var pa = a.transform.position;
                var pb = b.transform.position;
                var byZ = pa.Z.CompareTo(pb.Z);
                return byZ != 0 ? byZ : pb.X.CompareTo(pa.X);
            });
        }
        yield return Wait.Seconds(0.1f);

        foreach (var piece in mapPieces) piece.FindNeighbours();
        yield return null;

        var first = resort ? FirstPiecesResort : FirstPieces;
        for (var i = 0; i < mapPieces.Count; i++)
        {
            mapPieces[i].DisableCollider();
            if (i >= first) mapPieces[i].gameObject.SetActive(false);
        }
        yield return null;

        foreach (var piece in mapPieces) piece.LoadData();
        // The finished buildings' piles fill in play: their coins are made now, while the town loads.
        if (Economy.MoneyManager.HasInstance) Economy.MoneyManager.Instance.KeepSpareCoins(RoomInPiles());
        // So are the residents of the basic town's buildings still to be finished.
        if (People.NPCManager.HasInstance && !TownVariants.IsSellHouse && !TownVariants.IsService && !resort)
            People.NPCManager.Instance.KeepSpareResidents(FloorsToFinish());
        yield return null;

        if (CanvasManager.HasInstance) CanvasManager.Instance.FadeInBlackScreen();
        if (Tutorials.Tutorial.HasInstance) Tutorials.Tutorial.Instance.Init();
        isLoaded = true;
        OnLoadDataComplete?.Invoke();
        if (resort) ShowResortObjects();
    }

    /// <summary>"resort" variant: the reception and the workers' zones (where the template has them).</summary>
    private void ShowResortObjects()
    {
        CashTable?.SetActive(true);
        CoinReciever?.SetActive(true);
        Boat?.SetActive(true);
        ResortParts.ShowWorkers(this);
    }

    /// <summary>The "resort" variant's upgrade sequence, once the map has loaded.</summary>
    protected override void Update()
    {
        if (isLoaded && TownVariants.IsResort) ResortSequence.Frame(this);
    }

    public void RoadChecker() => ResortSequence.RoadChecker(this);

    public void CleanerChecker() => ResortSequence.CleanerChecker(this);

    public void RoadAfterBought(bool IsTrue, int Set) => ResortSequence.RoadAfterBought(this, IsTrue, Set);

    public void CleanerAfterBought(bool IsTrue, int set) => ResortSequence.CleanerAfterBought(this, IsTrue, set);

    /// <summary>A plot was shown.</summary>
    public void AddBuilding(Building building)
    {
        if (!buildings.Contains(building)) buildings.Add(building);
    }

    /// <summary>Piece <paramref name="idx"/> comes up sunk, with its buy zone.</summary>
    public void ShowNeighboursByIndex(int idx)
    {
        if (idx >= 0 && idx < mapPieces.Count && mapPieces[idx] != null) mapPieces[idx].gameObject.SetActive(true);
    }

    /// <summary>
    /// A plot of the row at <paramref name="z"/> was shown. Outside the "resort" variant, the k-th row with none left
    /// to show (in the order the rows were first met) makes road k available, whichever rows they are.
    /// </summary>
    public void ProcessBuildingPositionCount(float z)
    {
        if (mapPositionAndCount.TryGetValue(z, out var n)) mapPositionAndCount[z] = n - 1;
        if (TownVariants.IsResort) return;
        var k = 0;
        foreach (var row in mapPositionAndCount)
        {
            if (row.Value > 0) continue;
            roadHandler?.InitRoadByIndex(k);
            k++;
        }
    }

    /// <summary>
    /// Buildings that are finished (in the "resort" variant: those of three floors or more — a house's upgrade zone
    /// comes back after its third floor, and a fourth must not make the island unfinishable).
    /// </summary>
    public int CountCompletedBuilding()
    {
        var n = 0;
        foreach (var b in buildings)
        {
            if (b == null || b.blockBuilding == null) continue;
            if (TownVariants.IsResort)
            {
                var house = b.blockBuilding.upgHouse;
                if (house != null && house.BuildedFloor.Count >= 3) n++;
            }
            else if (b.blockBuilding.IsBuilt)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Counts the finished buildings: when there are as many as pieces the ship is for sale; at three the store review
    /// is asked for, once in the game's life; and the town's speed pickups start once allowed.
    /// </summary>
    public void CheckAllBuildingBuilt()
    {
        var n = CountCompletedBuilding();
        if (mapPieces.Count > 0 && n >= mapPieces.Count) ShowShip();
        if (n == 3 && !PlayerPrefs.HasKey(PrefKeys.RequestedReview))
        {
            PlayerPrefs.SetInt(PrefKeys.RequestedReview, 1);
            Orvex.RequestReview();
        }
        CreateSpeedBoosterWhenAllowed();
    }

    /// <summary>
    /// The ship is for sale: the lock goes and the buy zone shows; a ship already paid shows no zone again but opens
    /// its deck and boarding trigger.
    /// </summary>
    public void ShowShip()
    {
        var ship = nextLevelShip != null ? nextLevelShip.GetComponent<NextLevelShip>() : null;
        if (ship == null) return;
        ship.SetLockZoneActive(false);
        if (ship.cost > 0)
        {
            ship.SetBuyZoneActive(true);
            return;
        }
        if (ship.isBoarding || ship.boxCollider == null || ship.boxCollider.enabled) return;
        ship.SetBuyZoneActive(false);
        ship.SetColliderActive(true);
        ship.SetPlatformActive(true);
    }

    /// <summary>Starts the town's speed pickups once the island allows them (they keep asking it before each new one).</summary>
    public void CreateSpeedBoosterWhenAllowed()
    {
        if (!CanCreateSpeedBooster() || !BoosterManager.HasInstance) return;
        var boosters = BoosterManager.Instance;
        boosters.canCreateSpeedBooster ??= CanCreateSpeedBooster;
        boosters.CreateSpeedBoosterInMeta();
    }

    /// <summary>Whether a speed booster may appear in the town.</summary>
    public bool CanCreateSpeedBooster()
    {
        if (TownVariants.IsResort)
        {
            if (buildings.Count <= 3) return false;
            var house = buildings[3] != null && buildings[3].blockBuilding != null ? buildings[3].blockBuilding!.upgHouse : null;
            return house != null && house.BuildedFloor.Count >= 1;
        }
        return CountCompletedBuilding() > 4;
    }

    /// <summary>A service plot's building completed: the chance of the next service building rises for as many draws as there are people.</summary>
    public void IncrServiceBuildingChance()
    {
        serviceBuildingChanceIncreased = true;
        serviceChanceBoostCount = People.NPCManager.HasInstance ? People.NPCManager.Instance.CountNpc() : 0;
    }

    public void ExprServiceBuildingChance()
    {
        serviceChanceBoostCount--;
        if (serviceChanceBoostCount > 0) return;
        serviceChanceBoostCount = 0;
        serviceBuildingChanceIncreased = false;
    }

    public int ChanceOfServiceBuilding() => serviceBuildingChanceIncreased ? 99 : 70;

    /// <summary>A random finished building for a wandering resident, or none (with no finished building to draw).</summary>
    public Building? GetRandomBuilding(Transform? OldBuilding)
    {
        var b = GetRandomVacantBuilding(BuildedList);
        return b != null && b.blockBuilding != null && b.blockBuilding.IsBuilt ? b : null;
    }

    /// <summary>
    /// A building drawn uniformly from the entries of <paramref name="list"/> that are still there; none when the list
    /// holds none (a draw-until-found would never end then).
    /// </summary>
    public static Building? GetRandomVacantBuilding(List<Building>? list)
    {
        if (list == null) return null;
        var present = 0;
        foreach (var b in list)
        {
            if (b != null) present++;
        }
        if (present == 0) return null;
        var pick = GameRandom.Shared.Range(0, present);
        foreach (var b in list)
        {
            if (b == null) continue;
            if (pick-- == 0) return b;
        }
        return null;
    }

    /// <summary>The island's name for analytics: "WoodIsland", "ItalianIsland", then "FrenchIsland" for every later island.</summary>
    public string GetIslandName() => PrefKeys.AnalyticsIslandName(TownVariants.Island);

    /// <summary>The island's bonus coins: 33 in the service variant, 23 in "resort", else 21, 53, 85, 85 by template.</summary>
    public int GetIslandBonusCoinAmount()
    {
        if (TownVariants.IsService) return ServiceBonus;
        if (TownVariants.IsResort) return ResortBonus;
        var t = TownVariants.IslandKind;
        if (LevelManager.HasInstance) LevelManager.Instance.cycledIndex = t;
        return t switch
        {
            0 => 21,
            1 => 53,
            _ => 85,
        };
    }

    /// <summary>
    /// The island is won: every piece forgets its price, every building its coin pile (and stops making coins), the
    /// roads theirs; and every per-piece key of the island's houses goes, so no later island reads a value of this one.
    /// </summary>
    public void ClearData()
    {
        var isl = TownVariants.Island;
        for (var i = 0; i < mapPieces.Count; i++)
        {
            var piece = mapPieces[i];
            if (piece == null) continue;
            piece.ClearData();
            if (piece.building != null)
            {
                piece.building.ClearData();
                // The won island makes no more coins: a pile filled while the ship sails would be stored again.
                piece.building.enabled = false;
            }
            PrefKeys.DeleteIslandPieceKeys(isl, i);
        }
        roadHandler?.ClearData();
        ResortParts.DeleteIslandKeys(this, isl);
    }
}
