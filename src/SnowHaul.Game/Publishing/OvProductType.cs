namespace OrvexSDK;

/// <summary>How the store treats a product.</summary>
public enum OvProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
