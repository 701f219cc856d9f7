/*
 * Pins down the CSV text of the autoplay report: a header, then one row per sample written. The
 * samples come from one helper with fixed values, so a test changes only the fields it is about.
 * Text goes to a StringWriter where the wording matters, and to a real temporary file where
 * creating and replacing matter.
 */
using System.Globalization;
using SnowHaul.Game.Autoplay;

namespace SnowHaul.Game.Tests.Autoplay;

public sealed class AutoplayReportTests
{
    private static AutoplaySample Sample(string scene) => new()
    {
        time = 10.0,
        scene = scene,
        level = 2,
        cleared = 0.53125f,
        load = 12.5f,
        trucks = 7,
        money = 1234,
        secondary = 5,
        speedLevel = 1,
        spinnerLevel = 2,
        capacityLevel = 3,
        powerLevel = 4,
        island = 1,
        piecesBought = 3,
        buildingsComplete = 2,
        roads = 1,
        people = 6,
        events = "",
    };

    [Fact]
    public void The_header_comes_first_then_one_row_per_sample_with_dots_whatever_the_language()
    {
        // Put back in the finally block, or code running later in this context would format its
        // numbers with commas.
        var before = CultureInfo.CurrentCulture;
        // A language that writes decimal commas.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // The clone can be changed, unlike InvariantCulture itself. Its group separator becomes a
        // dot because the comma now marks decimals.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            var text = new StringWriter();
            using (var report = new AutoplayReport(text))
            {
                report.Write(Sample("Main"));
                var s = Sample("Meta");
                // 20.004 has to come out as 20.00, while the load keeps only the digits it needs:
                // 12.5 in one row, -1.25 in the other.
                s.time = 20.004;
                s.load = -1.25f;
                s.events = "building complete;level 3 done";
                report.Write(s);
                Assert.Equal(2, report.Rows);
            }
            var lines = text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(
            [
                "time,scene,level,cleared,load,trucks,money,secondary,speed,spinner,capacity,power,island,pieces,buildings,roads,people,events",
                "10.00,Main,2,0.5313,12.5,7,1234,5,1,2,3,4,1,3,2,1,6,",
                "20.00,Meta,2,0.5313,-1.25,7,1234,5,1,2,3,4,1,3,2,1,6,building complete;level 3 done",
            ], lines);
            // Seventeen commas make eighteen fields. A decimal comma would add a field; the events
            // are joined with semicolons and add none.
            Assert.All(lines, l => Assert.Equal(18, l.Split(',').Length));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_scene_name_with_a_comma_or_quote_is_quoted()
    {
        var text = new StringWriter();
        var report = new AutoplayReport(text);
        report.Write(Sample("Town, \"east\""));
        Assert.StartsWith("10.00,\"Town, \"\"east\"\"\",2,", text.ToString().Split(Environment.NewLine)[1]);
    }

    [Fact]
    public void A_report_file_is_made_with_its_folder_and_replaces_an_old_one()
    {
        var dir = Path.Combine(Path.GetTempPath(), "snowhaul-report-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "sub", "auto.csv");
        try
        {
            using (var r = AutoplayReport.Create(path)) r.Write(Sample("Main"));
            // Opened and closed without a sample: if the file were appended to, the first report's
            // row would still be there.
            using (AutoplayReport.Create(path))
            {
            }
            Assert.Equal([AutoplayReport.Header], File.ReadAllLines(path));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
