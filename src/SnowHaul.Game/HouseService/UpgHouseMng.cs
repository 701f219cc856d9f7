using System.Globalization;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// The house service of one town building in the "resort" variant: the built floors and the scaffold walls of the
/// floors still to come, the upgrade zone that sells the next floor, the status bubble, dirt after each stay, the
/// cleaning (by the player or a hired cleaner) with its foam, thrown-out trash and sparkle, and the trash pile left
/// behind. In every other variant it removes itself as soon as it is made, and the building goes without it.
/// </summary>
/// <remarks>
/// A house goes open → rented → dirty → cleaning → trash waiting → open again; from open, dirty or trash waiting it
/// goes into upgrading when its zone is paid, which clears dirt and trash; upgrading ends when the vehicle has laid
/// the scaffold floor's last block. The floors' keys are "BuildedFloorNum", "IsUpgrading", "StrData",
/// "upGCosIndex" and "SavedCost"; dirt and trash are "Dirt" and "Trash".
/// </remarks>
public class UpgHouseMng : Component
{
    /// <summary>Most floors a house has: the ground floor and three upgrades.</summary>
    public const int MaxFloors = 4;

    /// <summary>Names of the roof parts of one floor, hidden on the top floor before another goes on it.</summary>
    public List<string> DeAcRoofs = new();

    /// <summary>The house's ground-floor model (its finished parts).</summary>
    public GameObject? HouseModel;

    /// <summary>The scaffold wall of one floor: its first child holds the floor's block slots.</summary>
    public GameObject? WallModel;

    /// <summary>Child 0 of the wall in use.</summary>
    public GameObject? WallRealPr;

    /// <summary>An upper floor (no door); falls back to the map's when the house has none.</summary>
    public GameObject? NoDoorPart;

    public BlockBuilding? blockBuilding;

    /// <summary>The built floors, ground floor first.</summary>
    public List<Transform> BuildedFloor = new();

    /// <summary>Scaffold walls not yet in use, one per further floor.</summary>
    public List<Transform> DeAcWall = new();

    public bool IsDirty;

    public bool IsThereTrash;

    public UPgzone? UpgZone;

    public BubbleCleaning? CleanBubble;

    /// <summary>The waiting trash pile.</summary>
    public GameObject? Trash;

    public GameObject? Foam;

    /// <summary>Trash thrown out during cleaning, not yet in a pile.</summary>
    public List<GameObject> tList = new();

    /// <summary>Dirt marks on the house.</summary>
    public List<GameObject> DList = new();

    /// <summary>Height of one floor; below 1 it takes the island's floor distance.</summary>
    public float FloorDis;

    /// <summary>Dirt marks hidden so far by the cleaning under way.</summary>
    public int DeNum;

    public Door? GetDoor;

    /// <summary>The floor count last seen, to notice a new floor.</summary>
    public int NumBuilded;

    public bool once, once1;

    /// <summary>Seconds since the last trash piece thrown out while cleaning.</summary>
    public float tTrash;

    // The scaffold floor's slot count, for the bubble's building fill.
    private int wallSlots;

    protected override void Awake()
    {
        var map = MapHandler.HasInstance ? MapHandler.Instance : null;
        if (map != null && map.noDoorPart == null && NoDoorPart != null) map.noDoorPart = NoDoorPart;
        if (!TownVariants.IsResort)
        {
            Destroy(this);
            return;
        }
        if (blockBuilding == null) blockBuilding = GetComponentInParent<BlockBuilding>();
        if (blockBuilding != null) blockBuilding.upgHouse = this;
        if (FloorDis > 0f && map != null) map.FloorDistance = FloorDis;
        MakeWalls();
        TakeReferenceZone();
        if (CleanBubble != null && map != null) map.cleanBubblePref = CleanBubble.gameObject;
    }

    /// <summary>Three scaffold walls, one per further floor, each a floor higher than the one below.</summary>
    private void MakeWalls()
    {
        if (WallModel == null || DeAcWall.Count > 0) return;
        var step = FloorDis > 0f ? FloorDis : MapHandler.HasInstance ? MapHandler.Instance.FloorDistance : 3f;
        for (var i = 1; i < MaxFloors; i++)
        {
            var wall = Instantiate(WallModel, transform);
            wall.transform.localPosition = WallModel.transform.localPosition + new Vector3(0f, step * i, 0f);
            wall.SetActive(false);
            DeAcWall.Add(wall.transform);
        }
        wallSlots = WallModel.transform.childCount > 0 ? WallModel.transform.GetChild(0).childCount : 0;
    }

    /// <summary>
    /// The upgrade zone: the house's own, else a copy of the reference house's (the house on the island's second
    /// plot), at the reference's local place, mirrored for a house on the island's left.
    /// </summary>
    private void TakeReferenceZone()
    {
        var bb = blockBuilding;
        if (bb == null) return;
        var reference = UpgZone ?? ReferenceZone();
        if (reference == null) return;
        var local = reference.transform.localPosition;
        if (reference.transform.parent != bb.transform)
        {
            var copy = Instantiate(reference.gameObject, bb.transform);
            UpgZone = copy.GetComponent<UPgzone>();
        }
        if (UpgZone == null) return;
        UpgZone.house = this;
        UpgZone.transform.localPosition = local;
        if (UpgZone.transform.position.X < 0f) UpgZone.transform.localPosition = new Vector3(-local.X, local.Y, local.Z);
    }

    private UPgzone? ReferenceZone()
    {
        var piece = blockBuilding != null ? blockBuilding.mapPiece : null;
        var plots = piece != null ? piece.transform.parent : null;
        if (plots == null || plots.childCount < 2) return null;
        var refPiece = plots.GetChild(1).GetComponent<MapPiece>();
        var refHouse = refPiece != null && refPiece.building != null && refPiece.building.blockBuilding != null
            ? refPiece.building.blockBuilding.GetComponentInChildren<UpgHouseMng>(true)
            : null;
        return refHouse != null ? refHouse.UpgZone : null;
    }

    protected override void Start()
    {
        var map = MapHandler.HasInstance ? MapHandler.Instance : null;
        if (FloorDis < 1f && map != null) FloorDis = map.FloorDistance;
        if (CleanBubble == null && map != null && map.cleanBubblePref != null)
        {
            var copy = Instantiate(map.cleanBubblePref, transform.parent);
            copy.transform.localPosition = map.cleanBubblePref.transform.localPosition;
            CleanBubble = copy.GetComponent<BubbleCleaning>();
            copy.SetActive(false);
        }
        if (CleanBubble != null) FaceCamera(CleanBubble.transform);
        if (CleanBubble != null) CleanBubble.ShowIcon(StatusIcon(false));
    }

    // ---- status ----

    /// <summary>The house's status icon: upgrading, dirty, trash waiting, rented, open — the first that holds.</summary>
    public BubbleIcon StatusIcon(bool withUpgrade)
    {
        var bb = blockBuilding;
        if (withUpgrade && bb != null && bb.IsAbleToUpg) return BubbleIcon.Upgrade;
        if (IsDirty) return BubbleIcon.Dirty;
        if (IsThereTrash) return BubbleIcon.Trash;
        if (bb != null && bb.IsRented) return BubbleIcon.Rent;
        return BubbleIcon.Open;
    }

    public bool IsUpgrading => blockBuilding != null && blockBuilding.IsAbleToUpg;

    private int Island => TownVariants.Island;

    /// <summary>The house's map piece index, the p of its keys.</summary>
    public int PieceIndex => blockBuilding == null ? 0 : blockBuilding.mapPiece != null ? blockBuilding.mapPiece.index : blockBuilding.index;

    protected override void Update()
    {
        var bb = blockBuilding;
        if (bb == null) return;
        var map = MapHandler.HasInstance ? MapHandler.Instance : null;
        var floors = BuildedFloor.Count;
        if (!once && map != null && map.buildings.Count > 3 && floors >= 1 && floors <= 3)
        {
            AcUpgZone();
            once = true;
        }
        // The first frame after the map has put the stored floors back.
        if (!once1 && (map == null || map.isLoaded))
        {
            once1 = true;
            if (bb.IsBuilt)
            {
                SwitchCoinZones(true);
                if (CleanBubble != null) CleanBubble.gameObject.SetActive(true);
            }
            NumBuilded = floors;
            if (PlayerPrefs.GetInt(PrefKeys.IsUpgrading(Island, PieceIndex)) == 1) RestoreUpgrade();
        }
        PlayerCleaning(bb);
        if (once1 && NumBuilded != floors)
        {
            NewFloorPopUp(floors);
            NumBuilded = floors;
        }
        if (CleanBubble != null)
        {
            CleanBubble.transform.localPosition = new Vector3(0f, FloorHeight() * Math.Max(floors, 1) + BubbleLift, 0f);
            FaceCamera(CleanBubble.transform);
            if (CleanBubble.Fill != null)
            {
                if (bb.IsAbleToUpg)
                {
                    if (IsDirty || IsThereTrash) CleanBubble.Fill.fillAmount = 0f;
                    CleanBubble.Fill.gameObject.SetActive(false);
                }
                else if (!CleanBubble.Fill.gameObject.activeSelf)
                {
                    CleanBubble.Fill.gameObject.SetActive(true);
                }
            }
        }
    }

    /// <summary>
    /// The player stands in a dirty house's coin pile with the finger lifted: the driver climbs out, walks to the
    /// house's front and in, and the cleaning runs while the player stays. Steering sends the driver back.
    /// </summary>
    private void PlayerCleaning(BlockBuilding bb)
    {
        var zone = bb.building != null ? bb.building.coinZone : null;
        var inside = zone != null && zone.gameObject.activeInHierarchy && zone.InPlayerEnter > 0;
        var driver = inside || drivingHere ? Driver.Of(inside) : null;
        if (inside && IsDirty && !Input.GetMouseButton(0) && !bb.IsAbleToUpg)
        {
            if (driver != null && !driver.IsGettingIn)
            {
                driver.targetBuilding = bb;
                driver.IsGettingIn = true;
                driver.IsDone = false;
                driver.tmr = 0f;
                drivingHere = true;
                if (GetDoor != null) GetDoor.IsOpen = true;
            }
            if (driver == null || (driver.step1 && driver.step2)) Clean(true, null);
            return;
        }
        if (!drivingHere || driver == null) return;
        if (driver.IsGettingIn && (Input.GetMouseButton(0) || !inside))
        {
            driver.IsGettingIn = false;
            driver.IsDone = true;
            if (Foam != null) Foam.SetActive(false);
        }
        if (!driver.IsGettingIn) drivingHere = false;
    }

    // The driver was sent to this house.
    private bool drivingHere;

    /// <summary>
    /// The house as the store left it: its floors (the ground floor is the house's own parts, the others copies of
    /// the upper floor, roofs off all but the top), then renters still staying, else dirt, else a waiting trash
    /// pile, else a house open for renters.
    /// </summary>
    public void RestoreFromStore()
    {
        var bb = blockBuilding;
        if (bb == null) return;
        var isl = Island;
        var p = PieceIndex;
        var n = StoredValue.ReadInt(PrefKeys.BuildedFloorNum(isl, p), 0, 0, MaxFloors);
        var map = MapHandler.HasInstance ? MapHandler.Instance : null;
        if (n > 0)
        {
            bb.IsBuilt = true;
            BuildedFloor.Clear();
            for (var i = 0; i < n; i++)
            {
                AddFloor();
                if (i < n - 1) DeAcRoof();
            }
            if (bb.partParent != null) bb.partParent.gameObject.SetActive(true);
            foreach (var part in bb.partList)
            {
                if (part != null) part.gameObject.SetActive(true);
            }
            bb.partList.Clear();
            SwitchCoinZones(true);
            if (bb.blocksParent != null) bb.blocksParent.gameObject.SetActive(false);
            if (map != null && bb.building != null && !map.BuildedList.Contains(bb.building)) map.BuildedList.Add(bb.building);
            if (CleanBubble != null) CleanBubble.gameObject.SetActive(true);
        }
        if (StoredValue.ReadInt(PrefKeys.UpgRent(isl, p), 0, 0, 100) > 0 && n > 0)
        {
            for (var i = 0; i < n; i++) Reception.SpawnInHouse(i, bb);
            bb.IsRented = true;
            CleanBubble?.ShowIcon(BubbleIcon.Rent);
        }
        else if (PlayerPrefs.GetInt(PrefKeys.Dirt(isl, p)) == 1)
        {
            MakeDirty();
        }
        else if (PlayerPrefs.GetInt(PrefKeys.Trash(isl, p)) > 0)
        {
            CleanedAndSpawnTrash();
        }
        else if (bb.IsBuilt && map != null && bb.building != null && !map.openBuildingList.Contains(bb.building))
        {
            map.openBuildingList.Add(bb.building);
        }
    }

    /// <summary>A restart during an upgrade: the scaffold floor comes back with the blocks already laid.</summary>
    private void RestoreUpgrade()
    {
        var bb = blockBuilding!;
        bb.IsAbleToUpg = true;
        if (MapHandler.HasInstance && bb.building != null) MapHandler.Instance.openBuildingList.Remove(bb.building);
        if (CleanBubble != null) CleanBubble.ShowIcon(BubbleIcon.Upgrade);
        bb.SetUpStairs();
        var total = bb.blocks.Count;
        var r = PlayerPrefs.GetInt(PrefKeys.StrData(BuildedFloor.Count, Island, PieceIndex));
        if (r <= 0 || r > total) r = total;
        if (CleanBubble != null && CleanBubble.FillWork != null && total > 0) CleanBubble.FillWork.fillAmount = 1f - (float)r / total;
        var placed = total - r;
        for (var i = 0; i < placed && bb.blocks.Count > 0; i++)
        {
            if (bb.blocks[0] != null) bb.blocks[0].SetActive(true);
            bb.blocks.RemoveAt(0);
        }
        if (bb._BuildZone != null) bb._BuildZone.SetBlockText();
        DeAcRoof();
    }

    /// <summary>The "House Level n" pop-up of a new floor, between the bubble and the camera.</summary>
    private void NewFloorPopUp(int n)
    {
        var map = MapHandler.HasInstance ? MapHandler.Instance : null;
        if (map == null || map.InfoFader == null || CleanBubble == null) return;
        var at = CleanBubble.transform.position;
        var cam = Camera.main;
        if (cam != null)
        {
            var to = cam.transform.position - at;
            var d = to.Length();
            at = d < 3f ? cam.transform.position : at + to / d * 3f;
        }
        var go = Instantiate(map.InfoFader, at, Quaternion.Identity);
        go.SetActive(true);
        var fader = go.GetComponent<InfoFader>();
        if (fader == null) return;
        fader.upgHouse = this;
        fader.SetTexts(n);
    }

    /// <summary>The coins the first renter of a house of <paramref name="floors"/> floors pays: 2, 6, 10, else 1 on the pop-up.</summary>
    public static int RentFor(int floors) => floors switch
    {
        1 => 2,
        2 => 6,
        3 => 10,
        _ => 0,
    };

    // ---- zones and roofs ----

    /// <summary>Shows the upgrade zone at the price of the next upgrade, once the island has four buildings.</summary>
    public void AcUpgZone()
    {
        if (!TownVariants.IsResort || UpgZone == null) return;
        if (!MapHandler.HasInstance || MapHandler.Instance.buildings.Count <= 3) return;
        if (BuildedFloor.Count > 3 || UpgZone.gameObject.activeSelf) return;
        var index = PlayerPrefs.GetInt(PrefKeys.UpGCosIndex(Island, PieceIndex));
        if (index >= 0 && index < UpgZone.CostSeq.Count) UpgZone.SetPrice(UpgZone.CostSeq[index]);
        UpgZone.gameObject.SetActive(true);
    }

    public void DeUpgZone()
    {
        if (UpgZone != null) UpgZone.gameObject.SetActive(false);
    }

    /// <summary>The island's sequence opens (true) or closes the zone: its trigger and everything it shows.</summary>
    public void BaseUpgAc(bool on)
    {
        if (UpgZone == null) return;
        UpgZone.SetOpen(on);
    }

    /// <summary>Coin mode (true) shows the building's coin pile and hides its pad; build mode the reverse.</summary>
    public void SwitchCoinZones(bool IsCoinZone)
    {
        if (blockBuilding != null && blockBuilding.building != null) blockBuilding.building.ShowCoinZone(IsCoinZone);
    }

    /// <summary>Hides the top floor's roof before a floor goes on it.</summary>
    public void DeAcRoof()
    {
        if (BuildedFloor.Count == 0) return;
        var top = BuildedFloor[^1];
        if (top == null) return;
        foreach (var name in DeAcRoofs)
        {
            var part = Find(top, name);
            if (part == null && top.childCount > 0) part = Find(top.GetChild(0), name);
            if (part != null) part.gameObject.SetActive(false);
        }
    }

    private static Transform? Find(Transform root, string name)
    {
        for (var i = 0; i < root.childCount; i++)
        {
            var c = root.GetChild(i);
            if (c.name == name) return c;
        }
        return null;
    }

    /// <summary>Shows the bubble with its open icon and an empty fill.</summary>
    public void AcCleanBubble()
    {
        if (CleanBubble == null) return;
        FaceCamera(CleanBubble.transform);
        if (CleanBubble.Fill != null) CleanBubble.Fill.fillAmount = 0f;
        CleanBubble.gameObject.SetActive(true);
        CleanBubble.ShowIcon(BubbleIcon.Open);
    }

    public void AcRoof()
    {
    }

    // ---- floors ----

    /// <summary>The upper-floor model: the house's own, else the map's.</summary>
    private GameObject? FloorModel => NoDoorPart ?? (MapHandler.HasInstance ? MapHandler.Instance.noDoorPart : null);

    /// <summary>One floor more on a built house: the ground floor is the house's own parts, every further one a copy of the upper floor.</summary>
    public void AddFloor()
    {
        var bb = blockBuilding;
        if (bb == null || bb.partParent == null) return;
        if (FloorDis < 1f && MapHandler.HasInstance) FloorDis = MapHandler.Instance.FloorDistance;
        if (BuildedFloor.Count == 0)
        {
            BuildedFloor.Add(bb.partParent);
            return;
        }
        var model = FloorModel;
        if (model == null) return;
        var floor = Instantiate(model, bb.partParent.parent);
        floor.SetActive(true);
        floor.transform.localPosition = bb.partParent.localPosition + new Vector3(0f, FloorDis * BuildedFloor.Count, 0f);
        BuildedFloor.Add(floor.transform);
    }

    /// <summary>
    /// The next scaffold wall comes up and its hidden slots become the building's block list; the house goes into
    /// build mode with its pad serving this building alone.
    /// </summary>
    public void PrepareNextFloor()
    {
        var bb = blockBuilding;
        if (bb == null) return;
        while (DeAcWall.Count > 0 && BuildedFloor.Count + DeAcWall.Count > MaxFloors) DeAcWall.RemoveAt(0);
        if (DeAcWall.Count == 0) return;
        var wall = DeAcWall[0];
        DeAcWall.RemoveAt(0);
        wall.gameObject.SetActive(true);
        WallModel = wall.gameObject;
        bb.blocks.Clear();
        bb.blocksParent = wall;
        if (wall.childCount > 0)
        {
            var slots = wall.GetChild(0);
            WallRealPr = slots.gameObject;
            slots.gameObject.SetActive(true);
            wallSlots = slots.childCount;
            for (var i = 0; i < slots.childCount; i++)
            {
                var slot = slots.GetChild(i).gameObject;
                if (slot.GetComponent<MeshRenderer>() == null) continue;
                slot.SetActive(false);
                bb.blocks.Add(slot);
            }
        }
        bb.blockMaterialChanger();
        bb.currentIndex = 0;
        SwitchCoinZones(false);
        if (bb._BuildZone != null)
        {
            bb._BuildZone.SetBuildTarget(bb);
            bb._BuildZone.SetBlockText();
        }
    }

    /// <summary>
    /// The vehicle has laid one block of the scaffold floor: the bubble shows the progress and the count left is
    /// stored; with the last block the floor is finished.
    /// </summary>
    public void FloorBlockLaid()
    {
        var bb = blockBuilding;
        if (bb == null) return;
        var left = bb.blocks.Count;
        if (left > 0)
        {
            if (CleanBubble != null && CleanBubble.FillWork != null && wallSlots > 0) CleanBubble.FillWork.fillAmount = 1f - (float)left / wallSlots;
            PlayerPrefs.SetInt(PrefKeys.StrData(BuildedFloor.Count, Island, PieceIndex), left);
            return;
        }
        FloorDone();
    }

    /// <summary>The scaffold floor is complete: the floor stands, the house opens again and the next upgrade may be offered.</summary>
    public void FloorDone()
    {
        var bb = blockBuilding!;
        foreach (var ps in bb.soldParticles)
        {
            if (ps != null) ps.Play();
        }
        PlayerPrefs.DeleteKey(PrefKeys.StrData(BuildedFloor.Count, Island, PieceIndex));
        AddFloor();
        PlayerPrefs.SetInt(PrefKeys.IsUpgrading(Island, PieceIndex), 0);
        bb.IsAbleToUpg = false;
        IsDirty = false;
        var map = MapHandler.HasInstance ? MapHandler.Instance : null;
        if (map != null && bb.building != null && !map.openBuildingList.Contains(bb.building) && !IsDirty && !IsThereTrash)
            map.openBuildingList.Add(bb.building);
        if (CleanBubble != null) CleanBubble.ShowIcon(StatusIcon(false));
        SwitchCoinZones(true);
        if (bb.blocksParent != null) bb.blocksParent.gameObject.SetActive(false);
        AcRoof();
        if (BuildedFloor.Count <= 3 && map != null && map.buildings.Count >= 4) AcUpgZone();
        var key = PrefKeys.BuildedFloorNum(Island, PieceIndex);
        PlayerPrefs.SetInt(key, StoredValue.Add(StoredValue.ReadInt(key, 0, 0, int.MaxValue), 1));
        if (CleanBubble != null && CleanBubble.FillWork != null) CleanBubble.FillWork.fillAmount = 0f;
        if (bb._BuildZone != null) bb._BuildZone.SetBlockText();
        map?.CheckAllBuildingBuilt();
        Audio.GameAudio.Play(Audio.Sfx.BuildingComplete, 0.8f);
    }

    /// <summary>
    /// The upgrade is paid: the next price index is stored, the house leaves the renters' list, dirt and trash go,
    /// the roof comes off, the scaffold floor comes up, and "IsUpgrading" holds until the floor is complete.
    /// </summary>
    public void BuyUPgZone(UPgzone zone)
    {
        var bb = blockBuilding;
        if (bb == null) return;
        var isl = Island;
        var p = PieceIndex;
        var idxKey = PrefKeys.UpGCosIndex(isl, p);
        PlayerPrefs.SetInt(idxKey, StoredValue.Add(StoredValue.ReadInt(idxKey, 0, 0, int.MaxValue), 1));
        PlayerPrefs.DeleteKey(PrefKeys.SavedCost(isl, p));
        if (MapHandler.HasInstance && bb.building != null) MapHandler.Instance.openBuildingList.Remove(bb.building);
        if (CleanBubble != null) CleanBubble.ShowIcon(BubbleIcon.Upgrade);
        RemoveFoam();
        DeAcRoof();
        bb.IsAbleToUpg = true;
        bb.SetUpStairs();
        zone.ResetToBase();
        zone.gameObject.SetActive(false);
        foreach (var piece in tList)
        {
            if (piece != null) Destroy(piece);
        }
        tList.Clear();
        ClearDirt();
        if (Trash != null)
        {
            Destroy(Trash);
            Trash = null;
        }
        IsThereTrash = false;
        PlayerPrefs.SetInt(PrefKeys.Trash(isl, p), 0);
        PlayerPrefs.SetInt(PrefKeys.IsUpgrading(isl, p), 1);
        Audio.GameAudio.Play(Audio.Sfx.Upgrade, 0.8f);
    }

    // ---- dirt and cleaning ----

    /// <summary>The house is left dirty: dirt marks on every floor and the shaking dirty icon.</summary>
    public void MakeDirty()
    {
        if (IsUpgrading) return;
        IsDirty = true;
        PlayerPrefs.SetInt(PrefKeys.Dirt(Island, PieceIndex), 1);
        if (DList.Count == 0) SpawnDirtMarks(3);
        if (CleanBubble != null) CleanBubble.ShowIcon(BubbleIcon.Dirty);
    }

    /// <summary><paramref name="perFloor"/> dirt marks on the front of every built floor, highest first.</summary>
    public void SpawnDirtMarks(int perFloor)
    {
        var map = MapHandler.HasInstance ? MapHandler.Instance : null;
        if (map == null || map.DirtSprite == null) return;
        var rnd = GameRandom.Shared;
        foreach (var floor in BuildedFloor)
        {
            if (floor == null) continue;
            for (var i = 0; i < perFloor; i++)
            {
                var mark = Instantiate(map.DirtSprite, floor);
                mark.SetActive(true);
                mark.transform.localPosition = new Vector3(rnd.Range(-2.2f, 2.2f), rnd.Range(0.6f, FloorHeight() - 0.4f), -DirtFaceZ());
                var s = rnd.Range(0.5f, 1.2f);
                mark.transform.localScale = new Vector3(s, s, 1f);
                DList.Add(mark);
            }
        }
        DList.Sort(static (a, b) => b.transform.position.Y.CompareTo(a.transform.position.Y));
    }

    private float FloorHeight() => FloorDis >= 1f ? FloorDis : 3f;

    /// <summary>How far over the top floor's eaves the bubble floats (the roof and a little air).</summary>
    public float BubbleLift = 3.5f;

    /// <summary>How far in front of the house's middle its front face lies (the walls' half depth), plus a hair.</summary>
    public float FrontDepth = 2f;

    private float DirtFaceZ() => FrontDepth + 0.08f;

    private void ClearDirt()
    {
        IsDirty = false;
        PlayerPrefs.SetInt(PrefKeys.Dirt(Island, PieceIndex), 0);
        foreach (var d in DList)
        {
            if (d != null) Destroy(d);
        }
        DList.Clear();
        DeNum = 0;
    }

    /// <summary>
    /// One frame of cleaning by the player (<paramref name="IsPlayer"/>) or the worker <paramref name="wrk"/>: the
    /// fill takes floors + 3 seconds, dirt marks vanish in step, trash flies out every second until 90 %; at the
    /// end the last piece flies out, sparkles shine on every floor and the trash pile is made.
    /// </summary>
    public void Clean(bool IsPlayer, worker? wrk)
    {
        var bb = blockBuilding;
        if (!IsDirty || bb == null || bb.IsAbleToUpg) return;
        if (IsPlayer && Input.GetMouseButton(0))
        {
            if (Foam != null) Foam.SetActive(false);
            return;
        }
        if (bb.tutArrow != null) bb.tutArrow.gameObject.SetActive(false);
        if (wrk != null)
        {
            var to = transform.position;
            to.Y = wrk.transform.position.Y;
            wrk.transform.LookAt(to);
        }
        ShowFoam();
        var bubble = CleanBubble;
        if (bubble == null || bubble.Fill == null) return;
        if (bubble.Fill.fillAmount < 1f)
        {
            var floors = Math.Max(BuildedFloor.Count, 1);
            bubble.Fill.fillAmount = Math.Min(1f, bubble.Fill.fillAmount + Time.deltaTime / (floors + 3));
            bubble.SetShake(BubbleIcon.Dirty, true);
            var fill = bubble.Fill.fillAmount;
            while (DeNum < DList.Count && fill * DList.Count > DeNum)
            {
                if (DList[DeNum] != null) DList[DeNum].SetActive(false);
                DeNum++;
            }
            if (fill < 0.9f)
            {
                if (tTrash >= 1f)
                {
                    tTrash = 0f;
                    ThrowTrash(1.5f);
                }
                else
                {
                    tTrash += Time.deltaTime;
                }
            }
            else
            {
                tTrash = 0f;
            }
            if (fill < 1f) return;
        }
        FinishCleaning(IsPlayer, wrk);
    }

    private void FinishCleaning(bool IsPlayer, worker? wrk)
    {
        var bubble = CleanBubble;
        if (IsPlayer && Follower.HasInstance) Follower.Instance.IsTut1 = false;
        bubble?.SetShake(BubbleIcon.Dirty, false);
        DeNum = 0;
        foreach (var d in DList)
        {
            if (d != null) Destroy(d);
        }
        DList.Clear();
        RemoveFoam();
        if (IsPlayer)
        {
            var driver = Player.HasInstance ? Player.Instance.GetComponentInChildren<Driver>(true) : null;
            if (driver != null)
            {
                driver.IsGettingIn = false;
                driver.IsDone = true;
            }
        }
        if (wrk != null)
        {
            if (wrk.waterSplash != null) wrk.waterSplash.gameObject.SetActive(false);
            if (GetDoor != null)
            {
                GetDoor.Delay = 1f;
                GetDoor.IsOpen = false;
            }
            wrk.IsOnFront = false;
        }
        ThrowTrash(2.3f);
        CleanedAndSpawnTrash();
        Sparkle();
        Audio.GameAudio.Play(Audio.Sfx.Upgrade, 0.6f);
    }

    private void ShowFoam()
    {
        var map = MapHandler.HasInstance ? MapHandler.Instance : null;
        if (Foam == null && map != null && map.Foam != null && blockBuilding != null)
        {
            Foam = Instantiate(map.Foam, blockBuilding.transform);
            Foam.transform.localPosition = new Vector3(0f, 0f, -FrontDepth - 0.3f);
        }
        if (Foam != null && !Foam.activeSelf) Foam.SetActive(true);
    }

    private void RemoveFoam()
    {
        if (Foam == null) return;
        Destroy(Foam);
        Foam = null;
    }

    private void Sparkle()
    {
        var map = MapHandler.HasInstance ? MapHandler.Instance : null;
        if (map == null || map.Sparkle == null) return;
        foreach (var floor in BuildedFloor)
        {
            if (floor == null) continue;
            var s = Instantiate(map.Sparkle, floor.position, floor.rotation, floor);
            s.SetActive(true);
            Destroy(s, 3f);
        }
    }

    /// <summary>A piece of trash thrown out of the door towards the pile's place, growing to <paramref name="endScale"/>.</summary>
    private void ThrowTrash(float endScale)
    {
        var piece = TrashPiece(0f);
        if (piece == null || blockBuilding == null) return;
        var target = blockBuilding.transform.TransformPoint(PileSpot(true));
        Tweens.Jump(piece.transform, target, 5f, 1, 0.5f);
        Tweens.Scale(piece.transform, new Vector3(endScale), 0.5f);
    }

    /// <summary>A piece of trash (child 0 of the map's trash template) under the building at its door, scale <paramref name="scale"/>.</summary>
    private GameObject? TrashPiece(float scale)
    {
        var map = MapHandler.HasInstance ? MapHandler.Instance : null;
        var bb = blockBuilding;
        if (map == null || map.TrashPref == null || bb == null || map.TrashPref.transform.childCount == 0) return null;
        var piece = Instantiate(map.TrashPref.transform.GetChild(0).gameObject, bb.transform);
        piece.SetActive(true);
        piece.transform.localPosition = new Vector3(0f, 0f, -2.5f);
        piece.transform.localScale = new Vector3(scale);
        tList.Add(piece);
        return piece;
    }

    /// <summary>Where trash lands, in the building's space: beside the house towards the street, with a random scatter.</summary>
    private Vector3 PileSpot(bool scatter)
    {
        var s = SideSign();
        var rnd = GameRandom.Shared;
        var a = scatter ? rnd.Range(-1.5f, 1.5f) : 0f;
        var b = scatter ? rnd.Range(-1.5f, 1.5f) : 0f;
        return new Vector3(s * PileSide + a, 1f, -PileFront + b);
    }

    /// <summary>The pile's place beside the house, in the building's space (sideways, and in front).</summary>
    public float PileSide = 5f, PileFront = 4f;

    /// <summary>The pile's side of the house: away from the upgrade zone, so the two never share a spot.</summary>
    private float SideSign()
    {
        if (UpgZone != null && blockBuilding != null && UpgZone.transform.parent == blockBuilding.transform) return UpgZone.transform.localPosition.X > 0f ? -1f : 1f;
        return blockBuilding != null && blockBuilding.transform.position.X < 0f ? -1f : 1f;
    }

    /// <summary>
    /// Cleaning is done: the house is clean, and the thrown-out trash (or, on a restore, 2 to 5 pieces for what was
    /// stored) gathers into the pile the player or a worker carries away.
    /// </summary>
    public void CleanedAndSpawnTrash()
    {
        var isl = Island;
        var p = PieceIndex;
        IsDirty = false;
        PlayerPrefs.SetInt(PrefKeys.Dirt(isl, p), 0);
        var stored = PlayerPrefs.GetInt(PrefKeys.Trash(isl, p));
        if (stored > 0)
        {
            var n = RestoredPieces(stored);
            for (var i = 0; i < n; i++)
            {
                var piece = TrashPiece(1.5f);
                if (piece != null) piece.transform.localPosition = PileSpot(true);
            }
        }
        if (CleanBubble != null)
        {
            if (CleanBubble.Fill != null) CleanBubble.Fill.fillAmount = 0f;
            CleanBubble.ShowIcon(BubbleIcon.Trash);
        }
        var map = MapHandler.HasInstance ? MapHandler.Instance : null;
        if (map == null || map.TrashPref == null || blockBuilding == null) return;
        if (Trash != null) Destroy(Trash);
        Trash = Instantiate(map.TrashPref, blockBuilding.transform);
        Trash.SetActive(true);
        var t = Trash.transform;
        if (t.childCount > 3) t.GetChild(3).gameObject.SetActive(false);
        if (t.childCount > 0) t.GetChild(0).gameObject.SetActive(false);
        t.localPosition = new Vector3(SideSign() * PileSide, 0f, -PileFront);
        var pile = Trash.GetComponent<Trash>();
        if (pile != null)
        {
            pile.upgHouse = this;
            foreach (var piece in tList)
            {
                if (piece == null) continue;
                piece.transform.SetParent(t, true);
                pile.TrashList.Add(piece.transform);
            }
            pile.AllTrashNum = pile.TrashList.Count;
        }
        tList.Clear();
        if (blockBuilding.tutArrow != null)
        {
            blockBuilding.tutArrow.gameObject.SetActive(true);
            blockBuilding.tutArrow.position = new Vector3(t.position.X, 7f, t.position.Z);
        }
        IsThereTrash = true;
        PlayerPrefs.SetInt(PrefKeys.Trash(isl, p), pile != null ? Math.Max(pile.TrashList.Count, 1) : 1);
        var cleaned = PrefKeys.CleanedNum(isl);
        PlayerPrefs.SetInt(cleaned, StoredValue.Add(StoredValue.ReadInt(cleaned, 0, 0, int.MaxValue), 1));
    }

    /// <summary>A restored pile of <paramref name="stored"/> pieces shows 2 to 5 of them.</summary>
    public static int RestoredPieces(int stored) => Math.Max(2, Math.Min(stored, 5));

    /// <summary>
    /// The pile is carried away (by the player when <paramref name="IsPlayer"/>): the house opens for renters again.
    /// The player's deliveries are counted for the analytics event.
    /// </summary>
    public void CleanTrash(bool IsPlayer)
    {
        var isl = Island;
        if (IsPlayer)
        {
            var n = StoredValue.Add(StoredValue.ReadInt(PrefKeys.CleaningForEvent, 0, 0, int.MaxValue), 1);
            PlayerPrefs.SetInt(PrefKeys.CleaningForEvent, n);
            OrvexSDK.OvAnalytics.NewDesignEvent("CleanHouse:Island_" + D3(isl + 1) + ":Clean_" + D3(n));
        }
        var bb = blockBuilding;
        if (bb != null && bb.tutArrow != null)
        {
            bb.tutArrow.gameObject.SetActive(false);
            if (MapHandler.HasInstance) MapHandler.Instance.OnceArrow = bb.tutArrow.gameObject;
            bb.tutArrow = null;
        }
        if (bb != null && bb.building != null && MapHandler.HasInstance && !bb.IsAbleToUpg)
        {
            var open = MapHandler.Instance.openBuildingList;
            if (!open.Contains(bb.building)) open.Add(bb.building);
        }
        if (CleanBubble != null) CleanBubble.ShowIcon(BubbleIcon.Open);
        IsThereTrash = false;
        Trash = null;
        PlayerPrefs.SetInt(PrefKeys.Trash(isl, PieceIndex), 0);
    }

    private static string D3(int n) => n.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>Turns <paramref name="t"/> to face the point (0, camera height, camera z).</summary>
    internal static void FaceCamera(Transform t)
    {
        var cam = Camera.main;
        if (cam == null) return;
        var c = cam.transform.position;
        var to = new Vector3(0f, c.Y, c.Z) - t.position;
        to.X = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        t.rotation = Quat.LookRotation(-to, Vector3.UnitY);
    }
}
