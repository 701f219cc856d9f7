using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Snow;

/// <summary>One running booster and its timer widget.</summary>
public sealed class BoosterTimer
{
    // "mm:ss" for every whole second of an hour, made the first time each is shown, so a running timer makes no
    // new string frame after frame.
    private static readonly string?[] clockTexts = new string?[3600];

    public BoosterType type;

    /// <summary>Seconds the booster lasts.</summary>
    public double duration;

    /// <summary>When the booster started (wall-clock time).</summary>
    public DateTime createdAt;

    public Text? timerTxt;

    /// <summary>The widget's moving part; its parent is the widget itself.</summary>
    public RectTransform? timerRt;

    public BoosterTimer(BoosterType type, double duration, DateTime createdAt)
    {
        this.type = type;
        this.duration = duration;
        this.createdAt = createdAt;
    }

    /// <summary>
    /// <paramref name="remaining"/> as minutes and seconds, two digits each ("mm\:ss": whole seconds, the minutes
    /// of the hour); nothing left shows "00:00".
    /// </summary>
    public static string Clock(TimeSpan remaining)
    {
        var whole = remaining.Ticks <= 0 ? 0 : (int)(remaining.Ticks / TimeSpan.TicksPerSecond % 3600);
        return clockTexts[whole] ??= (whole / 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":"
            + (whole % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
