namespace OrvexSDK.StandIns;

/// <summary>What the store tells the game.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);

    void OnInitializeFailed(InitializationFailureReason reason, string? message);

    /// <summary>A bought product arrives; the answer says whether the game is done with it. A restore never comes this way.</summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct purchasedProduct);

    void OnPurchaseFailed(StoreProduct? product, PurchaseFailureReason reason);
}
