namespace Tarvin.CrossPromoMenu;

/// <summary>The genre badge on a listed game's tile.</summary>
public enum CrossPromoGameTag
{
    None = 0,
    Puzzle = 1,
    Arcade = 2,
}
