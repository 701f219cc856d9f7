using SnowHaul.Game.Core;

namespace SnowHaul.Game.Snow;

/// <summary>The cleared-area grid of the Main levels.</summary>
public class GridHandler : Singleton<GridHandler>
{
    public int levelsWon;

    /// <summary>Moves the grid's origin to the next level.</summary>
    public void WinAndSetArrayOrigin() => levelsWon++;
}
