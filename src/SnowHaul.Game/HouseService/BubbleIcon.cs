namespace SnowHaul.Game.HouseService;

/// <summary>The status icons of a house's bubble, one shown at a time.</summary>
public enum BubbleIcon
{
    Upgrade,
    Dirty,
    Trash,
    Rent,
    Open,
}
