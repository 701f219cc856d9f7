namespace SnowHaul.Game.Tutorials;

/// <summary>Which play scene a tutorial belongs to, and so which stored index it keeps.</summary>
public enum TutorialScene
{
    Main = 0,
    Meta = 1,
}
