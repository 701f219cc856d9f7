using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// A hired worker. A cleaner walks by itself to the nearest dirty house or waiting trash pile that nobody else has
/// claimed, cleans the house from its front and stands in the pile until it is carried away, and walks home when
/// there is nothing to do. The receptionist stands at the cash table, so renters are checked in without the player.
/// </summary>
/// <remarks>
/// The animator's "Mode": a cleaner 0 idle, 1 walking, 2 cleaning, 3 at a trash pile; the receptionist 0 walking,
/// 1 serving.
/// </remarks>
#pragma warning disable CS8981 // the worker's name is the game's own
public class worker : Component
#pragma warning restore CS8981
{
    public const string ModeParam = "Mode";

    public const float CleanerSpeed = 4f;
    public const float ReceptionistSpeed = 5f;

    /// <summary>Where a cleaner stands in front of a house, in its pad's space.</summary>
    public static readonly Vector3 FrontOfHouse = new(2.25f, 0f, 0f);

    public Vector3 startPos;

    public List<Vector3> Poses = new();

    public int Order;

    public BlockBuilding? blockBuilding;

    public BlockBuilding? OldBlockBuilding;

    public Animator? animator;

    public Vector3 tarPos;

    public bool IsCleaner = true;

    public WaterSplashPar? waterSplash;

    public GameObject? RecModel, CleanerModel;

    /// <summary>The cleaning effect shown while the cleaner works.</summary>
    public GameObject? shurshigch;

    /// <summary>The cleaner has reached the front of the house and goes in.</summary>
    public bool IsOnFront;

    public TrashContainer? trashContainer;

    // Reused by the house choice, never allocated per frame.
    private readonly List<MapPiece> candidates = new();

    protected override void Start()
    {
        if (Poses.Count > 0) startPos = Poses[Math.Clamp(Order, 0, Poses.Count - 1)];
        if (RecModel != null) RecModel.SetActive(!IsCleaner);
        if (CleanerModel != null) CleanerModel.SetActive(IsCleaner);
        var shown = IsCleaner ? CleanerModel : RecModel;
        if (shown != null) animator = shown.GetComponentInChildren<Animator>(true) ?? animator;
        if (shurshigch != null) shurshigch.SetActive(false);
        if (!IsCleaner && MapHandler.HasInstance && MapHandler.Instance.CashTable != null)
        {
            var table = MapHandler.Instance.CashTable.transform;
            var box = table.GetComponent<BoxCollider>();
            if (box != null) box.enabled = false;
            if (table.childCount > 0 && table.GetChild(0).childCount > 0) table.GetChild(0).GetChild(0).gameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (IsCleaner) CleanerFrame();
        else ReceptionistFrame();
    }

    // ---- receptionist ----

    private void ReceptionistFrame()
    {
        if (!MapHandler.HasInstance || MapHandler.Instance.CashTable == null) return;
        var table = MapHandler.Instance.CashTable.transform.position;
        var target = table + new Vector3(4f, 0f, 0f);
        if (Walk(target, ReceptionistSpeed))
        {
            SetMode(0);
            if (waterSplash != null && waterSplash.gameObject.activeSelf) waterSplash.gameObject.SetActive(false);
            return;
        }
        SetMode(1);
        Face(table);
        MapHandler.Instance.IsWorkerInCashier = true;
    }

    // ---- cleaner ----

    private void CleanerFrame()
    {
        var map = MapHandler.HasInstance ? MapHandler.Instance : null;
        if (map == null) return;
        if (blockBuilding == null) Choose(map);
        var house = blockBuilding != null ? blockBuilding.upgHouse : null;
        var working = false;
        if (OldBlockBuilding != null)
        {
            tarPos = FrontOf(OldBlockBuilding);
            if (Arrived(tarPos)) OldBlockBuilding = null;
        }
        else if (blockBuilding == null || house == null)
        {
            tarPos = startPos;
        }
        else if (isPlayerInThat(blockBuilding))
        {
            Release(map, true);
        }
        else if (blockBuilding.IsAbleToUpg)
        {
            Release(map, false);
            tarPos = startPos;
        }
        else if (house.IsDirty && !IsOnFront)
        {
            tarPos = FrontOf(blockBuilding);
            if (Arrived(tarPos))
            {
                if (house.GetDoor != null) house.GetDoor.IsOpen = true;
                IsOnFront = true;
            }
        }
        else if (house.IsDirty)
        {
            // The cleaner works from the front, in sight, spraying the wall.
            tarPos = FrontOf(blockBuilding);
            if (Arrived(tarPos))
            {
                working = true;
                if (waterSplash != null) waterSplash.gameObject.SetActive(true);
                house.Clean(false, this);
            }
        }
        else if (house.IsThereTrash && house.Trash != null)
        {
            tarPos = Flat(house.Trash.transform.position);
        }
        else
        {
            Release(map, false);
        }

        if (Walk(tarPos, CleanerSpeed))
        {
            SetMode(1);
            if (shurshigch != null && shurshigch.activeSelf) shurshigch.SetActive(false);
            return;
        }
        if (working && house != null && house.IsDirty)
        {
            SetMode(2);
            if (shurshigch != null && !shurshigch.activeSelf) shurshigch.SetActive(true);
            return;
        }
        if (shurshigch != null && shurshigch.activeSelf) shurshigch.SetActive(false);
        SetMode(house != null && house.IsThereTrash && blockBuilding != null ? 3 : 0);
    }

    /// <summary>The nearest house that needs a cleaner, is not being raised, nobody has claimed and the player is not at.</summary>
    private void Choose(MapHandler map)
    {
        candidates.Clear();
        foreach (var piece in map.mapPieces)
        {
            if (piece == null || map.CleaningMapp.Contains(piece) || !NeedsCleaner(piece)) continue;
            candidates.Add(piece);
        }
        if (candidates.Count == 0) return;
        sortFrom = transform.position;
        candidates.Sort(byDistance ??= ByDistance);
        foreach (var piece in candidates)
        {
            var bb = piece.building!.blockBuilding!;
            if (!NeedsCleaner(piece) || isPlayerInThat(bb)) continue;
            blockBuilding = bb;
            map.CleaningMapp.Add(piece);
            return;
        }
    }

    // The nearest-first order of the house choice, made once.
    private Comparison<MapPiece>? byDistance;
    private Vector3 sortFrom;

    private int ByDistance(MapPiece a, MapPiece b) =>
        Vector3.DistanceSquared(a.transform.position, sortFrom).CompareTo(Vector3.DistanceSquared(b.transform.position, sortFrom));

    private static bool NeedsCleaner(MapPiece piece)
    {
        var bb = piece.building != null ? piece.building.blockBuilding : null;
        var house = bb != null ? bb.upgHouse : null;
        return house != null && !bb!.IsAbleToUpg && (house.IsDirty || house.IsThereTrash);
    }

    /// <summary>Gives the house up; after the player took it over the cleaner first walks back to its front.</summary>
    private void Release(MapHandler map, bool walkToFront)
    {
        if (blockBuilding != null && blockBuilding.mapPiece != null) map.CleaningMapp.Remove(blockBuilding.mapPiece);
        if (walkToFront) OldBlockBuilding = blockBuilding;
        if (IsOnFront && blockBuilding != null && blockBuilding.upgHouse != null && blockBuilding.upgHouse.GetDoor != null)
            blockBuilding.upgHouse.GetDoor.IsOpen = false;
        IsOnFront = false;
        blockBuilding = null;
        if (waterSplash != null) waterSplash.gameObject.SetActive(false);
    }

    /// <summary>True when the player, not steering, stands in the house's coin pile or its trash pile.</summary>
    public bool isPlayerInThat(BlockBuilding? bb)
    {
        if (bb == null || Input.GetMouseButton(0)) return false;
        var zone = bb.building != null ? bb.building.coinZone : null;
        if (zone != null && zone.gameObject.activeInHierarchy && zone.InPlayerEnter > 0) return true;
        var pile = bb.upgHouse != null && bb.upgHouse.Trash != null ? bb.upgHouse.Trash.GetComponent<Trash>() : null;
        return pile != null && pile.InPlayerTrash > 0;
    }

    private static Vector3 FrontOf(BlockBuilding bb)
    {
        var pad = bb._BuildZone != null ? bb._BuildZone.transform : bb.transform;
        return Flat(pad.TransformPoint(FrontOfHouse));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private bool Arrived(Vector3 target) => Vector3.Distance(Flat(transform.position), Flat(target)) < 5f * Time.deltaTime + 1e-4f;

    /// <summary>One frame towards <paramref name="target"/> at <paramref name="speed"/>, facing it; false once there.</summary>
    private bool Walk(Vector3 target, float speed)
    {
        var at = transform.position;
        var to = new Vector3(target.X, at.Y, target.Z) - at;
        var d = to.Length();
        if (d < 5f * Time.deltaTime + 1e-4f) return false;
        var stepLen = Math.Min(speed * Time.deltaTime, d);
        transform.position = at + to / d * stepLen;
        Face(target);
        return true;
    }

    private void Face(Vector3 target)
    {
        var at = transform.position;
        var to = new Vector3(target.X - at.X, 0f, target.Z - at.Z);
        if (to.LengthSquared() > 1e-6f) transform.rotation = Quat.LookRotation(to);
    }

    private void SetMode(int mode)
    {
        if (animator != null && animator.GetInteger(ModeParam) != mode) animator.SetInteger(ModeParam, mode);
    }
}
