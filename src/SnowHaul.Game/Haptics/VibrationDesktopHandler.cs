using System.Globalization;

namespace SnowHaul.Game.Haptics;

/// <summary>
/// The vibrator of a desktop build: a gamepad's rumble where the pad can rumble, otherwise none. Every request is
/// written to the log at debug level. It keeps the calls a phone's vibrator takes, so <see cref="Vibration"/> reads
/// the same on every system.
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
        Input.RumbleGamepad(RumbleStrength, milliseconds / 1000f);
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug("Vibrate " + milliseconds.ToString(CultureInfo.InvariantCulture) + " ms");
    }

    /// <summary>
    /// A pattern of durations in ms, alternating off and on and starting with off; <paramref name="rep"/> is the
    /// index to repeat from, −1 to play it once.
    /// </summary>
    public static void Vibrate(long[] pattern, int rep)
    {
        RequestCount++;
        // The pattern's buzzes, run together: a pad rumbles for their sum.
        var on = 0L;
        for (var i = 1; i < pattern.Length; i += 2) on += pattern[i];
        Input.RumbleGamepad(RumbleStrength, on / 1000f);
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

    /// <summary>A connected gamepad that can rumble is the desktop's vibrator.</summary>
    public static bool HasVibrator() => Input.gamepadCanRumble;

    /// <summary>How hard a pad rumbles for one of the game's short buzzes.</summary>
    public const float RumbleStrength = 0.6f;
}
