using System.Text.Json;
using OrvexSDK;
using OrvexSDK.StandIns;
using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Tests.Publishing;

public sealed class AdTests : PublishingFixture
{
    private const string Rewarded = "rewarded";

    /// <summary>
    /// The flags must be set before the layer starts, because the first loads begin with it. The
    /// fixed 540 by 960 screen gives the banner test a known width.
    /// </summary>
    private void StartReady(params string[] flags)
    {
        EngineApi.Input.ScreenWidth = 540;
        EngineApi.Input.ScreenHeight = 960;
        UseServices(flags);
        var calls = StartLayer();
        RunSeconds(0.2);
        // The start-up callback must have come exactly once; more would mean that the layer was
        // initialised twice.
        Assert.Equal(1, calls());
        Assert.NotNull(Orvex.AdHandler);
    }

    private List<JsonElement> Events(string service, string eventName)
    {
        var list = new List<JsonElement>();
        // No file simply means that nothing has been reported yet, so the answer is an empty list.
        if (!File.Exists(EventsPath)) return list;
        foreach (var line in File.ReadAllLines(EventsPath))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            // Clone is needed because the element would otherwise become unusable when its
            // document is disposed at the end of the iteration.
            if (root.GetProperty("service").GetString() == service && root.GetProperty("event").GetString() == eventName) list.Add(root.Clone());
        }
        return list;
    }

    /// <summary>
    /// The delay is 2 to the power of attempts + 1, with the exponent capped at 6: 0 attempts give
    /// 2 s, 4 give 32 s, and from 5 on it stays at 64 s.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 4f)]
    [InlineData(2, 8f)]
    [InlineData(3, 16f)]
    [InlineData(4, 32f)]
    [InlineData(5, 64f)]
    [InlineData(6, 64f)]
    [InlineData(20, 64f)]
    public void Load_retries_wait_twice_as_long_each_time_up_to_64_seconds(int attemptsSoFar, float seconds) =>
        Assert.Equal(seconds, OvAdHandler.RetryDelaySeconds(attemptsSoFar));

    [Fact]
    public void Failing_loads_back_off_in_the_log_and_a_success_starts_again_at_two_seconds()
    {
        StartReady("ads.fail=true");
        // The first load fails at start-up and the retries fail after 2, 6, 14, 30, 62, 126 and
        // 190 s. The added second takes in the one at 190 s, which makes eight log lines.
        RunSeconds(2 + 4 + 8 + 16 + 32 + 64 + 64 + 1);

        var waits = Logs.Lines
            .Where(l => l.Message.StartsWith("OV--> Interstitial ad failed to load", StringComparison.Ordinal))
            .Select(l => l.Message[(l.Message.LastIndexOf("in ", StringComparison.Ordinal) + 3)..])
            .ToArray();
        Assert.Equal(["2 s", "4 s", "8 s", "16 s", "32 s", "64 s", "64 s", "64 s"], waits);
        Assert.False(Orvex.IsRewardedAdReady());

        UseServices();
        // A retry may still be up to 64 s away, so 65 s is enough for it to run against the
        // working service and clear the counter.
        RunSeconds(65);
        Assert.Equal(0, Orvex.AdHandler!.interstitialRetryAttempt);
        Assert.True(Orvex.IsRewardedAdReady());

        UseServices("ads.fail=true");
        // Loading by hand forces a new failure without waiting; the 2 s in its log line prove that
        // the success reset the back-off.
        Orvex.AdHandler.LoadInterstitialAd();
        RunSeconds(0.1);
        Assert.EndsWith("retrying in 2 s", Logs.Lines.Last(l => l.Message.StartsWith("OV--> Interstitial ad failed", StringComparison.Ordinal)).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty expected list means the callback is not called at all, which differs from being
    /// called with false.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { true })]
    [InlineData(new[] { "ads.closeearly=true" }, new bool[0])]
    [InlineData(new[] { "ads.displayfail=true" }, new[] { false })]
    public void Rewarded_answers_true_only_for_the_reward_nothing_when_closed_early_and_false_when_it_cannot_display(string[] flags, bool[] expected)
    {
        StartReady(flags);
        Assert.True(Orvex.IsRewardedAdReady());

        var answers = new List<bool>();
        Orvex.ShowRewardedVideo("MoveSpeedUpgrade", answers.Add);
        RunSeconds(0.2);

        Assert.Equal(expected, answers);
        // Shown or not, a new ad is on its way.
        Assert.True(Orvex.IsRewardedAdReady());
    }

    /// <summary>
    /// Once the layer has started, a missing ad leaves the caller without any answer. Callers can't
    /// rely on the callback to end a waiting state.
    /// </summary>
    [Fact]
    public void A_rewarded_request_with_no_ad_ready_is_never_answered()
    {
        StartReady("ads.fill=0");
        var answers = new List<bool>();
        Orvex.ShowRewardedVideo("CapacityUpgrade", answers.Add);
        RunSeconds(10);
        Assert.Empty(answers);
    }

    [Fact]
    public void The_drawn_rewarded_ad_counts_down_five_real_seconds_and_closing_early_pays_nothing()
    {
        AdOverlays.Interactive = true;
        StartReady();
        var first = new List<bool>();
        Orvex.ShowRewardedVideo("PowerUpgrade", first.Add);
        RunSeconds(1);
        Assert.NotNull(EngineObject.FindObjectOfType<RewardedOverlay>());
        Assert.True(UISystem.PressButtonByName(AdOverlays.RewardedCloseButton));
        RunSeconds(0.5);
        Assert.Empty(first);
        Assert.Null(EngineObject.FindObjectOfType<RewardedOverlay>());

        // Time scale 0 does not stop the countdown: it runs on real time.
        Time.timeScale = 0f;
        var second = new List<bool>();
        Orvex.ShowRewardedVideo("PowerUpgrade", second.Add);
        // At 4.5 s the five seconds are not over; one more second passes the end, where the reward
        // is paid and the overlay goes away without a button press.
        RunSeconds(4.5);
        Assert.Empty(second);
        RunSeconds(1);
        Assert.Equal([true], second);
        Assert.Empty(first);
        Assert.Null(EngineObject.FindObjectOfType<RewardedOverlay>());
    }

    [Fact]
    public void A_late_reward_of_an_earlier_show_pays_neither_caller()
    {
        AdOverlays.Interactive = true;
        StartReady();
        var first = new List<bool>();
        Orvex.ShowRewardedVideo("Coin_Offer", first.Add);
        RunSeconds(0.2);
        UISystem.PressButtonByName(AdOverlays.RewardedCloseButton);
        RunSeconds(0.2);

        var second = new List<bool>();
        Orvex.ShowRewardedVideo("Snowtruck_Offer", second.Add);
        RunSeconds(0.2);
        // The first ad's reward turns up late, while the second one plays.
        MediationService.Rewarded.RaiseReceivedReward(Rewarded, new AdInfo(Rewarded, MediationService.RewardedFormat, MediationService.NetworkName, 0, "Coin_Offer", showId: 1));
        Assert.Empty(first);
        Assert.Empty(second);

        // The late event must not use up the second show either: its own countdown still ends in
        // exactly one true.
        RunSeconds(5.5);
        Assert.Equal([true], second);
        Assert.Empty(first);
    }

    [Fact]
    public void The_drawn_interstitial_reports_displayed_then_hidden_on_close_and_loads_the_next()
    {
        AdOverlays.Interactive = true;
        StartReady();
        var shown = 0;
        Orvex.ShowInterstitial(() => shown++);
        RunSeconds(0.2);
        // The callback belongs to the display, not to the close, so the count is 1 here and must
        // still be 1 after the button press.
        Assert.Equal(1, shown);
        Assert.True(MediationService.IsShowingFullScreenAd);
        // The loaded ad is used up by showing it, and the next one is requested only when it
        // closes.
        Assert.False(MediationService.IsInterstitialReady("interstitial"));

        Assert.True(UISystem.PressButtonByName(AdOverlays.InterstitialCloseButton));
        RunSeconds(0.2);
        Assert.False(MediationService.IsShowingFullScreenAd);
        Assert.True(MediationService.IsInterstitialReady("interstitial"));
        Assert.Equal(1, shown);
        Assert.Single(Events("analytics", "ad"), e => e.GetProperty("params").GetProperty("action").GetString() == "show");
    }

    [Fact]
    public void Ad_removal_keeps_banner_and_interstitials_away_but_not_rewarded_ads()
    {
        StartReady();
        // The purchase is stored after start-up, so the check has to read the setting at each show
        // and not once at the beginning.
        PlayerPrefs.SetInt(OvConstants.PremiumUserPref, 1);

        Orvex.ShowBanner();
        var shown = 0;
        Orvex.ShowInterstitial(() => shown++);
        var rewarded = new List<bool>();
        Orvex.ShowRewardedVideo("SpinnerSizeUpgrade", rewarded.Add);
        RunSeconds(0.5);

        Assert.False(MediationService.IsBannerShowing);
        Assert.Equal(0, shown);
        Assert.Equal([true], rewarded);
        Assert.Contains(Logs.Lines, l => l.Message == "OV--> Not showing banner ad because NoAds purchased!");
        Assert.Contains(Logs.Lines, l => l.Message == "OV--> Not showing ad because NoAds purchased!");
    }

    [Fact]
    public void The_banner_is_a_white_strip_as_tall_as_the_adaptive_height_and_its_impressions_pay()
    {
        StartReady();
        Orvex.ShowBanner();
        RunSeconds(0.2);

        Assert.True(MediationService.IsBannerShowing);
        var banner = MediationService.BannerView!;
        Assert.Equal(Color.white, banner.BackgroundColor);
        // 540 px at 96 dpi is 900 units wide: the tallest adaptive banner, 90 units, 54 px.
        Assert.Equal(54f, banner.PixelHeight, 3);
        // The height is answered in units while the view and the log use pixels: 540 px over 900
        // units is 0.6 px per unit, and 90 × 0.6 = 54.
        Assert.Equal(90f, Orvex.GetBannerAdHeight(), 3);
        Assert.Contains(Logs.Lines, l => l.Message == "OV--> adaptive banner height: 54");
        Assert.Equal(0.01f, Orvex.GetRevenue(), 5);

        Orvex.HideBanner();
        Assert.False(MediationService.IsBannerShowing);
    }

    [Fact]
    public void Before_start_up_the_banner_is_150_high_and_a_rewarded_request_is_refused()
    {
        Assert.Equal(150f, Orvex.GetBannerAdHeight());
        var answers = new List<bool>();
        Orvex.ShowRewardedVideo("PowerUpgrade", answers.Add);
        // The refusal comes within the call itself, as no frame runs in between.
        Assert.Equal([false], answers);
    }

    [Fact]
    public void An_impression_feeds_the_revenue_total_and_both_analytics_services_and_attribution()
    {
        // A country and time zone outside the exclusion lists are set, so that attribution runs
        // whatever machine the test is on.
        StartReady("attribution.country=US", "attribution.timezone=Europe/Paris");
        Orvex.ShowInterstitial(null);
        RunSeconds(0.2);

        Assert.Equal(0.01f, Orvex.GetRevenue(), 5);
        var impression = Assert.Single(Events("analytics2", "ad_impression"));
        var names = impression.GetProperty("params").EnumerateObject().Select(p => p.Name).ToArray();
        // Compares the names as a sequence, so the order of the parameters is part of what is
        // checked.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency", "country"], names);
        var p = impression.GetProperty("params");
        Assert.Equal("LocalMediation", p.GetProperty("ad_platform").GetString());
        Assert.Equal("interstitial", p.GetProperty("ad_unit_name").GetString());
        Assert.Equal(0.01, p.GetProperty("value").GetDouble(), 6);
        Assert.Equal("USD", p.GetProperty("currency").GetString());
        Assert.Single(Events("analytics", "impression"));
        Assert.Single(Events("attribution", "impression"));
    }
}
