using System.Globalization;
using System.Text;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// The autoplayer's CSV report: a header line, then one row per sample. Numbers are written with a dot and no
/// thousands separators whatever the machine's language; text fields are quoted when they need it.
/// </summary>
public sealed class AutoplayReport : IDisposable
{
    public const string Header = "time,scene,level,cleared,load,trucks,money,secondary,speed,spinner,capacity,power,island,pieces,buildings,roads,people,events";

    /// <summary>Seconds of game time between two rows.</summary>
    public const double Interval = 10.0;

    private readonly TextWriter writer;
    private readonly bool ownsWriter;
    private readonly StringBuilder line = new(128);

    public AutoplayReport(TextWriter writer, bool ownsWriter = false)
    {
        this.writer = writer;
        this.ownsWriter = ownsWriter;
        writer.WriteLine(Header);
        writer.Flush();
    }

    /// <summary>Rows written so far.</summary>
    public int Rows { get; private set; }

    /// <summary>A report in a new file (an existing one is replaced); the folder is made if needed.</summary>
    public static AutoplayReport Create(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new AutoplayReport(new StreamWriter(full, false, new UTF8Encoding(false)), ownsWriter: true);
    }

    public void Write(in AutoplaySample s)
    {
        line.Clear();
        var inv = CultureInfo.InvariantCulture;
        line.Append(s.time.ToString("0.00", inv)).Append(',');
        AppendText(s.scene ?? "");
        line.Append(',').Append(s.level.ToString(inv));
        line.Append(',').Append(s.cleared.ToString("0.0000", inv));
        line.Append(',').Append(s.load.ToString("0.##", inv));
        line.Append(',').Append(s.trucks.ToString(inv));
        line.Append(',').Append(s.money.ToString(inv));
        line.Append(',').Append(s.secondary.ToString(inv));
        line.Append(',').Append(s.speedLevel.ToString(inv));
        line.Append(',').Append(s.spinnerLevel.ToString(inv));
        line.Append(',').Append(s.capacityLevel.ToString(inv));
        line.Append(',').Append(s.powerLevel.ToString(inv));
        line.Append(',').Append(s.island.ToString(inv));
        line.Append(',').Append(s.piecesBought.ToString(inv));
        line.Append(',').Append(s.buildingsComplete.ToString(inv));
        line.Append(',').Append(s.roads.ToString(inv));
        line.Append(',').Append(s.people.ToString(inv));
        line.Append(',');
        AppendText(s.events ?? "");
        writer.WriteLine(line);
        writer.Flush();
        Rows++;
    }

    private void AppendText(string text)
    {
        if (text.IndexOfAny([',', '"', '\n', '\r']) < 0)
        {
            line.Append(text);
            return;
        }
        line.Append('"').Append(text.Replace("\"", "\"\"")).Append('"');
    }

    public void Dispose()
    {
        writer.Flush();
        if (ownsWriter) writer.Dispose();
    }
}
