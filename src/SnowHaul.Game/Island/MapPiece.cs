namespace SnowHaul.Game.Island;

/// <summary>
/// One tile of the island. A house plot carries a building under <see cref="houseParent"/>: the piece sets the
/// building up, gives it the piece's index (the index the building's records and coin pile are stored under),
/// reads its income from the island's settings and shows it. Buying pieces and revealing their neighbours come with
/// the island's buy zones; until then every plot stands shown from the start.
/// </summary>
public class MapPiece : Component
{
    /// <summary>Seconds a bought piece takes to rise (with the buy zones).</summary>
    public const float RiseTime = 0.495f;

    public Vector3 size;

    /// <summary>Position in the map's pieces; set by <see cref="Init"/>.</summary>
    public int index;

    public int cost;

    public int coinRate;

    public MapType _type = MapType.hasHouse;

    public bool IsShown;

    /// <summary>A service plot (raises the island's service-building chance when its building completes).</summary>
    public bool IsService;

    public Transform? houseParent;

    public BoxCollider? _collider;

    public MeshRenderer? modelRenderer;

    public Building? building;

    public List<int> adjacencyList = new();

    public float startPosY;

    /// <summary>
    /// Sets the piece up as number <paramref name="i"/> of the map: the house parent is shown and its building
    /// initialised, then turned towards the island's middle and pushed out by five units on its side; the piece's
    /// settings are read and, on a house plot, the building takes the index, the coin zones follow its built state and
    /// the coin pile comes back from the store.
    /// </summary>
    public void Init(int i)
    {
        if (houseParent != null)
        {
            houseParent.gameObject.SetActive(true);
            if (building != null) building.Init();
            var right = transform.position.X > 0f;
            houseParent.localRotation = Quat.Euler(0f, right ? 45f : -45f, 0f);
            houseParent.localPosition = new Vector3(right ? 5f : -5f, 0f, 0f);
        }
        index = i;
        if (building == null) return;
        building.LoadDataFromSettings();
        building.SwitchCoinZones(false);
        if (houseParent == null || _type != MapType.hasHouse) return;
        var bb = building.blockBuilding;
        if (bb != null)
        {
            bb.index = i;
            building.SwitchCoinZones(bb.IsBuilt);
        }
        if (building.coinZone != null) building.coinZone.LoadData();
    }

    /// <summary>The piece is ground to drive on; a house plot shows its building and the map counts it.</summary>
    public void Show()
    {
        if (_collider != null) _collider.enabled = true;
        if (_type != MapType.hasHouse || building == null) return;
        building.gameObject.SetActive(true);
        if (!MapHandler.HasInstance) return;
        var map = MapHandler.Instance;
        map.AddBuilding(building);
        if (TownVariants.IsService) map.HouseList.Add(building);
        map.CheckAllBuildingBuilt();
    }
}
