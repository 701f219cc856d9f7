namespace OrvexSDK;

/// <summary>What a bought pack hands over.</summary>
public readonly record struct PackReward(int Trucks, int Coins)
{
    public static PackReward Large => new(40, 2000);

    public static PackReward Small => new(20, 1000);

    public static PackReward None => new(0, 0);

    public bool IsNone => Trucks == 0 && Coins == 0;

    /// <summary>
    /// The pack at <paramref name="position"/> of the catalogue: 1, 3, 4 and 10 are large packs, 0, 2 and 5 to 9 and
    /// 11 small ones; any other position is no pack.
    /// </summary>
    public static PackReward AtPosition(int position) => position switch
    {
        1 or 3 or 4 or 10 => Large,
        0 or 2 or 5 or 6 or 7 or 8 or 9 or 11 => Small,
        _ => None,
    };
}
