namespace SnowHaul.Game.Autoplay;

/// <summary>
/// What the autoplayer sees this frame: the run's clock and the active scene. The coordinator looks once per
/// tick; its pieces read it and never write it.
/// </summary>
internal sealed class AutoplaySight
{
    /// <summary>Real seconds since the run began, as of this tick.</summary>
    public double Now { get; private set; }

    /// <summary>The active scene's name ("" before the first look).</summary>
    public string Scene { get; private set; } = "";

    /// <summary>When <see cref="Scene"/> became the active scene.</summary>
    public double SceneSince { get; private set; }

    /// <summary>Reads the clock and the active scene; true when the scene is not the one of the last look.</summary>
    public bool Look()
    {
        Now = Time.realtimeSinceStartupAsDouble;
        var scene = SceneManager.GetActiveScene().name ?? "";
        if (scene == Scene) return false;
        Scene = scene;
        SceneSince = Now;
        return true;
    }
}
