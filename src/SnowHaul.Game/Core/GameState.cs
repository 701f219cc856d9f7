namespace SnowHaul.Game.Core;

/// <summary>The game's state; the game itself sets only Playing, Paused, GameOver and Reloading.</summary>
public enum GameState
{
    Starting = 0,
    Playing = 1,
    Paused = 2,
    LevelCompleted = 3,
    GameOver = 4,
    Settings = 5,
    Shifting = 6,
    Reloading = 7,
}
