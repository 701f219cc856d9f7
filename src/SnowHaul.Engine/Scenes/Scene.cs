namespace SnowHaul.Engine;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>−1 for scenes that are not in the build list (the persistent scene).</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }

    public bool IsValid() => isLoaded;

    public int rootCount => roots.Count;

    public List<GameObject> GetRootGameObjects()
    {
        var list = new List<GameObject>(roots.Count);
        foreach (var r in roots)
        {
            if (!r.destroyed) list.Add(r);
        }
        return list;
    }

    public override string ToString() => name + " #" + buildIndex;
}
