namespace SnowHaul.Game.Island;

/// <summary>One roadside spot: each time it comes on it shows one of its model's variants (a lamp, a bench, a planter …), drawn at random.</summary>
public class RoadDecorationHandler : Component
{
    public ModelHandler? modelHandler;

    public Road? road;

    public List<Transform> decors = new();

    protected override void OnEnable()
    {
        var model = modelHandler != null ? modelHandler.GetActive() : null;
        if (model == null || model.transform.childCount == 0) return;
        var t = model.transform;
        for (var i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(false);
        t.GetChild(GameRandom.Shared.Range(0, t.childCount)).gameObject.SetActive(true);
    }
}
