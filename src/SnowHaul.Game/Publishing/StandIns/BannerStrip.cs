using SnowHaul.Engine.UI;

namespace OrvexSDK.StandIns;

/// <summary>
/// The stand-in banner: a strip across the bottom of the window as tall as the adaptive banner, redrawn to the
/// window's size every frame. While shown with auto-refresh on it loads a new ad every
/// <see cref="RefreshSeconds"/> real seconds; each loaded ad that is seen pays one impression.
/// </summary>
public sealed class BannerStrip : Component
{
    public const float RefreshSeconds = 30f;

    public string adUnitId = "";
    public BannerPosition position;
    public bool autoRefresh;

    internal bool loaded;
    internal bool paidForThisLoad;

    private RectTransform? strip;
    private Image? background;
    private Canvas? canvas;
    private double shownSince;

    /// <summary>True while the strip is on screen.</summary>
    public bool IsShowing => gameObject.activeSelf;

    /// <summary>The strip's height in window pixels.</summary>
    public float PixelHeight => MediationService.GetAdaptiveBannerHeight(-1f);

    /// <summary>The strip's colour.</summary>
    public Color BackgroundColor => background != null ? background.color : Color.white;

    internal void Setup(string unit, BannerPosition at, RectTransform stripRect, Image image)
    {
        adUnitId = unit;
        position = at;
        strip = stripRect;
        background = image;
        canvas = GetComponent<Canvas>();
        FitToWindow();
    }

    internal void SetBackground(Color color)
    {
        if (background != null) background.color = color;
    }

    internal void Show()
    {
        if (IsShowing) return;
        gameObject.SetActive(true);
        shownSince = Time.realtimeSinceStartupAsDouble;
        FitToWindow();
        if (loaded) PayImpression();
    }

    internal void Hide() => gameObject.SetActive(false);

    internal void PayImpression()
    {
        if (paidForThisLoad) return;
        paidForThisLoad = true;
        MediationService.PayBannerImpression(this);
    }

    protected override void Update()
    {
        FitToWindow();
        if (!autoRefresh) return;
        var now = Time.realtimeSinceStartupAsDouble;
        if (now - shownSince < RefreshSeconds) return;
        shownSince = now;
        MediationService.LoadBanner(this);
    }

    private void FitToWindow()
    {
        if (strip == null || canvas == null) return;
        var scale = canvas.scaleFactor;
        var height = PixelHeight / (scale > 0f ? scale : 1f);
        if (strip.sizeDelta.Y != height) strip.sizeDelta = new Vector2(0f, height);
    }
}
