using OrvexSDK;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Decor;

namespace SnowHaul.Game.Core;

/// <summary>A snow level of the Main row: its start field, snow surface, decor set, diamonds and booster spots.</summary>
public class MainEnvoiriment : Enviroiment
{
    /// <summary>The start area in front of the field.</summary>
    public GameObject? StartField;

    /// <summary>The houses, trees, fences, money and ground of this level.</summary>
    public RandomHouse? randomHouse;

    /// <summary>The snow surface.</summary>
    public MeshRenderer? snow;

    /// <summary>Snow looks by level; replaced by the island's own looks in the power variant.</summary>
    public Material[] snowMaterials = [];

    public GameObject? diamondsParent;

    /// <summary>Where the level's boosters are laid out.</summary>
    public Transform? boosterParent;

    /// <summary>Gives the snow the look of level <paramref name="idx"/> (cycling through the looks).</summary>
    public void SetSnowMaterial(int idx)
    {
        if (snowMaterials.Length == 0) return;
        if (ABTestManager.Power != ABTestManager.Control) snowMaterials = IslandSnowMaterials();
        if (snowMaterials.Length == 0 || snow == null) return;
        snow.sharedMaterial = snowMaterials[Cycle(idx, snowMaterials.Length)];
    }

    private static Material[] IslandSnowMaterials()
    {
        var settings = GameManager.HasInstance ? GameManager.Instance.resourceSettings : TuningData.ResourceSettings;
        var datas = settings.resourceDatas;
        if (datas.Count == 0) return [];
        var kind = LevelManager.Instance.GetMetaLevelIndex();
        return datas[Cycle(kind, datas.Count)].mainMaterials;
    }

    public void SetGroundMat(int idx)
    {
        if (randomHouse != null) randomHouse.SetGroundMat(idx);
    }

    public void SetHouseInEnvoiriment(int idx)
    {
        if (randomHouse != null) randomHouse.ActiveEnvoiriments(idx);
    }

    public RandomHouse? GetHouse() => randomHouse;

    public void ShowStartField()
    {
        if (StartField != null) StartField.SetActive(true);
    }

    public void HideStartField()
    {
        if (StartField != null) StartField.SetActive(false);
    }

    public void HideSnow()
    {
        if (snow != null) snow.gameObject.SetActive(false);
    }

    public void HideDiamonds()
    {
        if (diamondsParent != null) diamondsParent.SetActive(false);
    }

    /// <summary>Index modulo count, never negative.</summary>
    internal static int Cycle(int idx, int count) => ((idx % count) + count) % count;
}
