using System.Globalization;

namespace SnowHaul.Game.Haptics;

/// <summary>
/// The vibrator of a desktop build: there is none, so every request is written to the log at debug level and
/// nothing else happens. It keeps the calls a phone's vibrator takes, so <see cref="Vibration"/> reads the same
/// on every system.
/// </summary>
public static class VibrationDesktopHandler
{
    /// <summary>Requests that reached the handler since the engine was last reset (the log may filter debug lines).</summary>
    public static int RequestCount { get; private set; }

    static VibrationDesktopHandler()
    {
        EngineApi.ResetHooks += static () => RequestCount = 0;
    }

    /// <summary>One vibration of <paramref name="milliseconds"/> ms.</summary>
    public static void Vibrate(long milliseconds)
    {
        RequestCount++;
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug("Vibrate " + milliseconds.ToString(CultureInfo.InvariantCulture) + " ms");
    }

    /// <summary>
    /// A pattern of durations in ms, alternating off and on and starting with off; <paramref name="rep"/> is the
    /// index to repeat from, −1 to play it once.
    /// </summary>
    public static void Vibrate(long[] pattern, int rep)
    {
        RequestCount++;
        if (!Log.IsEnabled(LogLevel.Debug)) return;
        Log.Debug("Vibrate pattern (" + string.Join(", ", pattern) + ") repeat " + rep.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The system's default short vibration.</summary>
    public static void Vibrate()
    {
        RequestCount++;
        Log.Debug("Vibrate (default)");
    }

    public static void Cancel() => Log.Debug("Vibration cancelled");

    /// <summary>A desktop has no vibrator.</summary>
    public static bool HasVibrator() => false;
}
