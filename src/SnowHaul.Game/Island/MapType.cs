namespace SnowHaul.Game.Island;

/// <summary>What stands on a map piece; only house plots are acted upon.</summary>
public enum MapType
{
    empty = 0,
    hasHouse = 1,
    hasResource = 2,
}
