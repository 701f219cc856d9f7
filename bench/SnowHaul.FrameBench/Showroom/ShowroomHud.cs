using SnowHaul.Engine;
using SnowHaul.Engine.UI;

namespace SnowHaul.FrameBench.Showroom;

/// <summary>The showroom's panel: counts clicks on its button and runs the load bar and the round timer.</summary>
public sealed class ShowroomHud : Component
{
    public Text? clicksLabel;
    public Image? loadBar;
    public Image? timer;
    public int clicks;

    public void CountClick()
    {
        clicks++;
        clicksLabel?.SetText(clicks);
    }

    protected override void Update()
    {
        var t = Time.time;
        if (loadBar is not null) loadBar.fillAmount = 0.5f + 0.45f * MathF.Sin(t * 0.9f);
        if (timer is not null) timer.fillAmount = t / 6f % 1f;
    }
}
