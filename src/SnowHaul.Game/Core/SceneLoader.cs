namespace SnowHaul.Game.Core;

/// <summary>Switches between the two play scenes; <see cref="inMain"/> tells the shared managers which scene they run in.</summary>
public class SceneLoader : Singleton<SceneLoader>
{
    /// <summary>Authored per scene: true in "Main", false in "Meta".</summary>
    public bool inMain;

    public bool IsInMain() => inMain;
}
