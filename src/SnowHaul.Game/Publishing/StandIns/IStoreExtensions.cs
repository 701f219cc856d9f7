namespace OrvexSDK.StandIns;

/// <summary>The Android store's own extra: handing earlier purchases back.</summary>
public interface IStoreExtensions
{
    /// <summary>
    /// Looks up what the player owns and answers (success, error, the owned products). Nothing is bought again:
    /// the owned products do not come back through the listener's process step.
    /// </summary>
    void RestoreTransactions(Action<bool, string?, IReadOnlyList<StoreProduct>> onDone);
}
