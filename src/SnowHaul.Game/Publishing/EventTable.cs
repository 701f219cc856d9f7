/*
 * Print reads the whole log into memory, takes the tail, and has ReadRow turn each line into five
 * cells or null. Widths are measured over the header and the kept rows before WriteRow pads
 * anything, so all rows must be collected before the first is written. No state is kept between
 * calls, and the log is only read.
 */
using System.Globalization;
using System.Text.Json;
using OrvexSDK.StandIns;

namespace OrvexSDK;

/// <summary>
/// Prints the last lines of <c>events.jsonl</c> as a table (time, service, event, id, value), so a person can see
/// what the game reported without reading JSON. Lines that are not event objects are counted and skipped.
/// </summary>
public static class EventTable
{
    /// <summary>
    /// Counts the ellipsis too: a 60-character id becomes its first 47 characters plus "…", 48 in
    /// all.
    /// </summary>
    private const int MaxIdWidth = 48;

    public static void Print(TextWriter output, string dataDir, int last = 40)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(dataDir);
        var path = Path.Combine(dataDir, AnalyticsEventLog.FileName);
        string[] lines;
        try
        {
            // A missing file and an empty one both end in the "No events" message.
            lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            output.WriteLine("Could not read " + path + ": " + ex.Message);
            return;
        }
        if (lines.Length == 0)
        {
            output.WriteLine("No events in " + path);
            return;
        }

        var rows = new List<string[]>();
        var skipped = 0;
        // The tail is counted in raw lines, before parsing, so blank or unreadable ones use up
        // places: with 100 lines and last = 40, reading starts at index 60 and may give fewer than
        // 40 rows. A zero or negative last still reads one line.
        var first = Math.Max(0, lines.Length - Math.Max(1, last));
        for (var i = first; i < lines.Length; i++)
        {
            var row = ReadRow(lines[i]);
            if (row == null)
            {
                // ReadRow gives null for blank lines as well, but only lines with text count as
                // unreadable.
                if (lines[i].Trim().Length > 0) skipped++;
                continue;
            }
            rows.Add(row);
        }

        string[] header = ["time", "service", "event", "id", "value"];
        var widths = new int[header.Length];
        for (var c = 0; c < header.Length; c++) widths[c] = header[c].Length;
        foreach (var row in rows)
        {
            // Indexing widths by the row's cells relies on ReadRow returning as many cells as the
            // header has, in the same order.
            for (var c = 0; c < row.Length; c++) widths[c] = Math.Max(widths[c], row[c].Length);
        }

        output.WriteLine("Last " + rows.Count.ToString(CultureInfo.InvariantCulture) + " of " + lines.Length.ToString(CultureInfo.InvariantCulture) + " events in " + path);
        WriteRow(output, header, widths);
        var rule = new string[header.Length];
        for (var c = 0; c < header.Length; c++) rule[c] = new string('-', widths[c]);
        WriteRow(output, rule, widths);
        foreach (var row in rows) WriteRow(output, row, widths);
        if (skipped > 0) output.WriteLine(skipped.ToString(CultureInfo.InvariantCulture) + " unreadable line(s) skipped");
    }

    private static string[]? ReadRow(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return null;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var eventName = Text(root, "event");
            // A string status wins; params.action is looked at only without one. An event "ad"
            // with status "shown" reads "ad shown".
            if (root.TryGetProperty("status", out var status) && status.ValueKind == JsonValueKind.String) eventName += " " + status.GetString();
            else if (root.TryGetProperty("params", out var p) && p.ValueKind == JsonValueKind.Object && p.TryGetProperty("action", out var action) && action.ValueKind == JsonValueKind.String)
            {
                eventName += " " + action.GetString();
            }
            var id = Text(root, "id");
            if (id.Length > MaxIdWidth) id = id[..(MaxIdWidth - 1)] + "…";
            // The raw text keeps the number exactly as logged, with no rounding or culture
            // formatting.
            var value = root.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.Number ? v.GetRawText() : "";
            return [Text(root, "time"), Text(root, "service"), eventName, id, value];
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// A missing property and one that is not a string both give an empty cell, so the row is still
    /// shown.
    /// </summary>
    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static void WriteRow(TextWriter output, string[] cells, int[] widths)
    {
        for (var c = 0; c < cells.Length; c++)
        {
            if (c > 0) output.Write("  ");
            // The value column lines up on the right, like numbers should.
            output.Write(c == cells.Length - 1 ? cells[c].PadLeft(widths[c]) : cells[c].PadRight(widths[c]));
        }
        output.WriteLine();
    }
}
