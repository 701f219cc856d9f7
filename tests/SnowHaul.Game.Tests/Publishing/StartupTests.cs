/*
 * Drives the start of the SDK layer on simulated time and checks when it reports ready. Game
 * services and mediation begin first, the analytics object appears once mediation has answered,
 * and the ready callback runs when all are up or when the start-up wait runs out, whichever comes
 * first. Flags and remote values are therefore set before the layer starts, and time is then run
 * to just before and just after the moment of interest. The remaining tests cover what depends on
 * readiness: A/B variants, banners, scene loads, calls made too early, and keeping keys out of the
 * log.
 */
using OrvexSDK;
using OrvexSDK.StandIns;

namespace SnowHaul.Game.Tests.Publishing;

public sealed class StartupTests : PublishingFixture
{
    [Fact]
    public void Services_start_in_order_and_ready_is_called_once()
    {
        // The one-second delay holds the start-up open between its steps, so the half-way state
        // can be checked at 0.5 s and the finished one at 1.1 s.
        UseServices("mediation.delay=1");
        var calls = StartLayer();
        var secondCalls = 0;
        // A second Initialize is turned down with a log line, and its callback is dropped, not
        // queued: secondCalls stays 0 to the end.
        Orvex.Initialize(() => secondCalls++, isDebug: true);

        Assert.True(Orvex.IsInitialized);
        Assert.NotNull(GameObject.Find(nameof(OvGameServicesObject)));
        RunSeconds(0.5);
        // Game services answered on their own; everything after mediation still waits for it.
        Assert.Equal(ServicesInitializationState.Initialized, GameServicesCore.State);
        Assert.Null(GameObject.Find(nameof(OvAnalyticsInitializer)));
        Assert.Null(Orvex.Instance);
        Assert.Equal(0, calls());

        RunSeconds(0.6);
        Assert.NotNull(GameObject.Find(nameof(OvAnalyticsInitializer)));
        Assert.NotNull(Orvex.Instance);
        Assert.True(PrimaryAnalyticsService.IsRemoteConfigsReady());
        Assert.Equal(1, calls());
        Assert.True(Orvex.IsReady);
        Assert.False(Orvex.Instance!.IsLocked);
        Assert.False(Orvex.Instance.StartedWithoutServices);

        // Runs well past the default ten-second wait, to show that the timeout no longer fires
        // once the layer is ready.
        RunSeconds(15);
        Assert.Equal(1, calls());
        Assert.Equal(0, secondCalls);
        Assert.True(Logs.Contains("OV--> already initialized!"));
        Assert.True(Logs.Contains("AB:TestABVariable: control"));
        Assert.Equal(1, Logs.Count("OV-> Restarting SDK Objects"));
        Assert.False(Logs.Contains("Services not ready"));
    }

    /// <summary>
    /// Each delay is bracketed: with 2.0 the layer is not ready at 1.9 s and is ready at 2.1 s. One
    /// slow service is enough to hold it back.
    /// </summary>
    [Theory]
    [InlineData("analytics.delay=2", 2.0)]
    [InlineData("gameservices.delay=3", 3.0)]
    [InlineData("mediation.delay=1.5", 1.5)]
    public void Readiness_waits_for_the_slow_service(string flag, double seconds)
    {
        UseServices(flag);
        var calls = StartLayer();

        RunSeconds(seconds - 0.1);
        Assert.Equal(0, calls());

        RunSeconds(0.2);
        Assert.Equal(1, calls());
        Assert.False(Orvex.Instance!.StartedWithoutServices);
    }

    [Theory]
    [InlineData("mediation", "the mediation service failed to start")]
    [InlineData("gameservices", "the game-services core failed to start")]
    [InlineData("analytics", "the analytics service failed to start")]
    public void A_failing_service_starts_the_game_after_the_wait_with_defaults(string service, string reason)
    {
        // These values differ from the default "control", so the variants checked below reveal
        // whether the file or the defaults were used.
        WriteRemoteConfig("""{ "resort_key": "resort", "sell_house": "sellhouse" }""");
        UseServices(service + ".fail=true");
        var calls = StartLayer();

        // The default wait is ten seconds, so nothing happens at 9.9 s and the callback has run by
        // 10.1 s. A failure does not cut the wait short.
        RunSeconds(9.9);
        Assert.Equal(0, calls());

        RunSeconds(0.2);
        Assert.Equal(1, calls());
        Assert.True(Orvex.Instance!.StartedWithoutServices);
        var line = Assert.Single(Logs.Lines, l => l.Message.StartsWith("OV--> Services not ready after", StringComparison.Ordinal));
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
        Assert.True(ABTestManager.HasInstance);

        if (service == "gameservices")
        {
            // Analytics was up: its remote values are the player's variants.
            Assert.Equal("resort", ABTestManager.Instance.Resort);
        }
        else
        {
            Assert.Equal("control", ABTestManager.Instance.Resort);
            Assert.Equal("control", ABTestManager.Instance.SellHouse);
        }

        RunSeconds(5);
        Assert.Equal(1, calls());
    }

    [Fact]
    public void A_late_service_after_the_wait_changes_nothing()
    {
        WriteRemoteConfig("""{ "resort_key": "resort" }""");
        // The wait ends at 2 s and analytics answers at 4 s. By 2.1 s the variants have settled on
        // their defaults, and at 5.1 s the remote values are there but unused, so a player's
        // variant does not switch in the middle of a session.
        UseServices("analytics.delay=4", "startup.wait=2");
        var calls = StartLayer();

        RunSeconds(2.1);
        Assert.Equal(1, calls());
        Assert.Equal("control", ABTestManager.Instance.Resort);

        RunSeconds(3);
        Assert.True(PrimaryAnalyticsService.IsRemoteConfigsReady());
        Assert.Equal(1, calls());
        Assert.Equal("control", ABTestManager.Instance.Resort);
        Assert.Equal(1, Logs.Count("AB:TestABVariable: "));
    }

    /// <summary>
    /// The first value says whether the banner is hidden again while mediation is still starting,
    /// the second whether it may then appear.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_banner_asked_for_before_mediation_answered_shows_once_when_it_does(bool hiddenMeanwhile, bool shown)
    {
        UseServices("startup.wait=1", "mediation.delay=3");
        var calls = 0;
        // As the loading screen does: the banner goes up when the layer reports ready.
        Orvex.Initialize(() =>
        {
            calls++;
            Orvex.ShowBanner();
        }, isDebug: false);

        // At 1.1 s the one-second wait is over but mediation needs three, so there is no ad
        // handler and the request has to be remembered. Hiding the banner in between withdraws it.
        RunSeconds(1.1);
        Assert.Equal(1, calls);
        Assert.Null(Orvex.AdHandler);
        if (hiddenMeanwhile) Orvex.HideBanner();

        RunSeconds(3);
        Assert.NotNull(Orvex.AdHandler);
        Assert.Equal(shown, MediationService.IsBannerShowing);
        // The events file may not exist when nothing was reported, which counts as zero
        // impressions. Counting, not just looking for one, also catches a banner shown twice.
        var impressions = File.Exists(EventsPath)
            ? File.ReadAllLines(EventsPath).Count(l => l.Contains("\"ad_impression\"", StringComparison.Ordinal) && l.Contains("\"BANNER\"", StringComparison.Ordinal))
            : 0;
        Assert.Equal(shown ? 1 : 0, impressions);
        Assert.Equal(shown ? 1 : 0, Logs.Count("OV--> Showing banner ad!"));
    }

    [Fact]
    public void Scene_loads_restart_the_service_objects_only_after_readiness()
    {
        SceneManager.Register("Plain", 0, static _ => new GameObject("Ground"));
        UseServices("analytics.delay=1");
        StartLayer();
        // The layer's object exists by now, but analytics is still short of its one second, so the
        // load that follows falls before readiness.
        RunSeconds(0.2);
        Assert.NotNull(Orvex.Instance);

        SceneManager.LoadSceneNow("Plain");
        Assert.False(Logs.Contains("OV-> On Scene Loaded"));

        RunSeconds(1);
        Assert.True(Orvex.IsReady);
        // Start-up itself logs the restart line once, so old lines must go or they would satisfy
        // the checks below.
        Logs.Clear();
        SceneManager.LoadSceneNow("Plain");
        RunSeconds(0.1);

        Assert.True(Logs.Contains("OV-> On Scene Loaded"));
        Assert.True(Logs.Contains("OV-> Restarting SDK Objects"));
        // The layer's own objects survive the load.
        Assert.NotNull(Orvex.Instance);
        Assert.NotNull(GameObject.Find(nameof(OvGameServicesObject)));
    }

    [Fact]
    public void Before_start_up_rewarded_ads_report_false_and_the_rest_does_nothing()
    {
        // Nothing has been initialized here. The rewarded call must still answer, and at once,
        // because its caller waits for a result; the interstitial callback would add true to the
        // list and must stay silent.
        var results = new List<bool>();
        Orvex.ShowRewardedVideo("Upgrade", results.Add);
        Orvex.NotifyLevelStarted(3);
        Orvex.NotifyLevelCompleted(3);
        Orvex.ShowInterstitial(() => results.Add(true));

        Assert.Equal([false], results);
        Assert.Equal(150f, Orvex.GetBannerAdHeight());
        Assert.False(File.Exists(EventsPath));
        Assert.False(PlayerPrefs.HasKey(OvConstants.LevelZeroPref));
    }

    [Fact]
    public void Secrets_of_the_settings_never_reach_the_log()
    {
        // Every secret carries the marker 7781, so one search finds a leak of any of them. The
        // product id is no secret and goes without it.
        var settings = new OrvexSettingsScriptableObject { AdSDKKey = "ad-key-7781", SocialAppID = "social-id-7781", SocialAppClientToken = "social-token-7781" };
        settings.Android.AnalyticsGameKey = "game-key-7781";
        settings.Android.AnalyticsGameSecret = "game-secret-7781";
        settings.Android.AttributionSDKKey = "attribution-key-7781";
        settings.Android.NoAdsProductID = "noads";
        Resources.Register(OrvexSettingsScriptableObject.ResourcePath, () => settings);
        UseServices("attribution.country=US", "attribution.timezone=Europe/Paris");

        // Debug mode logs every facade call; none of them may print a key or a token.
        StartLayer(isDebug: true);
        RunSeconds(0.5);
        Orvex.NotifyLevelStarted(1);
        Orvex.ShowBanner();
        Orvex.ShowInterstitial(null);
        Orvex.ShowRewardedVideo("PowerUpgrade", _ => { });
        Orvex.BuyNoAds(_ => { });
        Orvex.RestorePurchase(_ => { });
        RunSeconds(0.5);

        Assert.True(Orvex.IsReady);
        // The purchase has gone through by now, so the search below also covers what a successful
        // purchase logs.
        Assert.True(Orvex.IsNoAds());
        Assert.NotNull(Orvex.Attribution);
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains("7781", StringComparison.Ordinal));
        // ReadAllText throws when the file is missing, so this line also requires that the calls
        // above wrote events.
        Assert.DoesNotContain("7781", File.ReadAllText(EventsPath), StringComparison.Ordinal);
    }
}
