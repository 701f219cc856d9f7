namespace OrvexSDK.StandIns;

/// <summary>One product of the store, with its localised price and, once bought, its transaction and receipt.</summary>
public sealed class StoreProduct
{
    public StoreProduct(string definitionId, OvProductType type, decimal localizedPrice, string isoCurrencyCode, string localizedTitle)
    {
        DefinitionId = definitionId ?? "";
        Type = type;
        LocalizedPrice = localizedPrice;
        IsoCurrencyCode = isoCurrencyCode ?? "";
        LocalizedTitle = localizedTitle ?? "";
    }

    public string DefinitionId { get; }

    public OvProductType Type { get; }

    /// <summary>The price in the store's currency; decimal, so 0.29 stays 0.29.</summary>
    public decimal LocalizedPrice { get; }

    public string IsoCurrencyCode { get; }

    public string LocalizedTitle { get; }

    public string TransactionId { get; internal set; } = "";

    /// <summary>The store's receipt as JSON text (empty before a purchase).</summary>
    public string Receipt { get; internal set; } = "";

    public bool HasReceipt => Receipt.Length > 0;

    /// <summary>A copy with its own transaction and receipt (the catalogue entry itself stays clean).</summary>
    internal StoreProduct WithReceipt(string transactionId, string receipt) =>
        new(DefinitionId, Type, LocalizedPrice, IsoCurrencyCode, LocalizedTitle) { TransactionId = transactionId, Receipt = receipt };
}
