namespace OrvexSDK.StandIns;

/// <summary>What the game tells the store about a delivered purchase.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
