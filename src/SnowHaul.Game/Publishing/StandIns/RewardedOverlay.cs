using SnowHaul.Engine.UI;

namespace OrvexSDK.StandIns;

/// <summary>
/// The stand-in rewarded ad: a countdown of <see cref="Seconds"/> real seconds. When it runs out the reward is
/// earned and the ad closes by itself; the close button before that closes it without a reward.
/// </summary>
public sealed class RewardedOverlay : Component
{
    public const float Seconds = 5f;

    private AdInfo? info;
    private Text? countdown;
    private float left = Seconds;
    private int shownWhole = -1;
    private bool done;

    /// <summary>Real seconds until the reward.</summary>
    public float SecondsLeft => left;

    internal void Setup(AdInfo ad, Text label)
    {
        info = ad;
        countdown = label;
        ShowCountdown();
    }

    public void Click()
    {
        if (info != null && !done) MediationService.OverlayClicked(info);
    }

    /// <summary>Closed before the end: no reward.</summary>
    public void Close()
    {
        if (done || info == null) return;
        done = true;
        Destroy(gameObject);
        MediationService.OverlayClosed(this, info);
    }

    protected override void Update()
    {
        if (done || info == null) return;
        left -= Time.unscaledDeltaTime;
        if (left > 0f)
        {
            ShowCountdown();
            return;
        }
        done = true;
        Destroy(gameObject);
        MediationService.OverlayFinished(this, info);
    }

    private void ShowCountdown()
    {
        var whole = (int)MathF.Ceiling(Math.Max(0f, left));
        if (whole == shownWhole || countdown == null) return;
        shownWhole = whole;
        countdown.text = "Reward in " + whole.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
    }
}
