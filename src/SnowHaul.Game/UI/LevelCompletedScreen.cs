namespace SnowHaul.Game.UI;

/// <summary>The level-completed screen.</summary>
public class LevelCompletedScreen : View
{
}
