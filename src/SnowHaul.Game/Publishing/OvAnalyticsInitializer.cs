using OrvexSDK.StandIns;

namespace OrvexSDK;

/// <summary>
/// Starts the primary analytics service. On a phone it waits for the tracking-consent answer, and every answer
/// starts the service; the desktop asks nothing, so it starts straight away.
/// </summary>
public sealed class OvAnalyticsInitializer : Component
{
    public void StartService(OvSettingsType platformSettings)
    {
        ArgumentNullException.ThrowIfNull(platformSettings);
        PrimaryAnalyticsService.Initialize(platformSettings.AnalyticsGameKey, platformSettings.AnalyticsGameSecret);
    }
}
