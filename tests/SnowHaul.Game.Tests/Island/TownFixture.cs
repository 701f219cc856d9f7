using SnowHaul.Game.Content;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Tests.Island;

/// <summary>
/// The town: the real "Meta" scene loaded from a seeded store (the vehicle is moved by hand onto the truck's
/// unloading zone and the pads), or a bare world with a building of a given number of slots and a block builder on a
/// plain vehicle body, for the counting rules.
/// </summary>
public abstract class TownFixture : FlowFixture
{
    protected const double Step = 0.02;

    protected static Player Vehicle => Player.Instance;

    protected static BlockBuilder Builder => Player.Instance.blockBuilder!;

    protected static Building Plot(int i) => MapHandler.Instance.mapPieces[i].building!;

    protected static BlockBuilding House(int i) => Plot(i).blockBuilding!;

    /// <summary>
    /// Loads "Meta" with <paramref name="trucks"/> full trucks in stock on island <paramref name="island"/>; with
    /// <paramref name="allPiecesBought"/> every map piece stands bought, so every plot of the island can be built on.
    /// </summary>
    protected void LoadTown(int trucks = 3, int island = 0, bool allPiecesBought = true)
    {
        Store.SetInt("TruckCount", trucks);
        Store.SetInt("levelMeta", island);
        if (allPiecesBought) BuyAllPieces();
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
        UntilMapLoaded();
    }

    /// <summary>Every map piece of the island stands paid in the store.</summary>
    protected void BuyAllPieces()
    {
        for (var i = 0; i < MaxPieces; i++) Store.SetInt(PrefKeys.MapPiece(i), 0);
    }

    /// <summary>More map pieces than any island has.</summary>
    protected const int MaxPieces = 16;

    /// <summary>Steps until the map's start routine has set the pieces up and loaded them.</summary>
    protected void UntilMapLoaded()
    {
        for (var i = 0; i < 60 && !MapHandler.Instance.isLoaded; i++) Loop.Step(Frame);
        Assert.True(MapHandler.Instance.isLoaded);
    }

    /// <summary>Stores a build record with <paramref name="indices"/> as the block index of buildable 0, 1, ….</summary>
    protected static void StoreRecord(params int[] indices)
    {
        var data = new BuildingData();
        for (var i = 0; i < indices.Length; i++) data.buildProgresses.Add(new BuildProgress(i, 0f, indices[i], false));
        SaveManager<BuildingData>.Save(data);
    }

    /// <summary>
    /// Plays the input timeline <paramref name="file"/> of the Island test folder (also for the game's --input) for
    /// <paramref name="seconds"/> of 60 frames a second, from the scene as it stands.
    /// </summary>
    protected void PlayTimeline(string file, double seconds)
    {
        var timeline = InputTimeline.Load(Path.Combine(AppContext.BaseDirectory, "Island", file));
        var start = Time.realtimeSinceStartupAsDouble;
        for (var f = 0; f < (int)(seconds * 60); f++)
        {
            timeline.Apply(Time.realtimeSinceStartupAsDouble - start, EngineApi.Input);
            SnowHaul.Engine.UI.UISystem.Update();
            Loop.Step(Frame);
        }
    }

    /// <summary>Puts the vehicle down at <paramref name="at"/>; the zones see it from the next physics step.</summary>
    protected static void PutVehicle(Vector3 at) => Vehicle.transform.position = at;

    protected static Vector3 TruckZone => SnowTruckManager.Instance.trigger!.transform.position;

    protected static Vector3 PadOf(int i) => Plot(i).buildZone!.transform.position;

    /// <summary>Somewhere on the island, clear of every zone.</summary>
    protected static readonly Vector3 Street = new(0f, 0f, -30f);

    protected void RunSteps(int n) => Loop.Run(n, Step);

    protected int Count(string eventName) => Events().Count(l => l.Contains("\"" + eventName + "\"", StringComparison.Ordinal));

    // ---- the bare world ----

    /// <summary>A building of <paramref name="slots"/> slots in a row, with its pad (a trigger of 4) in front, initialised.</summary>
    protected static BlockBuilding BareBuilding(int slots, Vector3 at)
    {
        var go = new GameObject("House");
        go.transform.position = at;
        var blocks = new GameObject("Blocks");
        blocks.transform.SetParent(go.transform, false);
        var model = new GameObject("Model");
        model.transform.SetParent(blocks.transform, false);
        for (var i = 0; i < slots; i++)
        {
            var slot = new GameObject("Slot" + i);
            slot.transform.SetParent(model.transform, false);
            slot.transform.localPosition = new Vector3(i * 0.5f, 2f, 6f);
            slot.transform.localRotation = Quat.Euler(0f, 30f, 0f);
            slot.AddComponent<MeshRenderer>();
        }
        blocks.AddComponent<ModelHandler>().models = [model];
        var bb = go.AddComponent<BlockBuilding>();
        bb.blocksParent = blocks.transform;

        var pad = new GameObject("Pad");
        pad.transform.SetParent(go.transform, false);
        var box = pad.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 4f, 4f);
        var zone = pad.AddComponent<BuildZone>();
        bb._BuildZone = zone;
        bb.Init();
        zone.SetBuildTarget(bb);
        zone.Pre();
        return bb;
    }

    /// <summary>A vehicle body (the vehicle's layer, a box of 2) with a block builder carrying <paramref name="blocks"/> blocks.</summary>
    protected static BlockBuilder BareVehicle(Vector3 at, int blocks, float cooldown = 0f)
    {
        var go = new GameObject("Vehicle") { layer = Zone.PlayerLayer, tag = "Player" };
        go.transform.position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        var trailer = new GameObject("Trailer");
        trailer.transform.SetParent(go.transform, false);
        var top = new GameObject("Top");
        top.transform.SetParent(trailer.transform, false);
        var b = go.AddComponent<BlockBuilder>();
        b.trailer = trailer.transform;
        b.snowTop = top.transform;
        b.cooldownBuild = cooldown;
        b.blockSpeedBuild = 0.5f;
        b.builderData = new SnowHaul.Game.Core.Tuning.BuilderData { buildSpeed = 1f };
        for (var i = 0; i < blocks; i++)
        {
            var block = new GameObject("Block" + i);
            block.transform.SetParent(trailer.transform, false);
            block.transform.localPosition = new Vector3(0f, 1f + i * 0.375f, 0f);
            b.trailerBlocks.Push(block);
        }
        return b;
    }
}

/// <summary>Vectors equal within a tolerance on each axis.</summary>
internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
