using SnowHaul.Engine.Pooling;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Haptics;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Island;

/// <summary>
/// The vehicle's block builder in the town. Standing in the unloading zone beside the waiting truck, it takes one
/// block at a time out of the truck's pile and stacks it on the trailer, up to the vehicle's capacity; standing on a
/// building's pad, it flies one block at a time from the top of the stack along an arc into the building's next
/// slot. Both run from the zones, once per physics step, on one shared timer; the builder has no frame work of its
/// own.
/// </summary>
/// <remarks>
/// A placed block's trailer object goes back to the pool and the building's own slot object flies in its place, so
/// blocks never move from the trailer into the building. The stack is not saved: every scene load starts empty.
/// </remarks>
public class BlockBuilder : Component
{
    /// <summary>The far point the truck station answers with when it has no truck.</summary>
    public static readonly Vector3 NoTruck = new(-100f, -100f, -100f);

    public BuilderData? builderData;

    /// <summary>Carried blocks are parented here.</summary>
    public Transform? trailer;

    /// <summary>The block template; its first child carries the block's mesh renderer.</summary>
    public GameObject? blockPf;

    /// <summary>Seconds that must pass between two placed blocks.</summary>
    public float cooldownBuild = 0.15f;

    /// <summary>Seconds that must pass between two blocks taken from the truck.</summary>
    public float cooldownGet = 0.15f;

    /// <summary>Flight time of a placed block.</summary>
    public float blockSpeedBuild = 0.6f;

    /// <summary>Jump time of a block taken from the truck.</summary>
    public float blockSpeedGet = 0.35f;

    /// <summary>Height of one block on the stack, in world units.</summary>
    public float stackBlockHeight = 0.375f;

    /// <summary>One accumulator for taking and placing.</summary>
    public float timer;

    /// <summary>The top of the stack (a child of <see cref="trailer"/>): up one block per block taken, down per block placed.</summary>
    public Transform? snowTop;

    /// <summary>The truck's pile to take blocks from; set and cleared by the unloading zone.</summary>
    public IExtractable? extractTarget;

    /// <summary>The blocks on the trailer, the top one last in.</summary>
    public Stack<GameObject> trailerBlocks = new();

    /// <summary>The local height of <see cref="snowTop"/> at start; it never goes below it.</summary>
    public float snowTopStartPosY;

    /// <summary>The free-truck offer comes this long after a placing tick finds the trailer empty.</summary>
    public const float FreeTruckOfferDelay = 0.1f;

    /// <summary>The delayed free-truck offer was made in this scene.</summary>
    public bool once;

    /// <summary>The building whose upgrade zone the vehicle stands in (the house service's).</summary>
    public BlockBuilding? UpgBlockB;

    /// <summary>The vehicle's capacity record.</summary>
    public PlayerLevelData? playerLevelData;

    private readonly Vector3[] path = new Vector3[BlockFlight.PathPoints];
    private ObjectPool<GameObject>? pool;
    private Action? dropTarget;
    private Action? lightTick;

    /// <summary>The buildable the vehicle is building into, or none.</summary>
    public IBuildable? BuildTarget { get; private set; }

    /// <summary>The vehicle's capacity, truncated to whole blocks.</summary>
    public int MaxBlock => (int)(Capacity?.capacity ?? 0f);

    /// <summary>Blocks on the trailer.</summary>
    public int BlockCount => trailerBlocks.Count;

    private PlayerLevelData? Capacity => playerLevelData ??= UpgradeManager.HasInstance ? UpgradeManager.Instance.playerLevelData : TuningData.PlayerLevelData;

    private static bool InMain => SceneLoader.HasInstance && SceneLoader.Instance.inMain;

    protected override void Start()
    {
        if (snowTop != null) snowTopStartPosY = snowTop.localPosition.Y;
        var mesh = blockPf != null && blockPf.transform.childCount > 0 ? blockPf.transform.GetChild(0).GetComponent<MeshRenderer>() : null;
        var mat = IslandBlockMaterial();
        if (mesh != null && mat != null) mesh.sharedMaterial = mat;
        pool ??= new ObjectPool<GameObject>(MakeBlock, TakeBlock, ReturnBlock, DropBlock, collectionCheck: true, defaultCapacity: 32, maxSize: 1000);
        dropTarget ??= () => BuildTarget = null;
        lightTick ??= LightTick;
        // A full trailer's blocks are made while the town loads, not with the first loads of play.
        if (!InMain && blockPf != null) Prewarm(MaxBlock);
    }

    private void Prewarm(int blocks)
    {
        var made = new List<GameObject>(blocks);
        while (pool!.CountAll < blocks) made.Add(pool.Get());
        foreach (var block in made) pool.Release(block);
    }

    /// <summary>
    /// Takes one block from the truck when the cool-down has passed (every physics step in the unloading zone): the
    /// block appears at the truck, joins the stack and jumps onto its top. A full trailer takes nothing and stops the
    /// truck's pipe; a pile with nothing left, or no truck at the station, gives nothing.
    /// </summary>
    public void BlockMethodGet()
    {
        var tm = SnowTruckManager.HasInstance ? SnowTruckManager.Instance : null;
        if (BlockCount >= MaxBlock)
        {
            Tutorials.TutorialFlag.CompleteOn(gameObject);
            if (tm != null) tm.StopPipeAnim();
            return;
        }
        timer += Time.deltaTime;
        var source = extractTarget;
        if (timer <= cooldownGet || source == null) return;
        // Whatever flies from an emptied pile would be snow from nothing.
        if (!StillThere(source) || (source is IProgressable pile && pile.progress <= 0f)) return;
        var at = tm != null ? tm.GetBlockInsPos() : NoTruck;
        if (Vector3.DistanceSquared(at, NoTruck) < 1e-10f) return;

        pool ??= new ObjectPool<GameObject>(MakeBlock, TakeBlock, ReturnBlock, DropBlock, collectionCheck: true, defaultCapacity: 32, maxSize: 1000);
        var block = pool.Get();
        var bt = block.transform;
        bt.SetParent(trailer, true);
        bt.position = at;
        bt.rotation = Quaternion.Identity;
        trailerBlocks.Push(block);

        if (snowTop != null) snowTop.position += Vector3.UnitY * stackBlockHeight;
        source.Extract(builderData?.truckSnowSpeed ?? 0f);
        // That emptied the stock's last truck: the trailer took all there was to take.
        if (tm != null && !tm.HasTruck && source is IProgressable { progress: <= 0f }) Tutorials.TutorialFlag.CompleteOn(gameObject);

        var top = snowTop != null ? snowTop.localPosition.Y : 0f;
        // A block a physics step: its jump and turn are pooled tweens.
        Tweens.PooledLocalJump(bt, new Vector3(0f, top, 0f), 5f, 1, blockSpeedGet).SetEase(Ease.Linear).OnComplete(lightTick ??= LightTick);
        Tweens.PooledTurn(bt, Quat.Euler(Vector3.Zero), blockSpeedGet, world: false);
        timer = 0f;
    }

    /// <summary>
    /// Places one block when the cool-down has passed (every physics step on a building's pad): the building
    /// advances one slot first, and unless that finished it the block on top of the stack flies into the slot of
    /// the building's new index.
    /// </summary>
    public void Build()
    {
        if (BuildTarget is not BlockBuilding building) return;
        // An empty trailer places nothing; a town without trucks offers one, once, a moment later.
        if (BlockCount == 0)
        {
            if (!InMain && !once && SnowTruckManager.HasInstance && !SnowTruckManager.Instance.HasTruck)
            {
                once = true;
                Invoke(UI.ItemAdOfferPanel.OfferFreeTruck, FreeTruckOfferDelay);
            }
            return;
        }
        if (!InMain) HideHint();
        timer += Time.deltaTime;
        if (timer <= cooldownBuild) return;
        timer = 0f;

        building.Build(builderData?.buildSpeed ?? 0f, 1);
        // A finished house of the "resort" variant is being raised by a floor: the house service lays those blocks.
        if (TownVariants.IsResort && building.upgHouse != null && building.upgHouse.BuildedFloor.Count >= 1)
        {
            LayFloorBlock(building);
            return;
        }
        if (BuildTarget == null || building.IsBuilt) return;
        BlockMethodGive(building, building.currentIndex, blockSpeedBuild, lightTick ??= LightTick);
    }

    /// <summary>Sets the building target; a buildable given here drops itself from the builder when it completes.</summary>
    public void SetBuildTarget(IBuildable? buildable)
    {
        BuildTarget = buildable;
        if (buildable == null) return;
        dropTarget ??= () => BuildTarget = null;
        buildable.OnBuildComplete -= dropTarget;
        buildable.OnBuildComplete += dropTarget;
    }

    public void SetExtractTarget(IExtractable? extractable) => extractTarget = extractable;

    /// <summary>Takes the top block off the stack and lowers the top marker (never below where it started).</summary>
    public GameObject? PopBlock()
    {
        if (trailerBlocks.Count == 0) return null;
        var block = trailerBlocks.Pop();
        if (snowTop != null)
        {
            snowTop.position -= Vector3.UnitY * stackBlockHeight;
            var p = snowTop.localPosition;
            if (p.Y < snowTopStartPosY) snowTop.localPosition = new Vector3(p.X, snowTopStartPosY, p.Z);
        }
        return block;
    }

    /// <summary>
    /// Flies slot <paramref name="progress"/> of <paramref name="blockBuilding"/> in: the slot shows at the top of the
    /// stack turned on its side, then turns back and flies along the arc into place over <paramref name="speed"/>
    /// seconds, and <paramref name="callback"/> runs when it lands. The top block of the stack goes. A slot still in
    /// flight is left alone and no block is used.
    /// </summary>
    public void BlockMethodGive(BlockBuilding? blockBuilding, int progress, float speed, Action? callback)
    {
        if (blockBuilding == null || trailerBlocks.Count == 0) return;
        var slot = blockBuilding.GetBuildTr(progress);
        if (slot == null) return;
        var start = trailerBlocks.Peek().transform.position;
        var end = slot.position;
        var endRot = slot.rotation;
        if (Tweens.IsTweening(slot)) return;

        slot.gameObject.SetActive(true);
        slot.position = start;
        slot.rotation = Quat.FromToRotation(Vector3.UnitX, -transform.up);
        BlockFlight.Fill(path, start, end);
        Tweens.PooledTurn(slot, endRot, speed).SetEase(Ease.Linear);
        var flight = Tweens.PooledPath(slot, path, speed, PathKind.Linear).SetEase(Ease.Linear);
        if (callback != null) flight.OnComplete(callback);

        var used = PopBlock();
        if (used != null) Release(used);
    }

    /// <summary>
    /// One block of the floor being added to a finished house: the first slot still to lay flies in like any block,
    /// leaves the building's list, and the house counts it.
    /// </summary>
    private void LayFloorBlock(BlockBuilding building)
    {
        if (!building.IsAbleToUpg || BuildTarget == null || building.blocks.Count == 0 || trailerBlocks.Count == 0) return;
        var slot = building.blocks[0].transform;
        if (Tweens.IsTweening(slot)) return;
        var start = trailerBlocks.Peek().transform.position;
        var end = slot.position;
        var endRot = slot.rotation;
        slot.gameObject.SetActive(true);
        slot.position = start;
        slot.rotation = Quat.FromToRotation(Vector3.UnitX, -transform.up);
        BlockFlight.Fill(path, start, end);
        Tweens.PooledTurn(slot, endRot, blockSpeedBuild).SetEase(Ease.Linear);
        Tweens.PooledPath(slot, path, blockSpeedBuild, PathKind.Linear).SetEase(Ease.Linear).OnComplete(lightTick ??= LightTick);
        var used = PopBlock();
        if (used != null) Release(used);
        building.blocks.RemoveAt(0);
        building.upgHouse?.FloorBlockLaid();
    }

    /// <summary>The current island's block look, when the island has one.</summary>
    private static Material? IslandBlockMaterial()
    {
        if (!GameManager.HasInstance) return null;
        var datas = GameManager.Instance.resourceSettings.resourceDatas;
        var kind = TownVariants.IslandKind;
        return kind >= 0 && kind < datas.Count ? datas[kind].blockMat : null;
    }

    /// <summary>Building starts: the tutorial arrow, when it is fully shown, shrinks away.</summary>
    private static void HideHint()
    {
        if (!WorldSpaceUI.HasInstance) return;
        var ui = WorldSpaceUI.Instance;
        var arrow = ui.tutorialArrow;
        if (arrow == null || !arrow.gameObject.activeSelf || arrow.localScale.X < 0.999f) return;
        ui.HideTutorial(true);
    }

    private static void LightTick()
    {
        Vibration.VibrateIfEnabled(Vib.Light);
        Audio.GameAudio.Play(Audio.Sfx.BlockPlaced, 0.7f);
    }

    private void Release(GameObject block)
    {
        Tweens.Kill(block.transform);
        if (pool != null) pool.Release(block);
        else Destroy(block);
    }

    private GameObject MakeBlock()
    {
        var copy = Instantiate(blockPf!);
        return copy;
    }

    private static void TakeBlock(GameObject block) => block.SetActive(true);

    private static void ReturnBlock(GameObject block)
    {
        if (block != null) block.SetActive(false);
    }

    private static void DropBlock(GameObject block)
    {
        if (block != null) Destroy(block);
    }

    private static bool StillThere(object target) => target is not EngineObject eo || eo.IsAlive;
}
