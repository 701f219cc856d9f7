namespace OrvexSDK.StandIns;

/// <summary>The stand-in interstitial: covers the window until its close button is pressed.</summary>
public sealed class InterstitialOverlay : Component
{
    private AdInfo? info;
    private bool closed;

    internal void Setup(AdInfo ad) => info = ad;

    public void Click()
    {
        if (info != null && !closed) MediationService.OverlayClicked(info);
    }

    public void Close()
    {
        if (closed || info == null) return;
        closed = true;
        Destroy(gameObject);
        MediationService.OverlayClosed(this, info);
    }
}
