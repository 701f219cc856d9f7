namespace SnowHaul.Game.Island;

/// <summary>
/// Puts the block slots under it in order of height, lowest first, as soon as it is made: a building whose slots
/// sit under one of these rises from the ground up. Slots at the same height keep their authored order.
/// </summary>
public class BlockReOrder : Component
{
    public Material? RightMaterial;
    public Material? WrongMaterial;
    public List<Transform> OrderedList = new();
    public List<Transform> UnOrderedList = new();
    public int i;
    public float LowestY;
    public Transform? LowT;

    protected override void Awake()
    {
        UnOrderedList.Clear();
        var t = transform;
        for (var k = 0; k < t.childCount; k++) UnOrderedList.Add(t.GetChild(k));
        // A stable sort: equal heights stay in the order they were laid.
        var sorted = UnOrderedList.OrderBy(c => c.position.Y).ToList();
        UnOrderedList.Clear();
        UnOrderedList.AddRange(sorted);
        for (var k = 0; k < UnOrderedList.Count; k++) UnOrderedList[k].SetSiblingIndex(k);
    }
}
