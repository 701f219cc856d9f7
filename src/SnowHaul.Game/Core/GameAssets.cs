namespace SnowHaul.Game.Core;

/// <summary>Where the game's own data files are found at run time.</summary>
public static class GameAssets
{
    /// <summary>The folder with the authored tuning data (copied next to the program at build time).</summary>
    public static string DataDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "data");
}
