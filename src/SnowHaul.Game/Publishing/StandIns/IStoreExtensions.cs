namespace OrvexSDK.StandIns;

/// <summary>The Android store's own extra: handing earlier purchases back.</summary>
public interface IStoreExtensions
{
    /// <summary>Delivers every owned product through the listener's process step again, then answers (success, error).</summary>
    void RestoreTransactions(Action<bool, string?> onDone);
}
