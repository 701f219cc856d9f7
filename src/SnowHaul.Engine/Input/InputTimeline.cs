using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace SnowHaul.Engine;

/// <summary>
/// A scripted input timeline, one JSON object per line, sorted by time:
/// <c>{"t": 1.5, "joy": [h, v]}</c> holds the pointer with that joystick value,
/// <c>{"t": 3, "release": true}</c> lifts it, <c>{"t": 4, "key": "W", "down": true}</c> holds or lifts a key,
/// <c>{"t": 5, "press": "ObjectName"}</c> presses the UI button on the object of that name.
/// The same format is what <see cref="InputRecorder"/> writes.
/// </summary>
public sealed class InputTimeline
{
    private readonly List<Entry> entries;
    private int next;

    static InputTimeline()
    {
        EngineApi.ResetHooks += static () => PressHandler = null;
    }

    private InputTimeline(List<Entry> entries)
    {
        this.entries = entries;
    }

    /// <summary>Presses a UI button by object name; the host installs it after each engine reset. Returns whether a button was pressed.</summary>
    public static Func<string, bool>? PressHandler { get; set; }

    public int Count => entries.Count;

    public bool Finished => next >= entries.Count;

    /// <summary>Reads a timeline; a malformed line throws <see cref="FormatException"/> naming the line.</summary>
    public static InputTimeline Parse(string text, string source = "input")
    {
        var list = new List<Entry>();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal) || line.StartsWith('#')) continue;
            try
            {
                list.Add(ParseLine(line));
            }
            catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
            {
                throw new FormatException(source + ":" + lineNo + ": " + ex.Message, ex);
            }
        }
        list.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return new InputTimeline(list);
    }

    public static InputTimeline Load(string path) => Parse(File.ReadAllText(path), path);

    private static Entry ParseLine(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("each line must be a JSON object");
        if (!root.TryGetProperty("t", out var tEl) || tEl.ValueKind != JsonValueKind.Number)
            throw new FormatException("missing number \"t\" (seconds)");
        var t = tEl.GetDouble();
        if (t < 0 || double.IsNaN(t)) throw new FormatException("\"t\" must be zero or more");

        if (root.TryGetProperty("joy", out var joy))
        {
            if (joy.ValueKind != JsonValueKind.Array || joy.GetArrayLength() != 2)
                throw new FormatException("\"joy\" must be [h, v]");
            var h = Math.Clamp(joy[0].GetSingle(), -1f, 1f);
            var v = Math.Clamp(joy[1].GetSingle(), -1f, 1f);
            return new Entry(t, EntryKind.Joystick, new Vector2(h, v), Key.None, false, null);
        }
        if (root.TryGetProperty("release", out var rel))
        {
            if (rel.ValueKind != JsonValueKind.True) throw new FormatException("\"release\" must be true");
            return new Entry(t, EntryKind.Release, default, Key.None, false, null);
        }
        if (root.TryGetProperty("key", out var keyEl))
        {
            var name = keyEl.GetString() ?? string.Empty;
            if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Key.None)
                throw new FormatException("unknown key \"" + name + "\"");
            var down = !root.TryGetProperty("down", out var d) || d.ValueKind == JsonValueKind.True;
            return new Entry(t, EntryKind.Key, default, key, down, null);
        }
        if (root.TryGetProperty("press", out var press))
        {
            var name = press.GetString();
            if (string.IsNullOrEmpty(name)) throw new FormatException("\"press\" needs an object name");
            return new Entry(t, EntryKind.Press, default, Key.None, false, name);
        }
        throw new FormatException("a line needs one of \"joy\", \"release\", \"key\" or \"press\"");
    }

    /// <summary>Feeds every entry due by <paramref name="now"/> (seconds since the run began) into the input.</summary>
    public void Apply(double now, InputState input)
    {
        while (next < entries.Count && entries[next].Time <= now + 1e-9)
        {
            var e = entries[next++];
            switch (e.Kind)
            {
                case EntryKind.Joystick:
                    input.Joystick = e.Joy;
                    input.JoystickScripted = true;
                    input.SetPointer(input.PointerPosition, true);
                    break;
                case EntryKind.Release:
                    input.Joystick = Vector2.Zero;
                    input.JoystickScripted = false;
                    input.ReleasePointer();
                    break;
                case EntryKind.Key:
                    input.SetKey(e.Key, e.Down);
                    break;
                case EntryKind.Press:
                    if (PressHandler is null || !PressHandler(e.Name!))
                        Diagnostics.Log.Warning("Scripted press: no active button named " + e.Name);
                    break;
            }
        }
    }

    internal static string FormatTime(double t) => t.ToString("0.###", CultureInfo.InvariantCulture);

    private enum EntryKind
    {
        Joystick,
        Release,
        Key,
        Press,
    }

    private readonly record struct Entry(double Time, EntryKind Kind, Vector2 Joy, Key Key, bool Down, string? Name);
}
