/*
 * Reads the CSV once into a header and rows of text, and turns a column into numbers only when
 * asked. Minutes and Spans both build on Column, which finds a column by its exact header name and
 * returns one value per row, so arrays from the same object line up by index. Span lengths rely on
 * the rows being in time order.
 */
using System.Globalization;

namespace SnowHaul;

/// <summary>The rows of an autoplay report, read back by column name for the plot.</summary>
public sealed class ReportRows
{
    private readonly string[] header;
    private readonly List<string[]> rows;

    private ReportRows(string[] header, List<string[]> rows)
    {
        this.header = header;
        this.rows = rows;
    }

    public int Count => rows.Count;

    /// <summary>The report's time column in minutes.</summary>
    public double[] Minutes
    {
        get
        {
            var t = Column("time");
            // Dividing in place leaves the stored rows alone, as Column builds a new array on each
            // call.
            for (var i = 0; i < t.Length; i++) t[i] /= 60.0;
            return t;
        }
    }

    public static ReportRows Read(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0) throw new InvalidDataException("the autoplay report " + path + " is empty");
        var header = lines[0].Split(',');
        var rows = new List<string[]>(lines.Length);
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length > 0) rows.Add(Split(lines[i]));
        }
        return new ReportRows(header, rows);
    }

    /// <summary>A numeric column; a cell that is not a number reads as 0.</summary>
    public double[] Column(string name)
    {
        var k = Array.IndexOf(header, name);
        if (k < 0) throw new InvalidDataException("the autoplay report has no column '" + name + "'");
        var values = new double[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            // A row too short to have this cell also reads as 0, which keeps one value per row.
            values[i] = k < r.Length && double.TryParse(r[k], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
        }
        return values;
    }

    /// <summary>Each value the column <paramref name="name"/> took, in order, with the minutes it held.</summary>
    public List<(int value, double minutes)> Spans(string name)
    {
        var col = Column(name);
        var t = Minutes;
        var spans = new List<(int, double)>();
        if (col.Length == 0) return spans;
        var start = 0;
        // Goes one past the end so that the last run is closed too, at the last row's time. With
        // values 0, 0, 1, 1 at minutes 0, 1, 2, 3, i = 2 adds (0, 2) and i = 4 adds (1, 1). A
        // value that comes back later gets a second span.
        for (var i = 1; i <= col.Length; i++)
        {
            if (i < col.Length && (int)col[i] == (int)col[start]) continue;
            var end = i < col.Length ? t[i] : t[^1];
            spans.Add(((int)col[start], end - t[start]));
            start = i;
        }
        return spans;
    }

    /// <summary>One CSV line, with quoted fields as the report writes them.</summary>
    private static string[] Split(string line)
    {
        var fields = new List<string>();
        var cell = new System.Text.StringBuilder();
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (quoted)
            {
                // A doubled quote inside a quoted field stands for one quote; this must be tested
                // before the closing quote, or the field would end at the first of the pair.
                if (c == '"' && i + 1 < line.Length && line[i + 1] == '"')
                {
                    cell.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    cell.Append(c);
                }
            }
            else if (c == '"')
            {
                quoted = true;
            }
            else if (c == ',')
            {
                fields.Add(cell.ToString());
                cell.Clear();
            }
            else
            {
                cell.Append(c);
            }
        }
        // No comma follows the last field, so it is added here; a line ending in a comma gives an
        // empty last field.
        fields.Add(cell.ToString());
        return fields.ToArray();
    }
}
