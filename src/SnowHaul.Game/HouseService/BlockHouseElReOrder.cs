namespace SnowHaul.Game.HouseService;

/// <summary>
/// Orders a scene block group bottom-up: this object and all below it, sorted by world height (equal heights keep
/// their order), each given its place in that order as its sibling index.
/// </summary>
public class BlockHouseElReOrder : Component
{
    public List<Transform> Blocks = new();

    protected override void Start()
    {
        Blocks.Clear();
        Collect(transform);
        // A stable sort: equal heights keep the order they were collected in.
        var ordered = new List<(Transform t, int i)>(Blocks.Count);
        for (var i = 0; i < Blocks.Count; i++) ordered.Add((Blocks[i], i));
        ordered.Sort(static (a, b) =>
        {
            var c = a.t.position.Y.CompareTo(b.t.position.Y);
            return c != 0 ? c : a.i.CompareTo(b.i);
        });
        Blocks.Clear();
        for (var i = 0; i < ordered.Count; i++)
        {
            Blocks.Add(ordered[i].t);
            ordered[i].t.SetSiblingIndex(i);
        }
    }

    private void Collect(Transform t)
    {
        Blocks.Add(t);
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
    }
}
