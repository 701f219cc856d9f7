/*
 * Collects written lines, unfiltered and in call order, in one list that the searches scan by
 * message text, ignoring the level.
 */
namespace SnowHaul.Engine.Diagnostics;

/// <summary>Keeps every line in memory; tests assert on it.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    /// <summary>
    /// The live list, not a copy: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public bool Contains(string text)
    {
        foreach (var line in lines)
        {
            if (line.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// Counts matching lines, not occurrences: "a a" searched for "a" adds one.
    /// </summary>
    public int Count(string text)
    {
        var n = 0;
        foreach (var line in lines)
        {
            if (line.Message.Contains(text, StringComparison.Ordinal)) n++;
        }
        return n;
    }

    public void Clear() => lines.Clear();
}
