namespace SnowHaul.Game.People;

/// <summary>The icons of a person's plate, by their place in <see cref="NpcIconMng.IconList"/>.</summary>
public static class PersonIcons
{
    /// <summary>A buyer's coin.</summary>
    public const int Coin = 0;

    /// <summary>A resident moving in.</summary>
    public const int Heart = 1;

    /// <summary>A renter's key.</summary>
    public const int Key = 2;
}
