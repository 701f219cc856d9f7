namespace SnowHaul.Game.Core.Progress;

/// <summary>Paid-in buyables, stored as JSON under "BuyableData" (the game adds no entries; the record is kept as it is).</summary>
public class BuyableData : IStoredRecord
{
    public static string StoreKey => PrefKeys.BuyableData;

    public List<PaidProgress> paidProgresses = new();
}
