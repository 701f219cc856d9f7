using System.Collections;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.People;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// The renters of the "resort" island and their reception. A renter arrives every 27th frame while at most six wait;
/// the queue runs from the desk back to the arrival point. At the desk the player (standing on the mat with the
/// finger lifted) or the hired receptionist checks the front renters in, 2 s a check-in (1 s with both serving): a
/// house of f floors takes the first f renters at once, and with fewer waiting the check-in starts over. The first
/// renter of a house pays 2, 6 or 10 coins into the reception's coin pile; the household stays 15 s while the house's
/// bubble fills (stored as a percentage under "UpgRent", so a restart resumes it), leaves the house dirty and walks out.
/// </summary>
/// <remarks>
/// The cash table's children: 0 the mat (its child 0 the mat's marker), 1 the front of the queue, 2 the arrival
/// point and the end of the queue, 3 the check-in bubble. The stays run as routines on this manager, so a renter
/// destroyed meanwhile only ends its own walk.
/// </remarks>
public class Reception : Singleton<Reception>
{
    public const int SpawnEveryFrames = 27;
    public const int MaxWaiting = 6;
    public const float StaySeconds = 15f;

    public static readonly Vector3 MatOn = new(3.7f, 3.7f, 3f);
    public static readonly Vector3 MatOff = new(3f, 3f, 2.5f);

    public List<NPC> WaitingNpcList = new();

    public NPC? ReadyNpc;

    /// <summary>Check-in progress, 0 to just over 1.</summary>
    public float RecieptTime;

    /// <summary>The renter templates to draw from.</summary>
    public List<GameObject> RenterPrefs = new();

    public MapHandler? map;

    private Transform? Table => map != null && map.CashTable != null ? map.CashTable.transform : null;

    protected override void Start()
    {
        if (map == null && MapHandler.HasInstance) map = MapHandler.Instance;
    }

    protected override void Update()
    {
        var table = Table;
        if (!TownVariants.IsResort || map == null || table == null || !map.isLoaded || table.childCount < 4) return;
        if (Time.frameCount % SpawnEveryFrames == 0 && WaitingNpcList.Count <= MaxWaiting) SpawnRenter();
        Queue(table);
        ReceptionPlayer(table);
        if (map.IsWorkerInCashier && WaitingNpcList.Count > 0 && map.openBuildingList.Count > 0) ReceiptAc();
    }

    /// <summary>A renter at the arrival point, at the end of the queue.</summary>
    public NPC? SpawnRenter()
    {
        var r = MakeRenter(Table!.GetChild(2).position);
        if (r != null) WaitingNpcList.Add(r);
        return r;
    }

    private NPC? MakeRenter(Vector3 at)
    {
        if (RenterPrefs.Count == 0) return null;
        var pref = RenterPrefs[GameRandom.Shared.Range(0, RenterPrefs.Count)];
        var go = Instantiate(pref, at, Quaternion.Identity, transform);
        go.SetActive(true);
        return go.GetComponent<NPC>();
    }

    /// <summary>Each waiting renter walks to its place: two units apart from the front back towards the arrival point.</summary>
    private void Queue(Transform table)
    {
        var front = table.GetChild(1).position;
        var end = table.GetChild(2).position;
        var line = end - front;
        var len = line.Length();
        for (var i = WaitingNpcList.Count - 1; i >= 0; i--)
        {
            if (WaitingNpcList[i] == null) WaitingNpcList.RemoveAt(i);
        }
        for (var i = 0; i < WaitingNpcList.Count; i++)
        {
            var r = WaitingNpcList[i];
            var d = Math.Min(2f * i, len);
            r.UpgTarPos = len > 0f ? front + line / len * d : front;
            var moving = StepTowards(r, r.UpgTarPos);
            if (i == 0 && !moving && ReadyNpc == null) ReadyNpc = r;
        }
    }

    private void ReceptionPlayer(Transform table)
    {
        var mat = table.GetChild(0);
        var marker = mat.childCount > 0 ? mat.GetChild(0) : null;
        var on = map!.IsPlayerInCashier;
        if (marker != null) marker.localScale += ((on ? MatOn : MatOff) - marker.localScale) * 0.1f;
        if (!on) return;
        var driver = Driver.Of(false);
        if (Input.GetMouseButton(0))
        {
            if (driver != null) driver.StartCoroutine(driver.BackFromRec());
            map.IsPlayerInCashier = false;
            return;
        }
        if (WaitingNpcList.Count == 0 || map.openBuildingList.Count == 0) return;
        driver ??= Driver.Of(true);
        if (driver != null)
        {
            if (!driver.gameObject.activeSelf) driver.gameObject.SetActive(true);
            driver.InRec();
        }
        ReceiptAc();
    }

    /// <summary>A frame of check-in; when it completes, the first open house takes as many renters as it has floors.</summary>
    public void ReceiptAc()
    {
        var table = Table;
        if (table == null || map == null) return;
        var bubble = table.childCount > 3 ? table.GetChild(3) : null;
        if (RecieptTime <= 1f)
        {
            RecieptTime += Time.deltaTime * 0.5f;
            if (bubble != null)
            {
                bubble.gameObject.SetActive(true);
                var fill = bubble.GetComponentInChildren<BubbleCleaning>(true)?.Fill;
                if (fill != null) fill.fillAmount = Math.Min(RecieptTime, 1f);
            }
            if (map.CashTable!.name == "Arrow")
            {
                if (WorldSpaceUIArrow() is { } arrow) arrow.gameObject.SetActive(false);
                map.CashTable.name = "Cashtable";
            }
            return;
        }
        RecieptTime = 0f;
        if (map.openBuildingList.Count == 0) return;
        var building = map.openBuildingList[0];
        var bb = building != null ? building.blockBuilding : null;
        var floors = bb != null && bb.upgHouse != null ? bb.upgHouse.BuildedFloor.Count : 0;
        if (bb == null || floors <= 0 || !Admits(floors, WaitingNpcList.Count)) return;
        for (var i = 0; i < floors; i++)
        {
            var r = WaitingNpcList[0];
            WaitingNpcList.RemoveAt(0);
            if (ReadyNpc == r) ReadyNpc = null;
            r.blockBuilding = bb;
            StartCoroutine(GetService(r, i == 0, i, false));
        }
        map.openBuildingList.Remove(building!);
        bubble?.gameObject.SetActive(false);
    }

    /// <summary>Units per second a renter walks and the queue moves up.</summary>
    public const float WalkSpeed = NPC.QueueSpeed;

    /// <summary>
    /// One frame's step of <paramref name="r"/> towards <paramref name="target"/> (on its own height) at the
    /// renters' pace, facing it; false once it is within a frame's reach, where it stops walking.
    /// </summary>
    public static bool StepTowards(NPC r, Vector3 target)
    {
        var t = r.transform;
        var at = t.position;
        var to = new Vector3(target.X, at.Y, target.Z) - at;
        var d = to.Length();
        var reach = Time.deltaTime * WalkSpeed;
        if (d < reach + 1e-4f)
        {
            r.SetWalking(false);
            return false;
        }
        t.position = at + to / d * Math.Min(reach, d);
        var flat = new Vector3(to.X, 0f, to.Z);
        if (flat.LengthSquared() > 1e-6f) t.rotation = Quaternion.Slerp(t.rotation, Quat.LookRotation(flat), Math.Min(1f, Time.deltaTime / NPC.TurnTime * 4f));
        r.SetWalking(true);
        return true;
    }

    /// <summary>A house of <paramref name="floors"/> floors takes its renters only when that many wait.</summary>
    public static bool Admits(int floors, int waiting) => floors > 0 && waiting >= floors;

    private static Transform? WorldSpaceUIArrow() => UI.WorldSpaceUI.HasInstance ? UI.WorldSpaceUI.Instance.tutorialArrow : null;

    /// <summary>A renter put back inside a house at load, resuming the stay from its stored percentage.</summary>
    public static void SpawnInHouse(int Order, BlockBuilding bb)
    {
        if (!HasInstance) return;
        var rec = Instance;
        var map = rec.map ?? (MapHandler.HasInstance ? MapHandler.Instance : null);
        var y = map != null && map.CashTable != null && map.CashTable.transform.childCount > 2 ? map.CashTable.transform.GetChild(2).position.Y : 0f;
        var r = rec.MakeRenter(new Vector3(bb.transform.position.X, y, bb.transform.position.Z));
        if (r == null) return;
        r.blockBuilding = bb;
        r.IsBornInHouse = true;
        r.IsBornHouseOrder = Order;
        r.SetWalking(true);
        rec.StartCoroutine(rec.GetService(r, Order == 0, Order, true));
    }

    /// <summary>Walks <paramref name="r"/> to <paramref name="to"/>; ends early (false) when the renter is gone.</summary>
    private static IEnumerator WalkTo(NPC r, Vector3 to, Func<bool> alive)
    {
        while (alive() && StepTowards(r, to)) yield return null;
    }

    /// <summary>The stay of renter <paramref name="r"/>; the first of a household pays and keeps the time.</summary>
    public IEnumerator GetService(NPC r, bool IsFirst, int Order, bool IsBornHouse)
    {
        var p = r.blockBuilding;
        var h = p != null ? p.upgHouse : null;
        if (p == null || h == null) yield break;
        var l = TownVariants.Island;
        var k = PrefKeys.UpgRent(l, h.PieceIndex);
        bool Alive() => r != null;
        if (PlayerPrefs.GetInt(PrefKeys.Tutio) == 1 && l == 0) PlayerPrefs.SetInt(PrefKeys.Tutio, 2);
        if (!IsBornHouse)
        {
            yield return Wait.EndOfFrame;
            if (IsFirst)
            {
                var coins = UpgHouseMng.RentFor(h.BuildedFloor.Count);
                var pile = map != null && map.CoinReciever != null ? map.CoinReciever.GetComponent<CoinReciever>() : null;
                for (var i = 0; i < coins && pile != null && Alive(); i++) pile.AddCoin(r.transform.position, true, CoinReciever.SaveMark);
                h.CleanBubble?.ShowIcon(BubbleIcon.Rent);
                p.IsRented = true;
                PlayerPrefs.SetInt(k, 1);
            }
            if (!Alive()) yield break;
            var front = FrontOf(p, 9f);
            yield return WalkTo(r!, r.transform.position + new Vector3(0f, 0f, 4f), Alive);
            yield return WalkTo(r!, new Vector3(front.X, 0f, r.transform.position.Z), Alive);
            yield return WalkTo(r!, front, Alive);
            if (h.GetDoor != null) h.GetDoor.IsOpen = true;
            yield return WalkTo(r!, p.doorPos != null ? p.doorPos.position : p.transform.position, Alive);
            yield return WalkTo(r!, p.transform.position, Alive);
            if (h.GetDoor != null) h.GetDoor.IsOpen = false;
        }
        else
        {
            while (h != null && h.CleanBubble == null) yield return null;
            if (h == null) yield break;
            if (IsFirst && h.CleanBubble!.Fill != null) h.CleanBubble.Fill.fillAmount = StoredValue.ReadInt(k, 0, 0, 100) * 0.01f;
            if (Alive()) r.SetWalking(false);
        }
        var fill = h.CleanBubble != null ? h.CleanBubble.Fill : null;
        if (!IsFirst)
        {
            // The household stays while the first renter's stay runs: from its start to its end.
            for (var waited = 0f; fill != null && fill.fillAmount <= 0f && p.IsRented && waited < StaySeconds; waited += Time.deltaTime) yield return null;
            while (fill != null && fill.fillAmount > 0f) yield return null;
            yield return Wait.Seconds(Order * 0.5f);
        }
        else
        {
            var rate = r != null && r.IsTutorial ? 0.5f : 1f / StaySeconds;
            while (fill != null && fill.fillAmount < 1f)
            {
                fill.fillAmount = Math.Min(1f, fill.fillAmount + Time.deltaTime * rate);
                PlayerPrefs.SetInt(k, (int)(fill.fillAmount * 100f));
                yield return null;
            }
            if (fill != null) fill.fillAmount = 0f;
            h.DList.Sort(static (a, b) => b.transform.position.Y.CompareTo(a.transform.position.Y));
            if (!p.IsAbleToUpg) h.MakeDirty();
            p.IsRented = false;
            PlayerPrefs.SetInt(k, 0);
        }
        if (map != null)
        {
            var order = map.OrderMapPieces.IndexOf(p.mapPiece!);
            if (PlayerPrefs.GetInt(PrefKeys.IsFirstTArr) == 0 && order >= 0 && PlayerPrefs.GetInt(PrefKeys.IsFirstTArrAt(order)) == 0)
            {
                PlayerPrefs.SetInt(PrefKeys.IsFirstTArr, 1);
                PlayerPrefs.SetInt(PrefKeys.IsFirstTArrAt(order), 1);
            }
        }
        if (!Alive()) yield break;
        if (h.GetDoor != null) h.GetDoor.IsOpen = true;
        var way = FrontOf(p, 9f);
        yield return WalkTo(r!, way, Alive);
        if (h.GetDoor != null) h.GetDoor.IsOpen = false;
        if (!Alive()) yield break;
        var coinPile = map != null && map.CoinReciever != null ? map.CoinReciever.transform.position : way;
        var table = Table;
        yield return WalkTo(r!, new Vector3(r!.transform.position.X, 0f, coinPile.Z - 6f), Alive);
        yield return WalkTo(r!, coinPile - new Vector3(3f, 0f, 0f), Alive);
        if (table != null) yield return WalkTo(r!, table.GetChild(2).position, Alive);
        if (Alive()) Destroy(r.gameObject);
    }

    /// <summary>The point <paramref name="out"/> units in front of <paramref name="p"/>'s door, on the ground.</summary>
    private static Vector3 FrontOf(BlockBuilding p, float @out)
    {
        var door = p.doorPos != null ? p.doorPos.position : p.transform.position;
        var f = door - p.transform.forward * @out;
        return new Vector3(f.X, 0f, f.Z);
    }

    /// <summary>The player is at the desk: used by the autoplayer and the tests.</summary>
    public bool PlayerServing => map != null && map.IsPlayerInCashier;
}
