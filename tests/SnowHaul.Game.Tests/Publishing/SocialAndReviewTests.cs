/*
 * Covers two side services of the SDK layer: the social service, which starts with the layer and
 * freezes game time while the game is hidden, and the review prompt asked for through
 * Orvex.RequestReview. Every test goes through StartReady first, so it begins with a layer that
 * has already reported ready. Results are read from service state, the open prompt and the log.
 */
using OrvexSDK;
using OrvexSDK.StandIns;
using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Tests.Publishing;

public sealed class SocialAndReviewTests : PublishingFixture
{
    /// <summary>
    /// Flags must be in place before the layer starts. Checking for exactly one ready call here
    /// makes a start-up problem fail at this point and not later in the test.
    /// </summary>
    private void StartReady(params string[] flags)
    {
        UseServices(flags);
        var calls = StartLayer();
        RunSeconds(0.2);
        Assert.Equal(1, calls());
    }

    [Fact]
    public void Social_starts_at_once_reports_activation_per_scene_and_hiding_stops_the_game()
    {
        StartReady();
        Assert.True(SocialService.IsInitialized);
        Assert.Equal(1, SocialService.Activations);

        SceneManager.Register("Other", 5, _ => { });
        SceneManager.LoadSceneNow("Other");
        Loop.Step(Frame);
        Assert.Equal(2, SocialService.Activations);

        // The argument tells whether the game is on screen, not whether it is hidden: false stops
        // time and true lets it run again.
        OvSocialObject.OnHideGame(false);
        Assert.Equal(0f, Time.timeScale);
        OvSocialObject.OnHideGame(true);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_social_service_that_fails_to_start_is_logged()
    {
        // StartReady still expects its ready call, so a failed social service does not hold up the
        // start.
        StartReady("social.fail=true");
        Assert.Contains(Logs.Lines, l => l.Message == "Failed to Initialize the Social SDK");
        Assert.Equal(0, SocialService.Activations);
    }

    [Fact]
    public void The_review_prompt_shows_in_the_window_and_can_be_dismissed()
    {
        // Lets the prompt open as a real UI object with a button to press. The test below leaves
        // this alone and gets just a log line.
        AdOverlays.Interactive = true;
        StartReady();
        RunSeconds(0.1);

        Orvex.RequestReview();
        RunSeconds(0.1);
        Assert.NotNull(ReviewPrompt.Open);

        Assert.True(UISystem.PressButtonByName(ReviewManager.NotNowButton));
        RunSeconds(0.1);
        Assert.Null(ReviewPrompt.Open);
        Assert.Contains(Logs.Lines, l => l.Message == "OV--> Review prompt dismissed");
    }

    [Theory]
    [InlineData(new string[0], "OV--> Review prompt: \"Enjoying SnowHaul?\" (no window to show it in)")]
    [InlineData(new[] { "review.fail=true" }, "Google Play Review Error: ErrorLaunchingFlow")]
    public void Without_a_window_the_review_is_a_log_line_and_an_unprepared_launch_an_error(string[] flags, string expected)
    {
        StartReady(flags);
        RunSeconds(0.1);

        Orvex.RequestReview();
        RunSeconds(0.1);

        Assert.Null(ReviewPrompt.Open);
        Assert.Contains(Logs.Lines, l => l.Message == expected);
    }
}
