namespace SnowHaul.Game.UI;

/// <summary>The in-game overlay as a screen of the registry.</summary>
public class Hud : View
{
}
