using OrvexSDK;
using SnowHaul.Engine;
using SnowHaul.Game.Content;

namespace SnowHaul;

/// <summary>Registers the game's scenes and hands the launch settings to the game.</summary>
public static class GameSetup
{
    /// <summary>The scene a run starts in when none is named: the start-up scene.</summary>
    public const string DefaultScene = GameScenes.Preload;

    public const string ProductName = "SnowHaul";

    /// <summary>The folder under the user's data folder, and the start of the log and screenshot names.</summary>
    public const string DataFolderName = "snowhaul";

    public const string Identifier = "com.snowhaul.game";

    /// <summary>Tells the engine which program runs: name, data folder, identifier and this build's version.</summary>
    public static void Identify()
    {
        var v = typeof(GameSetup).Assembly.GetName().Version;
        Application.Configure(ProductName, DataFolderName, Identifier, v is null ? "0.0.0" : v.ToString(3));
    }

    /// <summary>Hands the command line's configuration and service settings to the publishing layer.</summary>
    /// <exception cref="FormatException">A --service value is malformed.</exception>
    public static void Configure(LaunchOptions options)
    {
        var overrides = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var kv in options.Config) overrides[kv.Key] = kv.Value;
        RemoteConfigSource.Overrides = overrides;
        ServiceOptions.Current = ServiceOptions.Parse(options.Services);
    }

    /// <summary>Registers every scene the game has (after the engine was reset, which forgot the last run's).</summary>
    public static void RegisterScenes() => GameScenes.RegisterAll();
}
