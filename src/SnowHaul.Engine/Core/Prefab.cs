namespace SnowHaul.Engine;

/// <summary>
/// A template made by code: <see cref="EngineObject.Instantiate(Prefab, Transform?)"/> runs the factory and wakes
/// the objects it made together, as a scene load does.
/// </summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string name { get; } = name;

    internal GameObject Build() => build();

    public override string ToString() => "Prefab " + name;
}
