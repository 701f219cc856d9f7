using OrvexSDK;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Economy;

/// <summary>The two balances: money (Main and Meta) and the island's secondary currency.</summary>
public class MoneyManager : Singleton<MoneyManager>
{
    public int totalMoney;

    public int totalSecondary;

    /// <summary>Adds to the island's secondary currency and saves the balance at once.</summary>
    public void IncreaseSecondary(int amount)
    {
        totalSecondary += amount;
        GameProgress.SaveSecondaryCurrency(ABTestManager.Power, LevelManager.Instance.LevelIndexMeta, totalSecondary);
    }
}
