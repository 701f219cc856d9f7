using EngineApi = SnowHaul.Engine.Engine;
using SnowHaul.Engine;

namespace SnowHaul;

/// <summary>Registers the game's scenes and hands the launch settings to the game.</summary>
public static class GameSetup
{
    /// <summary>The scene a run starts in when none is named.</summary>
    public const string DefaultScene = "Empty";

    /// <summary>Values given with --config, for the remote configuration to prefer over its file.</summary>
    public static IReadOnlyDictionary<string, string> ConfigOverrides { get; private set; } = new Dictionary<string, string>();

    public static void Configure(LaunchOptions options)
    {
        var overrides = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var kv in options.Config) overrides[kv.Key] = kv.Value;
        ConfigOverrides = overrides;
    }

    /// <summary>Registers every scene the game has (after <see cref="EngineApi.Reset"/>).</summary>
    public static void RegisterScenes()
    {
        // Until the play scenes are built, the game runs an empty scene with a camera.
        SceneManager.Register(DefaultScene, 0, static _ => new GameObject("Main Camera") { tag = "MainCamera" });
    }
}
