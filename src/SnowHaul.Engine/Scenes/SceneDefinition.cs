namespace SnowHaul.Engine;

/// <summary>A registered scene: how to build it and where it sits in the build list.</summary>
public sealed class SceneDefinition(string name, int buildIndex, Action<Scene> build)
{
    public string Name { get; } = name;

    public int BuildIndex { get; } = buildIndex;

    /// <summary>Creates the scene's objects. Nothing wakes until it returns.</summary>
    public Action<Scene> Build { get; } = build;
}
