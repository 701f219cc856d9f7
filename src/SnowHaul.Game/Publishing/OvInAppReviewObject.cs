using OrvexSDK.StandIns;

namespace OrvexSDK;

/// <summary>Prepares the store's review prompt when it is made, and shows it when the game asks (once per install).</summary>
public sealed class OvInAppReviewObject : Component
{
    private ReviewManager? _reviewManager;
    private ReviewInfo? _playReviewInfo;

    /// <summary>True while a prepared request waits for its launch.</summary>
    public bool IsPrepared => _playReviewInfo != null;

    public void Initialize()
    {
        _reviewManager = new ReviewManager();
        _reviewManager.RequestReviewFlow((info, error) =>
        {
            if (error != ReviewErrorCode.NoError)
            {
                Log.Info("Google Play Review Error: " + error);
                return;
            }
            _playReviewInfo = info;
        });
    }

    public void LaunchReview()
    {
        _reviewManager ??= new ReviewManager();
        var info = _playReviewInfo;
        _playReviewInfo = null;
        _reviewManager.LaunchReviewFlow(info, error =>
        {
            if (error != ReviewErrorCode.NoError) Log.Info("Google Play Review Error: " + error);
        });
    }
}
