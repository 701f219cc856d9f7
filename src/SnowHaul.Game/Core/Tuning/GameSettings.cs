namespace SnowHaul.Game.Core.Tuning;

/// <summary>The island settings: one <see cref="MapSettings"/> per island kind (island index modulo 4).</summary>
public class GameSettings
{
    public List<MapSettings> mapSettings = new();
}
