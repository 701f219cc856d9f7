using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Content;

/// <summary>The game's scenes in build order, and the run-wide shared records.</summary>
public static class GameScenes
{
    public const string Preload = "Preload";
    public const string Main = "Main";
    public const string Meta = "Meta";
    public const string MainPath = "Scenes/MultiScene/Main";

    /// <summary>Registers the scenes and shared records with a fresh engine world.</summary>
    public static void RegisterAll()
    {
        TuningData.EnsureRegistered();
        if (!Resources.Exists(GameManager.IsPlayedDataPath)) Resources.Register(GameManager.IsPlayedDataPath, static () => new IsPlayedData());
        SceneManager.Register(Preload, 0, PreloadScene.Build);
        SceneManager.Register(Main, 1, MainScene.Build);
        SceneManager.Register(Meta, 2, MetaScene.Build);
        SceneManager.RegisterAlias(MainPath, Main);
    }
}
