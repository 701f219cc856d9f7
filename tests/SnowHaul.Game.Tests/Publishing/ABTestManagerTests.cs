/*
 * Checks how the A/B test manager picks its variants and guards its state. Variants come from a
 * remote config file that must be written before analytics starts; Initialize then copies the
 * values, with local overrides winning over the file and defaults filling the gaps. The other
 * tests skip that start-up and set properties directly, to cover the sell-house toggle, the
 * rewarded-video flag that depends on the scene loader, and the single instance that outlives
 * scene loads.
 */
using OrvexSDK;
using OrvexSDK.StandIns;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.Tests.Publishing;

public sealed class ABTestManagerTests : PublishingFixture
{
    /// <summary>
    /// The config is ready only after a loop step, so call this after writing the file and setting
    /// overrides, and before ABTestManager.Initialize.
    /// </summary>
    private void StartAnalytics()
    {
        PrimaryAnalyticsService.Initialize("key", "secret");
        Loop.Step(Frame);
        Assert.True(PrimaryAnalyticsService.IsRemoteConfigsReady());
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        // The file is valid but holds none of the expected keys, so the defaults are reached
        // through missing keys and not through a failed read.
        WriteRemoteConfig("""{ "unrelated": "x" }""");
        StartAnalytics();
        var ab = ABTestManager.Instance;

        ab.Initialize();

        Assert.Equal("control", ab.TestABVariable);
        Assert.Equal("has_reward", ab.InterstitialReward);
        Assert.Equal("control", ab.SellHouse);
        Assert.Equal("control", ab.Service);
        Assert.Equal("control", ab.Resort);
        Assert.Equal("control", PrimaryAnalyticsService.CustomDimension01);
        Assert.Equal("power", ABTestManager.Power);
    }

    [Fact]
    public void Remote_values_and_overrides_select_the_variants()
    {
        WriteRemoteConfig("""{ "car_reward": "b", "interstitial_reward": "no_reward", "sell_house": "sellhouse", "service_key": "service", "resort_key": "control" }""");
        RemoteConfigSource.Overrides = new Dictionary<string, string> { ["resort_key"] = "resort" };
        StartAnalytics();
        var ab = ABTestManager.Instance;

        ab.Initialize();

        Assert.Equal("b", ab.TestABVariable);
        Assert.Equal("no_reward", ab.InterstitialReward);
        Assert.Equal("sellhouse", ab.SellHouse);
        Assert.Equal("service", ab.Service);
        Assert.Equal("resort", ab.Resort);
        // The override turns the file's "control" for resort_key into "resort", and the custom
        // dimension follows that final value.
        Assert.Equal("resort", PrimaryAnalyticsService.CustomDimension01);
        Assert.True(Logs.Contains("AB:TestABVariable: resort"));
    }

    [Fact]
    public void Before_initialisation_every_variant_is_unset()
    {
        var ab = ABTestManager.Instance;

        Assert.Null(ab.SellHouse);
        Assert.Null(ab.Resort);
        Assert.Null(ab.Service);
    }

    /// <summary>
    /// The comparison is exact: "Control" with a capital counts as anything else, as do empty and
    /// null.
    /// </summary>
    [Theory]
    [InlineData("control", "sellhouse")]
    [InlineData("sellhouse", "control")]
    [InlineData("Control", "control")]
    [InlineData("", "control")]
    [InlineData(null, "control")]
    public void ToggleSellHouse_switches_control_to_sellhouse_and_anything_else_to_control(string? before, string after)
    {
        var ab = ABTestManager.Instance;
        ab.SellHouse = before;

        ab.ToggleSellHouse();

        Assert.Equal(after, ab.SellHouse);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_rewarded_flag_changes_only_in_Main(bool inMain, bool expected)
    {
        new GameObject("SceneLoader").AddComponent<SceneLoader>().inMain = inMain;
        var ab = ABTestManager.Instance;

        // Outside Main the setter drops the write, so the flag keeps its initial false.
        ab.HasWatchedRewardedVideoThisLevel = true;

        Assert.Equal(expected, ab.HasWatchedRewardedVideoThisLevel);
    }

    [Fact]
    public void Without_a_scene_loader_the_flag_stays_and_no_loader_is_made()
    {
        var ab = ABTestManager.Instance;

        ab.HasWatchedRewardedVideoThisLevel = true;

        Assert.False(ab.HasWatchedRewardedVideoThisLevel);
        // Looking for the loader must not create one as a side effect, since setting the flag is
        // also possible in scenes without it.
        Assert.Null(EngineObject.FindObjectOfType<SceneLoader>());
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_survives_scene_loads()
    {
        SceneManager.Register("Plain", 0, static _ => new GameObject("Ground"));
        var first = new GameObject("AB").AddComponent<ABTestManager>();
        var second = new GameObject("AB again").AddComponent<ABTestManager>();
        // The duplicate is gone once the step has run, so the null check has to come after it.
        Loop.Step(Frame);

        Assert.True(second == null);
        Assert.Same(first, ABTestManager.Instance);

        SceneManager.LoadSceneNow("Plain");
        Loop.Step(Frame);
        Assert.True(first != null);
        Assert.Same(first, ABTestManager.Instance);
    }
}
