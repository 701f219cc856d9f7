namespace OrvexSDK;

/// <summary>One store product listed in the publishing settings.</summary>
public sealed class OvProduct
{
    public string id = "";
    public OvProductType productType = OvProductType.Consumable;

    public string ID => id;

    public OvProductType ProductType => productType;
}
