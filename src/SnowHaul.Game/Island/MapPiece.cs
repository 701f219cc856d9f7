using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Island;

/// <summary>
/// One tile of the island. It starts sunk below the ground: hidden, or (next to a bought tile, or among the map's
/// first) visible with its buy zone. Paid off, it rises, becomes ground the vehicle may drive on, shows its building
/// plot and reveals the tiles next to it, which it found by ray casts from its corners while every tile's ground
/// collider was still on. Its remaining price is stored under "mappiece" + its index in two digits.
/// </summary>
public class MapPiece : Component
{
    /// <summary>Seconds a bought piece takes to rise.</summary>
    public const float RiseTime = 0.495f;

    /// <summary>How far below its shown height a piece waits.</summary>
    public const float SinkDepth = 3f;

    /// <summary>The corners the neighbour rays start from, as a share of the half size (just inside the edges).</summary>
    public const float CornerShare = 0.495f;

    /// <summary>How far a neighbour ray reaches past the corner.</summary>
    public const float NeighbourReach = 2f;

    public Vector3 size;

    /// <summary>Position in the map's pieces; set by <see cref="Init"/>.</summary>
    public int index;

    /// <summary>What is still to pay; 0 or less is bought.</summary>
    public int cost;

    /// <summary>What a buyer who accepts pays for the house on this piece.</summary>
    public int coinRate;

    public MapType _type = MapType.hasHouse;

    /// <summary>Shown from the start, without payment.</summary>
    public bool IsShown;

    /// <summary>A service plot (raises the island's service-building chance when its building completes).</summary>
    public bool IsService;

    public Transform? houseParent;

    public MapBuyZone? mapBuyZone;

    public BoxCollider? _collider;

    public MeshRenderer? modelRenderer;

    /// <summary>The layers the neighbour rays hit: the pieces' ground.</summary>
    public LayerMask layerMask;

    public Building? building;

    /// <summary>Indices of the pieces next to this one, each once.</summary>
    public List<int> adjacencyList = new();

    /// <summary>The shown height.</summary>
    public float startPosY;

    /// <summary>Where the buy zone's price stands: on the street side of a piece right of the street, or of one left of it.</summary>
    public List<Vector3> zonePositions = new();

    public GameObject? rentedText;

    public string ServName = "";

    public List<ParticleSystem> soldParticle = new();

    /// <summary>"resort" variant: every piece of <see cref="cleanNeagborList"/> has a finished building.</summary>
    public bool hasCleaner;

    /// <summary>Shown with the piece in the "resort" variant.</summary>
    public List<GameObject> SnowDecorations = new();

    /// <summary>"resort" variant: the group one cleaner serves.</summary>
    public List<MapPiece> cleanNeagborList = new();

    public float d = 100f;

    // The piece has told the map its row once; a second show must not count it again.
    private bool rowReported;
    private bool isResort;

    /// <summary>The store key of the remaining price.</summary>
    public string PrefKey
    {
        get
        {
            // Written with every coin paid in: made again only when the index is another.
            if (prefKey is null || prefKeyIndex != index)
            {
                prefKey = PrefKeys.MapPiece(index);
                prefKeyIndex = index;
            }
            return prefKey;
        }
    }

    private string? prefKey;
    private int prefKeyIndex;

    protected override void Start() => isResort = TownVariants.IsResort;

    /// <summary>
    /// Sets the piece up as number <paramref name="i"/> of the map: the building is initialised and hidden (its plot
    /// shows with the piece), turned towards the street and pushed out on its side; the plot's settings are read and,
    /// on a house plot, the building takes the index, the coin zones follow its built state and the coin pile comes
    /// back from the store. Then the piece sinks, measures itself and sizes its collider and its buy zone.
    /// </summary>
    public void Init(int i)
    {
        if (houseParent != null)
        {
            houseParent.gameObject.SetActive(true);
            if (building != null) building.Init();
            foreach (var b in houseParent.GetComponentsInChildren<Building>(true)) b.gameObject.SetActive(false);
            SetHouseRotationPosition();
        }
        index = i;
        if (building != null)
        {
            building.LoadDataFromSettings();
            building.SwitchCoinZones(false);
            if (houseParent != null && _type == MapType.hasHouse)
            {
                var bb = building.blockBuilding;
                if (bb != null)
                {
                    bb.index = i;
                    building.SwitchCoinZones(bb.IsBuilt);
                }
                if (building.coinZone != null) building.coinZone.LoadData();
            }
        }

        foreach (var deco in SnowDecorations)
        {
            if (deco != null) deco.SetActive(false);
        }
        var p = transform.position;
        startPosY = p.Y;
        transform.position = new Vector3(p.X, p.Y - SinkDepth, p.Z);

        if (modelRenderer != null) size = modelRenderer.bounds.extents * 2f;
        if (_collider != null) _collider.size = size;
        if (mapBuyZone != null) mapBuyZone.SetColliderSize(size);

        adjacencyList = new List<int>();
        zonePositions = [new Vector3(-0.2f * size.X, 0f, -0.2f * size.Z), new Vector3(0.2f * size.X, 0f, -0.2f * size.Z)];
        ChangeContentPos();
    }

    /// <summary>The house holder turns 45° towards the street and stands five units out on the piece's side of it.</summary>
    public void SetHouseRotationPosition()
    {
        if (houseParent == null) return;
        var right = transform.position.X > 0f;
        houseParent.localRotation = Quat.Euler(0f, right ? 45f : -45f, 0f);
        houseParent.localPosition = new Vector3(right ? 5f : -5f, 0f, 0f);
    }

    /// <summary>The buy zone's price goes to the street side of the piece.</summary>
    public void ChangeContentPos()
    {
        if (mapBuyZone == null || zonePositions.Count < 2) return;
        mapBuyZone.ChangeContentPos(transform.position.X > 0f ? zonePositions[0] : zonePositions[1]);
    }

    /// <summary>Two rays outward from each corner, along x and along z: every piece they meet is a neighbour.</summary>
    public void FindNeighbours()
    {
        var right = transform.right;
        var forward = transform.forward;
        for (var xDir = -1; xDir <= 1; xDir += 2)
        {
            for (var zDir = -1; zDir <= 1; zDir += 2)
            {
                RaycastFromCorner(xDir, zDir, right * xDir);
                RaycastFromCorner(xDir, zDir, forward * zDir);
            }
        }
    }

    /// <summary>One ray of <see cref="NeighbourReach"/> from the corner (<paramref name="xDir"/>, <paramref name="zDir"/>) along <paramref name="dir"/>.</summary>
    public void RaycastFromCorner(int xDir, int zDir, Vector3 dir)
    {
        var corner = transform.position + transform.right * (xDir * CornerShare * size.X) + transform.forward * (zDir * CornerShare * size.Z);
        if (!Physics.Raycast(corner, dir, out var hit, NeighbourReach, layerMask, QueryTriggerInteraction.Ignore)) return;
        var other = hit.collider.GetComponent<MapPiece>();
        if (other == null || other == this) return;
        AddNeighbour(other.index);
        other.AddNeighbour(index);
    }

    public void AddNeighbour(int i)
    {
        if (!adjacencyList.Contains(i)) adjacencyList.Add(i);
    }

    public List<int> GetAdjacencyList() => adjacencyList;

    public void DisableCollider()
    {
        if (_collider != null) _collider.enabled = false;
    }

    /// <summary>
    /// The stored price, else (outside the "resort" variant) the island's price for this piece; shown on the buy zone.
    /// The buyer pay always comes from the island's settings (outside "resort"): a stored price does not carry it.
    /// A piece paid off or shown from the start stands at once, without rising.
    /// </summary>
    public void LoadData()
    {
        var settings = PriceSettings();
        var fromSettings = !TownVariants.IsResort && settings != null;
        if (PlayerPrefs.HasKey(PrefKey))
        {
            // What is left to pay only ever goes down from the price.
            var ceiling = fromSettings ? Math.Max(settings!.areaPrice, 0) : Math.Max(cost, 0);
            cost = StoredValue.ReadInt(PrefKey, 0, 0, ceiling);
        }
        else if (fromSettings)
        {
            cost = settings!.areaPrice;
        }
        if (fromSettings) coinRate = settings!.houseSettings.coinRate;
        mapBuyZone?.SetText(cost);
        if (cost > 0 && !IsShown) return;
        Show(false);
        if (mapBuyZone != null) mapBuyZone.gameObject.SetActive(false);
    }

    public void SaveData() => PlayerPrefs.SetInt(PrefKey, cost);

    public void ClearData() => PlayerPrefs.DeleteKey(PrefKey);

    public bool CheckPaid() => cost <= 0;

    /// <summary>Rises to its shown height (in <see cref="RiseTime"/>, overshooting a little) or stands there at once; then <see cref="Show()"/>.</summary>
    public void Show(bool hasAnimation)
    {
        if (TownVariants.IsResort)
        {
            foreach (var deco in SnowDecorations)
            {
                if (deco != null) deco.SetActive(true);
            }
        }
        if (hasAnimation)
        {
            gameObject.SetActive(true);
            Tweens.MoveY(transform, startPosY, RiseTime).SetEase(Ease.OutBack).OnComplete(Show);
            return;
        }
        var p = transform.position;
        transform.position = new Vector3(p.X, startPosY, p.Z);
        gameObject.SetActive(true);
        Show();
    }

    /// <summary>
    /// The piece is ground: its collider is on, a house plot shows its building and the map counts it in its row; the
    /// pieces next to it come up sunk with their buy zones (outside the "resort" variant); the map counts again.
    /// </summary>
    public void Show()
    {
        if (_collider != null) _collider.enabled = true;
        if (!MapHandler.HasInstance) return;
        var map = MapHandler.Instance;
        if (_type == MapType.hasHouse)
        {
            if (building != null)
            {
                building.gameObject.SetActive(true);
                map.AddBuilding(building);
                if (TownVariants.IsService && !map.HouseList.Contains(building)) map.HouseList.Add(building);
            }
            if (!rowReported)
            {
                rowReported = true;
                map.ProcessBuildingPositionCount(transform.position.Z);
            }
        }
        if (!TownVariants.IsResort)
        {
            foreach (var n in adjacencyList) map.ShowNeighboursByIndex(n);
        }
        map.CheckAllBuildingBuilt();
    }

    /// <summary>"resort" variant: the group's cleaner may come once every house of the group is built.</summary>
    protected override void Update()
    {
        if (!isResort || hasCleaner || !cleanNeagborList.Contains(this) || building == null || building.blockBuilding == null || !building.blockBuilding.IsBuilt) return;
        foreach (var p in cleanNeagborList)
        {
            if (p == null || p.building == null || p.building.blockBuilding == null || !p.building.blockBuilding.IsBuilt) return;
        }
        hasCleaner = true;
    }

    /// <summary>This piece's entry of the island's price settings, or none past the list's end.</summary>
    private Core.Tuning.MapPiecePriceSettings? PriceSettings()
    {
        if (!GameManager.HasInstance) return null;
        var all = GameManager.Instance.GetMapSettingsData();
        var kind = TownVariants.IslandKind;
        if (kind < 0 || kind >= all.Count) return null;
        var pieces = all[kind].mapPiecePriceSettings;
        return index >= 0 && index < pieces.Count ? pieces[index] : null;
    }
}
