namespace SnowHaul.Game.UI;

/// <summary>The game-over screen.</summary>
public class GameOverScreen : View
{
}
