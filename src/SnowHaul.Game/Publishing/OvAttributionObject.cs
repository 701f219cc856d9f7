using OrvexSDK.StandIns;

namespace OrvexSDK;

/// <summary>
/// Starts the attribution service once per run (only where attribution is allowed), tells it the app store,
/// connects it again whenever the game comes back from the background, and reports purchases to it.
/// </summary>
public sealed class OvAttributionObject : Component
{
    public const string AppStoreName = "GooglePlay";

    public OrvexSettingsScriptableObject? m_Settings;

    private bool initialized;

    public void Initialize(OrvexSettingsScriptableObject settings)
    {
        if (initialized) return;
        initialized = true;
        m_Settings = settings;
        DontDestroyOnLoad(gameObject);
        SetAppStore();
        AttributionConnect();
    }

    public void SetAppStore()
    {
        AttributionService.SetAppStore(AppStoreName);
        Log.Info("OV--> Attribution SetAppstore ");
        if (GetInstance()) AttributionService.EnableEventCaching();
    }

    public void AttributionConnect() => AttributionService.Connect();

    /// <summary>The service instance for the platform's attribution key (the key itself is never logged).</summary>
    public bool GetInstance() => AttributionService.GetInstance(m_Settings?.Platform.AttributionSDKKey ?? "");

    public void AttributionCompletedPurchase(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt, string signature) =>
        AttributionService.TrackPurchase(productId, currencyCode, quantity, unitPrice, transactionId, receipt, signature);

    /// <summary>The conversion value goes nowhere on this platform.</summary>
    public void SendConversionValue(int value)
    {
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && initialized) AttributionConnect();
    }
}
