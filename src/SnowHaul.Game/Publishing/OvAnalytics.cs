using System.Globalization;
using OrvexSDK.StandIns;

namespace OrvexSDK;

/// <summary>The analytics calls the game makes: design events with an optional number, and progression events.</summary>
public static class OvAnalytics
{
    /// <summary>"level_" and the level in three digits: 7 → "level_007".</summary>
    public static string LevelId(int level) => "level_" + level.ToString("D3", CultureInfo.InvariantCulture);

    public static void NewDesignEvent(string eventId) => PrimaryAnalyticsService.NewDesignEvent(eventId);

    public static void NewDesignEvent(string eventId, float value) => PrimaryAnalyticsService.NewDesignEvent(eventId, value);

    public static void NewProgressionEvent(OvProgressionStatus status, string progression) =>
        PrimaryAnalyticsService.NewProgressionEvent(status, progression);
}
