using System.Collections;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.UI;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Island;

/// <summary>
/// The income side of a building plot, beside its <see cref="BlockBuilding"/>. It sets the plot's building up, reads
/// the plot's house settings (by the map piece's index) and the rented state, and once the building is finished it
/// produces coins into the plot's <see cref="CoinZone"/> on a timer, every frame, until the pile holds its capacity.
/// </summary>
public class Building : Component, ICoinZoneBuilding
{
    public MapPiece? mapPiece;

    public CoinZone? coinZone;

    public BlockBuilding? blockBuilding;

    public BuildZone? buildZone;

    /// <summary>The production timer (not stored: a restart begins a fresh interval).</summary>
    public float timer;

    /// <summary>Seconds between productions.</summary>
    public float cooldown = 1f;

    /// <summary>Coins per production.</summary>
    public int coinRate = 1;

    /// <summary>The pile size at which production stops (or, in the "service" variant, is labelled "max").</summary>
    public int capacity { get; set; } = 10;

    public int ServiceCapacity { get; set; } = 15;

    public Text? InvCoinTxt { get; set; }

    public int InvCoinNum { get; set; }

    /// <summary>Cleared when the building completes in play; set again when a buyer accepts.</summary>
    public bool anyoneCanEnter = true;

    public CanvasManager? canvasManager;

    public int index => blockBuilding != null ? blockBuilding.index : mapPiece != null ? mapPiece.index : 0;

    public bool IsService => mapPiece != null && mapPiece.IsService;

    protected override void Start()
    {
        if (canvasManager == null && CanvasManager.HasInstance) canvasManager = CanvasManager.Instance;
    }

    /// <summary>
    /// Sets the plot up: build pad shown, the block building initialised (a finished one brings its coin pile back),
    /// and the block building made the pad's only buildable.
    /// </summary>
    public void Init()
    {
        SwitchCoinZones(false);
        if (blockBuilding == null) return;
        blockBuilding.Init();
        if (blockBuilding.IsBuilt) SwitchCoinZones(true);
        if (buildZone == null) return;
        buildZone.SetBuildTarget(blockBuilding);
        buildZone.Pre();
    }

    /// <summary>
    /// The plot's income from the island's house settings (entry <see cref="MapPiece.index"/>), the rented state and
    /// the coins per second the plot has stored.
    /// </summary>
    public void LoadDataFromSettings()
    {
        var p = mapPiece != null ? mapPiece.index : 0;
        if (GameManager.HasInstance)
        {
            var all = GameManager.Instance.GetMapSettingsData();
            var kind = TownVariants.IslandKind;
            if (kind >= 0 && kind < all.Count)
            {
                var pieces = all[kind].mapPiecePriceSettings;
                if (p >= 0 && p < pieces.Count)
                {
                    var house = pieces[p].houseSettings;
                    cooldown = house.cooldown;
                    coinRate = house.coinRate;
                    capacity = house.capacity;
                }
            }
        }
        if (blockBuilding == null) return;
        if (TownVariants.IsResort && blockBuilding.upgHouse != null) blockBuilding.upgHouse.RestoreFromStore();
        var (parent, sibling) = RentKeyParts();
        if (PlayerPrefs.GetInt(PrefKeys.IsRented(parent, sibling), 0) == 1) blockBuilding.IsRented = true;
        var stored = StoredValue.ReadFloat(PrefKeys.Cps(parent, sibling), 0f, 0f, float.MaxValue);
        blockBuilding.cps = stored > 0f ? stored : cooldown > 0f ? coinRate / cooldown : 0f;
    }

    /// <summary>Forgets the plot's coin pile (the island was won).</summary>
    public void ClearData()
    {
        if (coinZone != null) coinZone.ClearData();
    }

    /// <summary>The house turns dirty ("resort" variant).</summary>
    public void SpawnDirt()
    {
        var house = blockBuilding != null ? blockBuilding.upgHouse : null;
        if (house != null) house.IsDirty = true;
    }

    public void SetDirt()
    {
    }

    /// <summary>
    /// Coin mode (true) shows the coin pile and hides the build pad; build mode the reverse. The house service does
    /// it in the "resort" variant; without one the plot switches itself.
    /// </summary>
    public void SwitchCoinZones(bool on)
    {
        var house = blockBuilding != null ? blockBuilding.upgHouse : null;
        if (house != null) house.SwitchCoinZones(on);
        else ShowCoinZone(on);
    }

    /// <summary>Shows the coin pile or the build pad; each only when its state differs.</summary>
    public void ShowCoinZone(bool on)
    {
        if (buildZone != null && buildZone.gameObject.activeSelf == on) buildZone.gameObject.SetActive(!on);
        if (coinZone != null && coinZone.gameObject.activeSelf != on) coinZone.gameObject.SetActive(on);
    }

    /// <summary>Every frame while the building is finished: the timer runs and, when it passes, coins are made.</summary>
    protected override void Update()
    {
        if (blockBuilding == null || !blockBuilding.IsBuilt) return;
        if (TownVariants.IsService)
        {
            if (canvasManager == null || !canvasManager.IsAuctioning) timer += Time.deltaTime;
            var cps = blockBuilding.cps;
            if (cps > 0f && timer > 1f / cps * coinRate)
            {
                timer = 0f;
                Produce();
            }
            return;
        }
        if (TownVariants.IsResort) return;
        timer += Time.deltaTime;
        if (timer <= cooldown) return;
        timer = 0f;
        Produce();
    }

    /// <summary>
    /// One production: in the sellhouse variant nothing (the buyers pay); in the "service" variant the coins come one
    /// a frame, those over the capacity labelled "max"; otherwise <see cref="coinRate"/> coins at once, each only
    /// while the pile is under its capacity.
    /// </summary>
    public void Produce()
    {
        if (TownVariants.IsSellHouse) return;
        SwitchCoinZones(true);
        if (coinZone == null) return;
        if (TownVariants.IsService)
        {
            StartCoroutine(AddCoinsOneAFrame());
            return;
        }
        for (var i = 0; i < coinRate; i++)
        {
            if (coinZone.Count < capacity) coinZone.AddCoin(true, "");
        }
    }

    private IEnumerator AddCoinsOneAFrame()
    {
        for (var i = 0; i < coinRate; i++)
        {
            if (coinZone == null) yield break;
            coinZone.AddCoin(true, coinZone.Count >= capacity ? "max" : "");
            yield return null;
        }
    }

    /// <summary>The rented-state keys' parts: the block building's parent's name and the map piece's place among its siblings.</summary>
    private (string parent, int sibling) RentKeyParts()
    {
        var bb = blockBuilding;
        var parent = bb != null && bb.transform.parent != null ? bb.transform.parent.name : "";
        var sibling = mapPiece != null ? mapPiece.transform.GetSiblingIndex() : 0;
        return (parent, sibling);
    }
}
