namespace SnowHaul.Game.Island;

/// <summary>
/// Switches a model between its island looks: one model per island kind, the one for the current island shown and
/// the others hidden. A road tile can also take a new material (the "resort" variant's tile when one is set).
/// </summary>
public class ModelHandler : Component
{
    public GameObject[] models = [];
    public Material? NewMat;
    public Material?[] oldMat = [];
    public Material? TileChangedMat;

    /// <summary>The model for the current island: the island kind, held to the last model.</summary>
    public int Index => models.Length == 0 ? -1 : Math.Min(TownVariants.IslandKind, models.Length - 1);

    protected override void Start()
    {
        if (models.Length == 0) return;
        foreach (var m in models)
        {
            if (m != null) m.SetActive(false);
        }
        if (NewMat != null)
        {
            oldMat = new Material?[models.Length];
            var mat = TownVariants.IsResort && TileChangedMat != null ? TileChangedMat : NewMat;
            for (var k = 0; k < models.Length; k++)
            {
                var r = models[k] != null ? models[k].GetComponent<MeshRenderer>() : null;
                if (r == null) continue;
                oldMat[k] = r.sharedMaterial;
                r.sharedMaterial = mat;
            }
        }
        var active = GetActive();
        if (active != null) active.SetActive(true);
    }

    /// <summary>The model of the current island, or none.</summary>
    public GameObject? GetActive()
    {
        var i = Index;
        return i < 0 ? null : models[i];
    }
}
