namespace OrvexSDK.StandIns;

/// <summary>The started store: its products and the way to buy one.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The product with this id, or null.</summary>
    StoreProduct? WithId(string productId);

    /// <summary>Starts buying <paramref name="productId"/>; the listener hears how it ends.</summary>
    void InitiatePurchase(string productId);
}
