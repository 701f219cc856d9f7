using System.Globalization;
using System.Numerics;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine;

/// <summary>
/// Writes what the player did, in the format <see cref="InputTimeline"/> reads: joystick values while the
/// pointer is held for the stick (when they change noticeably), releases, key changes and UI button presses.
/// A pointer press the UI took is written only as the press of the button it clicked.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private const float JoyStep = 0.02f;
    private readonly TextWriter writer;
    private readonly bool[] keys = new bool[(int)Key.F12 + 1];
    private bool held;
    private Vector2 lastJoy;
    private Func<double>? clickClock;

    public InputRecorder(TextWriter writer)
    {
        this.writer = writer;
    }

    public static InputRecorder Create(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new InputRecorder(new StreamWriter(path, append: false) { AutoFlush = true });
    }

    /// <summary>Samples the input after a frame; <paramref name="now"/> is seconds since the run began.</summary>
    public void Sample(double now, InputState input)
    {
        var t = InputTimeline.FormatTime(now);
        // A press the UI took is not the stick's: its click is recorded as a press of the button.
        if (input.PointerHeld && !input.PointerOverUI)
        {
            var joy = input.Joystick;
            if (!held || Vector2.Distance(joy, lastJoy) >= JoyStep)
            {
                writer.WriteLine("{\"t\": " + t + ", \"joy\": [" + F(joy.X) + ", " + F(joy.Y) + "]}");
                lastJoy = joy;
            }
            held = true;
        }
        else if (held)
        {
            writer.WriteLine("{\"t\": " + t + ", \"release\": true}");
            held = false;
            lastJoy = Vector2.Zero;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var down = input.KeyHeld((Key)i);
            if (down == keys[i]) continue;
            keys[i] = down;
            writer.WriteLine("{\"t\": " + t + ", \"key\": \"" + (Key)i + "\", \"down\": " + (down ? "true" : "false") + "}");
        }
    }

    /// <summary>
    /// Records every button the pointer clicks as a press of that button, timed by <paramref name="clock"/>
    /// (seconds since the run began, the clock <see cref="Sample"/> is given), until disposed.
    /// </summary>
    public void RecordClicks(Func<double> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        if (clickClock is null) UISystem.PointerClicked += OnClicked;
        clickClock = clock;
    }

    private void OnClicked(Button button) => RecordPress(clickClock!(), button.name);

    /// <summary>Records a UI button press by the pressed object's name.</summary>
    public void RecordPress(double now, string objectName)
    {
        var escaped = System.Text.Json.JsonEncodedText.Encode(objectName).ToString();
        writer.WriteLine("{\"t\": " + InputTimeline.FormatTime(now) + ", \"press\": \"" + escaped + "\"}");
    }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (clickClock is not null) UISystem.PointerClicked -= OnClicked;
        clickClock = null;
        writer.Dispose();
    }
}
