/*
 * Covers loading the publishing settings from disk and turning ad and purchase revenue into a
 * conversion value. The file tests rely on the fixture's log capture to tell a clean read from one
 * that fell back to defaults.
 */
using OrvexSDK;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.Tests.Publishing;

public sealed class OrvexSettingsTests : PublishingFixture
{
    [Fact]
    public void The_authored_settings_file_reads_cleanly()
    {
        var settings = OrvexSettingsScriptableObject.ReadFile(Path.Combine(GameAssets.DataDirectory, OrvexSettingsScriptableObject.FileName));

        Assert.DoesNotContain(Logs.Lines, l => l.Level >= LogLevel.Warning);
        Assert.True(settings.SubmitFpsAverage);
        Assert.Equal(20f, settings.FpsCriticalThreshold);
        Assert.False(string.IsNullOrEmpty(settings.Platform.NoAdsProductID));
        // Under test the platform block is the Android one, the very same object, so ids set on
        // Android are those the SDK code sees.
        Assert.Same(settings.Android, settings.Platform);
    }

    [Fact]
    public void Missing_or_broken_settings_give_the_defaults_with_a_warning()
    {
        var broken = Path.Combine(DataDir, "broken.json");
        File.WriteAllText(broken, "{ \"AdSDKKey\": ");

        var fromBroken = OrvexSettingsScriptableObject.ReadFile(broken);
        var fromMissing = OrvexSettingsScriptableObject.ReadFile(Path.Combine(DataDir, "none.json"));

        Assert.Equal("", fromBroken.AdSDKKey);
        Assert.True(fromMissing.SubmitFpsCritical);
        // One warning for each failed read; neither throws.
        Assert.Equal(2, Logs.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Conversion_value_counts_revenue_in_steps_of_five_cents()
    {
        Assert.Equal(0, Orvex.GetConversionValue());
        // 0.12 / 0.05 is 2.4 and gives 2; the next cent makes 2.6 and gives 3, so the value is
        // rounded to the nearest step. After 10 more it would be about 203, but it stops at 63.
        Orvex.IncreaseRevenue(0.12f);
        Assert.Equal(2, Orvex.GetConversionValue());
        Orvex.IncreaseRevenue(0.01f);
        Assert.Equal(3, Orvex.GetConversionValue());
        Orvex.IncreaseRevenue(10f);
        Assert.Equal(63, Orvex.GetConversionValue());
    }
}
