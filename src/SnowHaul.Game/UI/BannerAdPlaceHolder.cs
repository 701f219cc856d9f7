using OrvexSDK;
using SnowHaul.Engine.UI;

namespace SnowHaul.Game.UI;

/// <summary>
/// Keeps a strip at the bottom of its parent as tall as the banner ad, so whatever sits on top of it clears the
/// banner. Its width is left alone.
/// </summary>
public class BannerAdPlaceHolder : Component
{
    public RectTransform? img;

    protected override void OnEnable()
    {
        var h = Orvex.GetBannerAdHeight();
        Log.Info("banner height: " + h.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (img == null) img = GetComponent<RectTransform>();
        if (img == null) return;
        img.sizeDelta = new Vector2(img.sizeDelta.X, h);
        img.anchoredPosition = new Vector2(img.anchoredPosition.X, h / 2f);
    }
}
