using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Tutorials;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// The "resort" island's scripted upgrade sequence, run by the map every frame. Each step names a house (by its
/// place among the pieces ordered by z, then x from the right); the step's house is brought forward (its piece
/// shown, or its upgrade zone opened) and the sequence advances one step for each floor that house completes. At
/// fixed steps the roads appear and further cleaners are unlocked. The sequence's state lives only in the store:
/// "UpgSec" + island (the step) and "UpgSec" + island + house place (the floors counted for that house).
/// </summary>
/// <remarks>
/// A frame runs, in this order: the won island's clean-up (which skips to the diagnostic text), the guards, the
/// cash-table hint, the step's house brought forward with its camera travel (one per advance, never on the first
/// frame after a load), the road and cleaner checkers, then the modal check and the advance.
/// </remarks>
public static class ResortSequence
{
    /// <summary>The roads' steps: at step <c>RoadSteps[i].step</c> road order <c>RoadSteps[i].order</c> may appear.</summary>
    public static readonly (int step, int order)[] RoadSteps = [(9, 1), (14, 2), (22, 3), (26, 4), (34, 5), (39, 6)];

    /// <summary>The cleaners' steps: at <c>CleanerSteps[i].step</c> the island may have <c>CleanerSteps[i].cleaners</c> cleaners.</summary>
    public static readonly (int step, int cleaners)[] CleanerSteps = [(17, 2), (29, 3), (42, 4)];

    /// <summary>The step at which the first cleaner comes with the map piece bought then.</summary>
    public const int FirstCleanerStep = 3;

    /// <summary>The island's keys the frame reads, made once per island: a frame of the sequence builds no text.</summary>
    private sealed class Keys(int island)
    {
        public readonly int island = island;
        public readonly string upgSec = PrefKeys.UpgSec(island);
        public readonly string roadOrder = PrefKeys.RoadAppearOrder(island);
        public readonly string cleaners = PrefKeys.ActivatedClener(island);
        private readonly Dictionary<int, string> upgSecAt = new(), upgrading = new();

        public string UpgSecAt(int index) => upgSecAt.TryGetValue(index, out var k) ? k : upgSecAt[index] = PrefKeys.UpgSec(island, index);

        public string Upgrading(int piece) => upgrading.TryGetValue(piece, out var k) ? k : upgrading[piece] = PrefKeys.IsUpgrading(island, piece);
    }

    private static Keys? keys;

    static ResortSequence()
    {
        EngineApi.ResetHooks += static () =>
        {
            keys = null;
            shownInfo = (-1, -1, -1);
        };
    }

    private static Keys KeysOf(int island) => keys != null && keys.island == island ? keys : keys = new Keys(island);

    // The diagnostic text's figures when it was last written, so it is rebuilt only when they change.
    private static (int, int, int) shownInfo = (-1, -1, -1);

    private static void ShowInfo(MapHandler map)
    {
        var now = (map.prfOrder, map.Index, map.progress);
        if (now == shownInfo && map.UpgSecInFo.Length > 0) return;
        shownInfo = now;
        map.UpgSecInFo = map.prfOrder + " " + map.Index + " " + map.progress;
    }

    public static void Frame(MapHandler map)
    {
        var l = TownVariants.Island;
        var k = KeysOf(l);
        if (PlayerPrefs.GetInt(PrefKeys.IsWWin) == 1)
        {
            WonIslandCleanUp(map, l);
            ShowInfo(map);
            return;
        }
        if (map.OrderMapPieces.Count == 0) return;
        map.prfOrder = PlayerPrefs.GetInt(k.upgSec);
        if (map.prfOrder >= map.UpgradeSequence.Count) return;
        map.Index = map.UpgradeSequence[map.prfOrder];
        map.progress = PlayerPrefs.GetInt(k.UpgSecAt(map.Index));
        var p = map.Index >= 0 && map.Index < map.OrderMapPieces.Count ? map.OrderMapPieces[map.Index] : null;
        if (p != null)
        {
            if (map.prfOrder == 1 && l == 0 && PlayerPrefs.GetInt(PrefKeys.Tutio) == 0) if (Tutorial.HasInstance) Tutorial.Instance.cashTableTut();
            BringForward(map, p, l);
            map.RoadChecker();
            map.CleanerChecker();
            if (CanvasManager.HasInstance && CanvasManager.Instance.isModalOpen)
            {
                map.IsStarterPackAppeared = true;
            }
            else if (map.progress < Floors(p))
            {
                var bb = p.building != null ? p.building.blockBuilding : null;
                bb?.HandleBuildSessionAnalytics();
                bb?.upgHouse?.BaseUpgAc(false);
                PlayerPrefs.SetInt(k.UpgSecAt(map.Index), map.progress + 1);
                PlayerPrefs.SetInt(k.upgSec, map.prfOrder + 1);
                map.once = true;
            }
        }
        ShowInfo(map);
    }

    /// <summary>An island was just won: its sequence keys go; the flag clears once the new island's sequence stands at its start.</summary>
    private static void WonIslandCleanUp(MapHandler map, int l)
    {
        PlayerPrefs.DeleteKey(PrefKeys.UpgSec(l));
        PlayerPrefs.DeleteKey(PrefKeys.RoadAppearOrder(l));
        PlayerPrefs.DeleteKey(PrefKeys.RoadAppeared(l));
        PlayerPrefs.DeleteKey(PrefKeys.ActivatedClener(l));
        PlayerPrefs.DeleteKey(PrefKeys.CoinRec(l));
        PlayerPrefs.DeleteKey(PrefKeys.ReceptionistForEvent);
        PlayerPrefs.DeleteKey(PrefKeys.CleanerForEvent);
        PlayerPrefs.DeleteKey(PrefKeys.CleaningForEvent);
        if (map.OrderMapPieces.Count > 0 && PlayerPrefs.GetInt(PrefKeys.UpgSec(l)) == 0 && Floors(map.OrderMapPieces[0]) == 0)
            PlayerPrefs.SetInt(PrefKeys.IsWWin, 0);
    }

    private static void BringForward(MapHandler map, MapPiece p, int l)
    {
        var follower = map.follower ?? (Follower.HasInstance ? Follower.Instance : null);
        if (!p.gameObject.activeSelf)
        {
            p.gameObject.SetActive(true);
            if (map.once)
            {
                var zone = p.mapBuyZone != null && p.mapBuyZone.transform.childCount > 0 ? p.mapBuyZone.transform.GetChild(0) : p.transform;
                Travel(follower, zone, zone, null, map.IsStarterPackAppeared ? 0.85f : 2.5f);
                map.once = false;
            }
            return;
        }
        if (map.progress <= 0) return;
        var house = p.building != null && p.building.blockBuilding != null ? p.building.blockBuilding.upgHouse : null;
        var up = house != null && house.UpgZone != null ? house.UpgZone.transform : null;
        if (PlayerPrefs.GetInt(KeysOf(l).Upgrading(p.index)) == 0)
        {
            map.AcUpZ = true;
            house?.BaseUpgAc(true);
        }
        if (!map.once) return;
        var cleaners = map.WorkerBuy != null ? map.WorkerBuy.GetComponent<WorkerBuy>() : null;
        if (map.IsCleanerApBySq)
        {
            if (cleaners != null && cleaners.IsActivated)
            {
                if (up != null) Travel(follower, up, up, null, 2.5f);
            }
            else if (cleaners != null)
            {
                cleaners.Activate(true);
                Travel(follower, cleaners.transform, cleaners.transform, up, 2.5f);
            }
            map.IsCleanerApBySq = false;
        }
        else if (map.AcUpZ)
        {
            if (up != null) Travel(follower, up, up, null, 2.5f);
            map.AcUpZ = false;
        }
        map.once = false;
    }

    private static void Travel(Follower? follower, Transform to, Transform? big, Transform? second, float delay)
    {
        if (follower == null) return;
        follower.StartCoroutine(follower.CamTra(to, true, big, second, delay));
    }

    /// <summary>The step's house's built floors.</summary>
    public static int Floors(MapPiece? p)
    {
        var house = p != null && p.building != null && p.building.blockBuilding != null ? p.building.blockBuilding.upgHouse : null;
        return house != null ? house.BuildedFloor.Count : 0;
    }

    /// <summary>At the cleaners' steps, the next cleaner is unlocked once the step's floor is done.</summary>
    public static void CleanerChecker(MapHandler map)
    {
        var l = TownVariants.Island;
        foreach (var (step, cleaners) in CleanerSteps)
        {
            if (map.prfOrder == step && PlayerPrefs.GetInt(KeysOf(l).cleaners) != cleaners) CleanerAfterBought(map, false, cleaners);
        }
    }

    public static void CleanerAfterBought(MapHandler map, bool IsTrue, int set)
    {
        var l = TownVariants.Island;
        var p = StepPiece(map);
        if (!IsTrue)
        {
            if (map.progress < Floors(p))
            {
                PlayerPrefs.SetInt(PrefKeys.ActivatedClener(l), set);
                map.IsCleanerApBySq = true;
            }
            return;
        }
        if (p == null || p.cost > 0) return;
        PlayerPrefs.SetInt(PrefKeys.ActivatedClener(l), set);
        var zone = map.WorkerBuy != null ? map.WorkerBuy.GetComponent<WorkerBuy>() : null;
        if (zone == null || zone.IsActivated) return;
        zone.Activate(true);
        Travel(map.follower, zone.transform, zone.transform, null, 2.5f);
    }

    /// <summary>At the roads' steps the next road may appear; at the last one the order is set to 6 whatever is stored.</summary>
    public static void RoadChecker(MapHandler map)
    {
        var stored = PlayerPrefs.GetInt(KeysOf(TownVariants.Island).roadOrder);
        foreach (var (step, order) in RoadSteps)
        {
            if (map.prfOrder != step) continue;
            var due = step == RoadSteps[^1].step ? stored != order : stored < order;
            if (due) RoadAfterBought(map, true, order);
        }
    }

    public static void RoadAfterBought(MapHandler map, bool IsTrue, int Set)
    {
        var l = TownVariants.Island;
        var p = StepPiece(map);
        var bb = p != null && p.building != null ? p.building.blockBuilding : null;
        if (IsTrue)
        {
            var floors = Floors(p);
            if ((floors == 0 && p != null && p.cost <= 0) || (floors > 0 && bb != null && bb.IsAbleToUpg))
                PlayerPrefs.SetInt(PrefKeys.RoadAppearOrder(l), Set);
            return;
        }
        if (map.progress < Floors(p))
        {
            PlayerPrefs.SetInt(PrefKeys.RoadAppearOrder(l), Set);
            if (PlayerPrefs.GetInt(PrefKeys.RoadAppeared(l)) + 1 == Set) map.IsRoadAppear = true;
        }
    }

    private static MapPiece? StepPiece(MapHandler map) =>
        map.Index >= 0 && map.Index < map.OrderMapPieces.Count ? map.OrderMapPieces[map.Index] : null;

    /// <summary>
    /// The won island's keys of the house service that the per-piece clean-up does not reach: floors under way,
    /// cleanings, the workers, the reception's coins and the sequence's step.
    /// </summary>
    public static void DeleteIslandKeys(int island, int pieces, IEnumerable<string> zoneNames)
    {
        for (var p = 0; p < pieces; p++)
        {
            for (var f = 0; f <= UpgHouseMng.MaxFloors; f++) PlayerPrefs.DeleteKey(PrefKeys.StrData(f, island, p));
        }
        PlayerPrefs.DeleteKey(PrefKeys.CleanedNum(island));
        PlayerPrefs.DeleteKey(PrefKeys.CleanerBought(island));
        PlayerPrefs.DeleteKey(PrefKeys.ActivatedClener(island));
        PlayerPrefs.DeleteKey(PrefKeys.CoinRec(island));
        PlayerPrefs.DeleteKey(PrefKeys.UpgSec(island));
        foreach (var n in zoneNames)
        {
            PlayerPrefs.DeleteKey(PrefKeys.WorkerCost(n, island));
            PlayerPrefs.DeleteKey(PrefKeys.WorkerOwned(n, island));
        }
    }
}
