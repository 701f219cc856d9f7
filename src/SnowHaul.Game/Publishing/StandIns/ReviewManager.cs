namespace OrvexSDK.StandIns;

/// <summary>
/// The local stand-in of the store's review prompt. Preparing answers on the next frame (or, with
/// <c>--service review.fail=true</c>, with an error); launching shows a small "Enjoying SnowHaul?" prompt in the
/// window, or only a log line without one. Launching without a prepared request reports an error.
/// </summary>
public sealed class ReviewManager
{
    public const string NotNowButton = "OvReviewNotNow";
    public const string RateButton = "OvReviewRate";

    public void RequestReviewFlow(Action<ReviewInfo?, ReviewErrorCode> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var settings = ServiceOptions.Current.Get(ServiceOptions.Review);
        ServiceClock.After(settings.Delay, () =>
        {
            if (settings.Fail) onDone(null, ReviewErrorCode.ErrorRequestingFlow);
            else onDone(new ReviewInfo(), ReviewErrorCode.NoError);
        });
    }

    public void LaunchReviewFlow(ReviewInfo? info, Action<ReviewErrorCode> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        ServiceClock.After(0f, () =>
        {
            if (info == null)
            {
                onDone(ReviewErrorCode.ErrorLaunchingFlow);
                return;
            }
            if (AdOverlays.AutoAnswer(ServiceOptions.Current.Get(ServiceOptions.Review)))
            {
                Log.Info("OV--> Review prompt: \"Enjoying SnowHaul?\" (no window to show it in)");
            }
            else
            {
                ReviewPrompt.Show();
            }
            onDone(ReviewErrorCode.NoError);
        });
    }
}
