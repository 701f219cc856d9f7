namespace SnowHaul.Game.UI;

/// <summary>The pause screen.</summary>
public class PauseMenu : View
{
}
