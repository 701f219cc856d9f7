using OrvexSDK;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Snow;

/// <summary>
/// A heap of snow that deliveries build up and extractions take down: the load of a truck. A full pile is 40.
/// Its height shows through the pile mesh's blend weight and the dust marker that sits on its top.
/// </summary>
public class SnowPile : Component, IBuildable, IExtractable, IProgressable
{
    /// <summary>A pile at or above this is full.</summary>
    public const float FullProgress = 40f;

    public MeshRenderer? pileMesh;
    public float buildingHeight = 3f;
    public Material[] snowMats = [];

    /// <summary>Puffs when snow lands; its transform marks the top of the pile.</summary>
    public ParticleSystem? snowDustParicle;

    private bool isBuilt;
    public float buildProgress;
    private Action? onBuildComplete;
    public Action<float>? OnBuild;
    private Action? onExtractComplete;
    private int unusedIdx;

    public bool IsBuilt
    {
        get => isBuilt;
        set => isBuilt = value;
    }

    public float progress
    {
        get => buildProgress;
        set => buildProgress = value;
    }

    /// <summary>Means nothing for a pile; kept for the shared progress interface.</summary>
    public int currentIdx
    {
        get => unusedIdx;
        set => unusedIdx = value;
    }

    public Action? OnBuildComplete
    {
        get => onBuildComplete;
        set => onBuildComplete = value;
    }

    public Action? OnExtractComplete
    {
        get => onExtractComplete;
        set => onExtractComplete = value;
    }

    protected override void Start()
    {
        var level = LevelManager.HasInstance ? LevelManager.Instance.LevelIndex : 0;
        SetSnowMat(level);
        ShowProgress();
    }

    /// <summary>The pile's look for level <paramref name="idx"/>: the island's trailer snow, or its own set.</summary>
    public void SetSnowMat(int idx)
    {
        if (pileMesh == null) return;
        var mats = snowMats;
        if (ABTestManager.Power != ABTestManager.Control)
        {
            var island = IslandSnow();
            // The islands' snow looks come with their art; until an island has them the pile keeps its own.
            if (island is { Length: > 0 }) mats = island;
        }
        if (mats.Length == 0) return;
        pileMesh.sharedMaterial = mats[Wrap(idx, mats.Length)];
    }

    /// <summary>Grows the pile by one delivery; <paramref name="count"/> is not used.</summary>
    public void Build(float speed, int count)
    {
        if (isBuilt) return;
        // Deliveries land from a tween callback, but the pile grows by the physics step: one ball per step.
        buildProgress += Time.fixedDeltaTime * speed;
        ShowProgress();
        OnBuild?.Invoke(buildProgress);
        if (buildProgress >= FullProgress)
        {
            isBuilt = true;
            onBuildComplete?.Invoke();
        }
    }

    /// <summary>The progress after <paramref name="deliveries"/> more deliveries at <paramref name="speed"/>, added
    /// up step by step as <see cref="Build"/> adds them.</summary>
    public float ProgressAfter(int deliveries, float speed)
    {
        var p = buildProgress;
        for (var i = 0; i < deliveries; i++) p += Time.fixedDeltaTime * speed;
        return p;
    }

    /// <summary>Takes one extraction off the pile; at or below 0 it reports empty, every time.</summary>
    public void Extract(float speed)
    {
        buildProgress -= Time.deltaTime * speed;
        ShowProgress();
        if (buildProgress <= 0f) onExtractComplete?.Invoke();
    }

    /// <summary>The top of the pile (the dust marker); <paramref name="length"/> is not used.</summary>
    public Vector3 GetBuildPos(float length) =>
        snowDustParicle != null ? snowDustParicle.transform.position : transform.position;

    private void ShowProgress()
    {
        if (snowDustParicle != null)
        {
            var t = snowDustParicle.transform;
            var p = t.localPosition;
            t.localPosition = new Vector3(p.X, Mathf.Clamp01(buildProgress / 100f) * buildingHeight, p.Z);
        }
        if (pileMesh != null) pileMesh.SetBlendShapeWeight(0, buildProgress);
    }

    private static Material[]? IslandSnow()
    {
        if (!GameManager.HasInstance) return null;
        var datas = GameManager.Instance.resourceSettings.resourceDatas;
        if (datas.Count == 0) return null;
        var island = LevelManager.HasInstance ? LevelManager.Instance.GetMetaLevelIndex() : 0;
        return datas[Wrap(island, datas.Count)].trailerMaterials;
    }

    internal static int Wrap(int i, int n) => ((i % n) + n) % n;
}
