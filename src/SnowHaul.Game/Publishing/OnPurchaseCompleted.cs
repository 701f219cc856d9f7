namespace OrvexSDK;

/// <summary>The result of a purchase or a restore: true when it went through.</summary>
public delegate void OnPurchaseCompleted(bool success);
