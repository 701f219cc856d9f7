namespace SnowHaul.Game.Core;

/// <summary>Where the game's own data files are found at run time.</summary>
public static class GameAssets
{
    /// <summary>The shipped data folder, next to the program.</summary>
    public static readonly string ShippedDataDirectory = Path.Combine(AppContext.BaseDirectory, "assets", "data");

    static GameAssets()
    {
        EngineApi.ResetHooks += static () => DataDirectory = ShippedDataDirectory;
    }

    /// <summary>The folder with the authored tuning data (copied next to the program at build time); the shipped one after an engine reset.</summary>
    public static string DataDirectory { get; set; } = ShippedDataDirectory;
}
