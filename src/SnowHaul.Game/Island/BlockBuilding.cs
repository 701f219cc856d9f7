using System.Globalization;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.HouseService;
using SnowHaul.Game.Movement;
using SnowHaul.Game.People;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Island;

/// <summary>
/// A town building raised from snow blocks. Its hidden block slots (<see cref="blocks"/>, bottom course first) show
/// one by one as the vehicle's block builder places them; when the last slot is reached the building completes: the
/// block model gives way to the finished model's parts, each with a puff, and the building starts to earn.
/// <see cref="currentIndex"/> is the progress that the build records keep; a building whose stored progress is
/// complete finishes inside <see cref="Init"/>, quietly. While the vehicle is behind a finished building its parts
/// fade to see-through.
/// </summary>
/// <remarks>
/// Each placing tick advances <see cref="currentIndex"/> by one: the slot before it is shown at once and the builder
/// flies a block into the slot of the new index. The first tick therefore shows slot 0 and flies slot 1, and the tick
/// that reaches the last slot completes the building, so a building of N slots takes N − 2 blocks from the trailer.
/// </remarks>
public class BlockBuilding : Component, IBuildable, IProgressable, IFramedBuilding
{
    public const string PuffPath = "Particles/Puff";

    /// <summary>Alpha of the finished parts while the vehicle is behind the building.</summary>
    public const float SeeThroughAlpha = 0.2f;

    public const float SeeThroughFadeTime = 0.2f;

    private Action? onBuildComplete;

    public BuildZone? _BuildZone;

    /// <summary>The door; every person position is measured from it.</summary>
    public Transform? doorPos;

    /// <summary>The building's number: its map piece's index.</summary>
    public int index;

    /// <summary>Floors, which is also how many residents move in.</summary>
    public int floorCount = 1;

    /// <summary>Parent of the block-slot models (one per island kind, see <see cref="ModelHandler"/>).</summary>
    public Transform? blocksParent;

    public Transform? ServiceBlock;

    /// <summary>Parent of the finished model's parts.</summary>
    public Transform? partParent;

    public Transform? ServicePart;

    /// <summary>Hidden while the building is see-through.</summary>
    public GameObject?[] hideOnTransParent = [];

    /// <summary>Slots advanced so far.</summary>
    public int currentIndex;

    /// <summary>The build amount added up (step time × speed).</summary>
    public float currentProg;

    /// <summary>Slots below this index have been shown.</summary>
    public int lastIdx;

    /// <summary>The puff made where a part appears; loaded only for a building that is still to be finished.</summary>
    public Prefab? partShowParticle;

    /// <summary>The finished model's parts still to show.</summary>
    public List<Transform> partList = new();

    /// <summary>The block slots in build order.</summary>
    public List<GameObject> blocks = new();

    /// <summary>World positions of <see cref="blocks"/>, taken at <see cref="Init"/>.</summary>
    public List<Vector3> blockPositions = new();

    /// <summary>Every material of the parts (this building's own copies), for the see-through fade.</summary>
    public List<Material> partsMaterials = new();

    public GameObject? rentedText;

    /// <summary>Set when <see cref="Init"/> has run; a completion before that is a restored one.</summary>
    public bool isInitiated;

    public bool isBuildStarted;

    /// <summary>Played at completion (and at each new floor of the house service).</summary>
    public List<ParticleSystem> soldParticles = new();

    public int basePrice;

    public MapPiece? mapPiece;

    public int iconIndex;

    /// <summary>Coins per second of a rented building.</summary>
    public float cps;

    public bool IsRented;

    /// <summary>The income side beside this building.</summary>
    public Building? building;

    /// <summary>A floor upgrade has been bought ("resort" variant).</summary>
    public bool IsAbleToUpg;

    /// <summary>The house service of the "resort" variant; none in the other variants.</summary>
    public UpgHouseMng? upgHouse;

    public Transform? tutArrow;

    public bool once;

    /// <summary>The vehicle is behind the building and asked for it to be see-through.</summary>
    public bool isTransparent;

    // The hide-on-see-through objects this building hid, so only those come back.
    private readonly List<GameObject> hiddenForSeeThrough = new();

    public Action? OnBuildComplete
    {
        get => onBuildComplete;
        set => onBuildComplete = value;
    }

    public bool IsBuilt { get; set; }

    public int BlockCount => blocks.Count;

    float IProgressable.progress
    {
        get => currentProg;
        set => currentProg = value;
    }

    int IProgressable.currentIdx
    {
        get => currentIndex;
        set => currentIndex = value;
    }

    protected override void Awake()
    {
        if (building == null) building = GetComponent<Building>();
    }

    /// <summary>
    /// Sets the building up once, when its map piece initialises: the slots take the island's block material and
    /// are hidden, the parts are hidden, and a build step of nothing shows the slots already built by the restored
    /// <see cref="currentIndex"/> (and completes the building when that is the last slot). A finished building then
    /// shows its parts without puffs and hides its blocks; an unfinished one loads its puff and waits.
    /// </summary>
    public void Init()
    {
        if (building == null) building = GetComponent<Building>();
        blockMaterialChanger();

        partList.Clear();
        if (partParent != null)
        {
            foreach (var r in partParent.GetComponentsInChildren<MeshRenderer>(true))
            {
                partList.Add(r.transform);
                r.gameObject.SetActive(false);
            }
        }

        blocks.Clear();
        blockPositions.Clear();
        var model = blocksParent != null ? blocksParent.GetComponent<ModelHandler>()?.GetActive() : null;
        if (model != null)
        {
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            {
                blocks.Add(r.gameObject);
                r.gameObject.SetActive(false);
                blockPositions.Add(r.transform.position);
            }
        }

        Build(0f, 0);

        isInitiated = true;
        if (_BuildZone != null) _BuildZone.SetBlockText();
        partsMaterials.Clear();
        foreach (var part in partList)
        {
            var r = part.GetComponent<MeshRenderer>();
            if (r == null) continue;
            partsMaterials.AddRange(r.materials);
        }

        if (IsBuilt)
        {
            ShowParts();
            // Restored finished: the windows are lit as they were, with no show.
            foreach (var part in partList)
            {
                var window = part.GetComponent<WindowAccesory>();
                if (window != null) window.ShowLit();
            }
            partList.Clear();
            SwitchCoinZones(true);
            if (NPCManager.HasInstance) NPCManager.Instance.OnBuildingRestored(this);
            if (blocksParent != null) blocksParent.gameObject.SetActive(false);
            return;
        }

        partShowParticle = Resources.Exists(PuffPath) ? Resources.Load<Prefab>(PuffPath) : null;
        OnBuildComplete += OnCompleted;
    }

    /// <summary>
    /// Advances the building by <paramref name="count"/> slots (and its build amount by step time ×
    /// <paramref name="speed"/>), shows the slots from <see cref="lastIdx"/> up to the one before the new index, and
    /// completes the building when the index reaches the last slot. A finished building ignores it.
    /// </summary>
    public void Build(float speed, int count)
    {
        if (IsBuilt) return;
        isBuildStarted = true;
        if (currentIndex == 1 && !TownVariants.IsResort) HandleBuildSessionAnalytics();
        currentProg += Time.deltaTime * speed;
        currentIndex += count;
        if (currentIndex < 0) return;
        var idx = Math.Min(BlockCount - 1, currentIndex);
        for (var k = Math.Max(lastIdx, 0); k < idx; k++)
        {
            var slot = blocks[k];
            if (slot != null) slot.SetActive(true);
        }
        lastIdx = idx;
        if (idx < BlockCount - 1) return;
        BuildDone(idx);
        if (!TownVariants.IsSellHouse && Follower.HasInstance) Follower.Instance.StopBuildMode();
    }

    /// <summary>
    /// Completion: in play (not a restore) the particles play, the camera frames the building and the coin pile
    /// appears; in every case the completion callbacks run, the map counts the building and the analytics go out.
    /// </summary>
    public void BuildDone(int idx)
    {
        currentIndex = BlockCount - 1;
        var inPlay = isInitiated && !IsBuilt;
        if (inPlay)
        {
            foreach (var ps in soldParticles)
            {
                if (ps == null) continue;
                ps.main.stopAction = ParticleStopAction.None;
                ps.Play();
            }
            if (Follower.HasInstance) Follower.Instance.StartBuildMode(this, false, true);
            if (UI.Celebration.HasInstance) UI.Celebration.Instance.BuildingComplete(building != null ? (int)MathF.Round(building.coinRate * 60f / MathF.Max(building.cooldown, 0.01f)) : 0);
            if (mapPiece != null && mapPiece.IsService && MapHandler.HasInstance) MapHandler.Instance.IncrServiceBuildingChance();
            if (building != null) building.anyoneCanEnter = false;
            SwitchCoinZones(true);
        }

        onBuildComplete?.Invoke();
        IsBuilt = true;

        if (MapHandler.HasInstance && building != null)
        {
            var map = MapHandler.Instance;
            map.BuildedList.Add(building);
            SwitchCoinZones(true);
            if (!map.openBuildingList.Contains(building)) map.openBuildingList.Add(building);
            map.CheckAllBuildingBuilt();
            if (inPlay && map.CountCompletedBuilding() == 2 && UI.Shop.StarterPackOffer.HasInstance) UI.Shop.StarterPackOffer.Instance.ShowAfterBuildDone();
        }
        if (!TownVariants.IsResort) HandleBuildSessionAnalytics();

        if (TownVariants.IsResort && upgHouse != null)
        {
            upgHouse.AcCleanBubble();
            if (upgHouse.BuildedFloor.Count > 0)
            {
                foreach (var ps in soldParticles)
                {
                    if (ps != null) ps.Play();
                }
            }
            upgHouse.AcUpgZone();
            if (partParent != null) upgHouse.BuildedFloor.Add(partParent);
            currentIndex = 0;
            var key = PrefKeys.BuildedFloorNum(TownVariants.Island, MapIndex);
            PlayerPrefs.SetInt(key, StoredValue.Add(StoredValue.ReadInt(key, 0, 0, int.MaxValue), 1));
        }

        if (MapHandler.HasInstance) MapHandler.Instance.CreateSpeedBoosterWhenAllowed();

        // The finished house goes into the store at once, with the trucks its blocks came from.
        if (inPlay && GameManager.HasInstance) GameManager.Instance.SaveData(false);
    }

    /// <summary>The next floor of the house service ("resort" variant): its scaffold wall's slots become the blocks to lay.</summary>
    public void SetUpStairs()
    {
        if (!TownVariants.IsResort || upgHouse == null) return;
        upgHouse.PrepareNextFloor();
    }

    /// <summary>While built: hides the hide-on-see-through objects and fades every part to <see cref="SeeThroughAlpha"/>.</summary>
    public void TurnOnTransparent()
    {
        isTransparent = true;
        if (!IsBuilt) return;
        hiddenForSeeThrough.Clear();
        foreach (var go in hideOnTransParent)
        {
            if (go == null || !go.activeSelf) continue;
            go.SetActive(false);
            hiddenForSeeThrough.Add(go);
        }
        foreach (var m in partsMaterials)
        {
            if (!m.HasProperty("_Color")) continue;
            // Blended (and drawn back to front) while it fades.
            m.transparent = true;
            FadeTo(m, SeeThroughAlpha, solidAfter: false);
        }
    }

    /// <summary>Shows the hidden objects again and fades the parts back to solid.</summary>
    public void TurnOffTransparent()
    {
        isTransparent = false;
        if (!IsBuilt) return;
        foreach (var go in hiddenForSeeThrough)
        {
            if (go != null) go.SetActive(true);
        }
        hiddenForSeeThrough.Clear();
        foreach (var m in partsMaterials)
        {
            if (!m.HasProperty("_Color")) continue;
            FadeTo(m, 1f, solidAfter: true);
        }
    }

    private void FadeTo(Material m, float alpha, bool solidAfter)
    {
        Tweens.Kill(m);
        var c = m.color;
        // The vehicle passes behind buildings all the time: each part's fade reuses its callbacks and a pooled tween.
        var fade = FadeOf(m);
        var t = Tweens.PooledTo(fade.get, fade.set, new Color(c.r, c.g, c.b, alpha), SeeThroughFadeTime).SetTarget(m);
        if (solidAfter) t.OnComplete(fade.solid);
    }

    private readonly List<MaterialFade> fades = new();

    private MaterialFade FadeOf(Material m)
    {
        foreach (var f in fades)
        {
            if (ReferenceEquals(f.material, m)) return f;
        }
        var made = new MaterialFade(m);
        fades.Add(made);
        return made;
    }

    /// <summary>A part material's fade callbacks, made once.</summary>
    private sealed class MaterialFade(Material m)
    {
        public readonly Material material = m;
        public readonly Func<Color> get = () => m.color;
        public readonly Action<Color> set = v => m.color = v;
        public readonly Action solid = () => m.transparent = false;
    }

    /// <summary>Shows the "rented" sign, except in the sellhouse variant.</summary>
    public void ShowRentedText()
    {
        if (TownVariants.IsSellHouse || rentedText == null) return;
        rentedText.SetActive(true);
    }

    /// <summary>Slot <paramref name="progress"/>, or none outside the slots.</summary>
    public Transform? GetBuildTr(int progress) =>
        progress >= 0 && progress < BlockCount && blocks[progress] != null ? blocks[progress].transform : null;

    /// <summary>The position of slot ⌊2 × <paramref name="progress"/>⌋, or the zero vector outside the slots.</summary>
    public Vector3 GetBuildPos(float progress)
    {
        var i = (int)MathF.Floor(2f * progress);
        return i >= 0 && i < blockPositions.Count ? blockPositions[i] : Vector3.Zero;
    }

    public int GetFloorCount() => floorCount;

    /// <summary>Shows every part and plays the accessory on it; kept for scene-made events (the pad's "done").</summary>
    public void ShowEffects()
    {
        foreach (var part in partList)
        {
            if (part == null) continue;
            part.gameObject.SetActive(true);
            part.GetComponent<IBuildAccesory>()?.Show();
        }
    }

    // ---- people ----

    private Vector3 Door => doorPos != null ? doorPos.position : transform.position;

    /// <summary>Where a resident starts: 15 units (plus <paramref name="offset"/>) beside the door, towards the island's middle.</summary>
    public Vector3 GetNpcSpawnPos(float offset)
    {
        var side = transform.position.X > 0f ? -transform.right : transform.right;
        return Door + (offset + 15f) * side;
    }

    /// <summary>Where a resident comes back: 15 units along world x from the door, towards the middle.</summary>
    public Vector3 GetNpcRespawnPos() => Door + new Vector3(Door.X > 0f ? -15f : 15f, 0f, 0f);

    /// <summary>Where a resident walks to: ten units in front of the door (along the door's forward, which faces out).</summary>
    public Vector3 GetNpcTargetPos() => Door + 10f * (doorPos != null ? doorPos.forward : transform.forward);

    /// <summary>
    /// Where <paramref name="count"/> buyers queue: from the midpoint between the spawn point and the pad, each four
    /// units further from the pad than the one before.
    /// </summary>
    public List<Vector3> GetBuyerSpawnPositions(int count)
    {
        var s = GetNpcSpawnPos(0f);
        var z = _BuildZone != null ? _BuildZone.transform.position : transform.position;
        var m = (s + z) * 0.5f;
        var d = z - m;
        var len = d.Length();
        var dir = len > 0.00001f ? d / len : Vector3.Zero;
        var list = new List<Vector3>(Math.Max(count, 0));
        for (var i = 0; i < count; i++) list.Add(m - 4f * i * dir);
        return list;
    }

    // ---- analytics ----

    /// <summary>
    /// The building's design events: "Started" (or "Finished" once built) once per building and island, and at
    /// completion the island's running count of finished buildings.
    /// </summary>
    public void HandleBuildSessionAnalytics()
    {
        var island = TownVariants.Island;
        var n1 = IsBuilt ? PrefKeys.BuildingFinished(island, index) : PrefKeys.BuildingStarted(island, index);
        if (!PlayerPrefs.HasKey(n1))
        {
            PlayerPrefs.SetInt(n1, 1);
            OvAnalyticsEvent(n1);
        }
        var q = "BuildingComplete:Island_" + D3(island + 1);
        var r = PrefKeys.BuildingComplete(island, index);
        if (!PlayerPrefs.HasKey(r) && IsBuilt)
        {
            PlayerPrefs.SetInt(r, 1);
            var sum = StoredValue.Add(StoredValue.ReadInt(PrefKeys.BuildCompleteSum, 0, 0, int.MaxValue), 1);
            PlayerPrefs.SetInt(PrefKeys.BuildCompleteSum, sum);
            OvAnalyticsEvent(q + ":Building_" + D3(sum));
        }
        if (!TownVariants.IsResort) return;
        var floors = StoredValue.Add(StoredValue.ReadInt(PrefKeys.BuildCompleteSumFloor, 0, 0, int.MaxValue), 1);
        PlayerPrefs.SetInt(PrefKeys.BuildCompleteSumFloor, floors);
        OvAnalyticsEvent("BuildComplete:Island_" + D3(island + 1) + ":Build_" + D3(floors));
    }

    private static void OvAnalyticsEvent(string name) => OrvexSDK.OvAnalytics.NewDesignEvent(name);

    private static string D3(int n) => n.ToString("000", CultureInfo.InvariantCulture);

    // ---- completion and looks ----

    /// <summary>
    /// The completion in play: the parts appear with their puffs, the island's people come (residents, or buyers)
    /// and the blocks go.
    /// </summary>
    private void OnCompleted()
    {
        ShowParts();
        if (NPCManager.HasInstance) NPCManager.Instance.OnBuildingCompleted(this);
        if (blocksParent != null) blocksParent.gameObject.SetActive(false);
    }

    private void ShowParts()
    {
        foreach (var part in partList)
        {
            if (part == null) continue;
            part.gameObject.SetActive(true);
            if (partShowParticle != null) Instantiate(partShowParticle, part.position, Quaternion.Identity);
        }
    }

    /// <summary>Gives every block slot the current island's block material.</summary>
    public void blockMaterialChanger()
    {
        if (blocksParent == null || !GameManager.HasInstance) return;
        var datas = GameManager.Instance.resourceSettings.resourceDatas;
        var kind = TownVariants.IslandKind;
        if (kind < 0 || kind >= datas.Count) return;
        var mat = datas[kind].blockMat;
        if (mat == null) return;
        var p = blocksParent;
        for (var x = 0; x < p.childCount; x++)
        {
            var xt = p.GetChild(x);
            for (var y = 0; y < xt.childCount; y++)
            {
                var yt = xt.GetChild(y);
                var r = yt.GetComponent<MeshRenderer>();
                if (r != null)
                {
                    r.sharedMaterial = mat;
                    continue;
                }
                for (var c = 0; c < yt.childCount; c++)
                {
                    var cr = yt.GetChild(c).GetComponent<MeshRenderer>();
                    if (cr != null) cr.sharedMaterial = mat;
                }
            }
        }
    }

    private void SwitchCoinZones(bool on)
    {
        if (building != null) building.SwitchCoinZones(on);
    }

    private int MapIndex => mapPiece != null ? mapPiece.index : index;
}
