namespace SnowHaul.Engine;

/// <summary>
/// An asynchronous scene load. It makes progress over a few frames; with <see cref="allowSceneActivation"/>
/// false it stops at 0.9 and waits. A routine may yield it to wait for the load.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once, after the scene's objects have woken and the scene-loaded notification went out.</summary>
    public event Action<SceneLoadOperation>? completed;

    internal int framesWaited;

    internal void RaiseCompleted() => completed?.Invoke(this);
}
