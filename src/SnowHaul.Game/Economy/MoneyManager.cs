using SnowHaul.Game.Core;

namespace SnowHaul.Game.Economy;

/// <summary>The two balances: money (Main and Meta) and the island's secondary currency.</summary>
public class MoneyManager : Singleton<MoneyManager>
{
    public int totalMoney;

    public int totalSecondary;
}
