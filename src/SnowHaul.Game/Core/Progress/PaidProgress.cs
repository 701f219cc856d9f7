namespace SnowHaul.Game.Core.Progress;

/// <summary>One paid-in buyable inside <see cref="BuyableData"/>.</summary>
public class PaidProgress
{
    public int idx;
    public int _price = 5;
    public int _currentPaid;
    public int _level;
}
