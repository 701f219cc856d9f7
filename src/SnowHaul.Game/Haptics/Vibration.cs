using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Haptics;

/// <summary>
/// Short vibrations for ploughing, delivering and building. The kinds map to fixed durations and patterns; the
/// requests go to this system's handler (on a desktop it only logs). Callers honour the player's haptics switch
/// ("NoVibarion": non-zero means off) — <see cref="VibrateIfEnabled"/> does the check and the request in one.
/// </summary>
public static class Vibration
{
    // Patterns list durations alternating off and on, starting with off; they are played once.
    private static readonly long[] SuccessPattern = [20, 20];
    private static readonly long[] WarningPattern = [10, 10];
    private static readonly long[] ErrorPattern = [20, 20, 20];

    private const int NoRepeat = -1;

    /// <summary>False while the stored "NoVibarion" holds a non-zero value.</summary>
    public static bool IsEnabled => PlayerPrefs.GetInt(PrefKeys.NoVibarion, 0) == 0;

    /// <summary>One vibration of <paramref name="ms"/> milliseconds.</summary>
    public static void Vibrate(long ms) => VibrationDesktopHandler.Vibrate(ms);

    /// <summary>A named vibration; a value outside the kinds does nothing.</summary>
    public static void Vibrate(Vib vib)
    {
        switch (vib)
        {
            case Vib.Success:
                VibrationDesktopHandler.Vibrate(SuccessPattern, NoRepeat);
                break;
            case Vib.Warning:
                VibrationDesktopHandler.Vibrate(WarningPattern, NoRepeat);
                break;
            case Vib.Error:
                VibrationDesktopHandler.Vibrate(ErrorPattern, NoRepeat);
                break;
            case Vib.Light:
                VibrationDesktopHandler.Vibrate(10);
                break;
            case Vib.Medium:
                VibrationDesktopHandler.Vibrate(15);
                break;
            case Vib.Heavy:
                VibrationDesktopHandler.Vibrate(20);
                break;
        }
    }

    /// <summary>Vibrates <paramref name="vib"/> unless the player switched haptics off; true when it was asked for.</summary>
    public static bool VibrateIfEnabled(Vib vib)
    {
        if (!IsEnabled) return false;
        Vibrate(vib);
        return true;
    }
}
