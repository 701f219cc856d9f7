namespace SnowHaul.Game.HouseService;

/// <summary>Scatters <see cref="Count"/> copies of random entries of <see cref="SourceList"/> over a rectangle at start, each a little bigger or smaller and turned.</summary>
public class RandomSetPos : Component
{
    public List<GameObject> SourceList = new();

    public int Count;

    public float ScaleRange;

    public float MinX, MaxX, MinZ, MaxZ;

    protected override void Start()
    {
        if (SourceList.Count == 0) return;
        var rnd = GameRandom.Shared;
        for (var i = 0; i < Count; i++)
        {
            var source = SourceList[rnd.Range(0, SourceList.Count)];
            if (source == null) continue;
            var copy = Instantiate(source, transform);
            copy.SetActive(true);
            copy.transform.position = new Vector3(rnd.Range(MinX, MaxX), 0f, rnd.Range(MinZ, MaxZ));
            copy.transform.localScale = source.transform.localScale * (1f + rnd.Range(-ScaleRange, ScaleRange));
            copy.transform.rotation = Quat.Euler(0f, rnd.Range(0, 360), 0f);
        }
    }
}
