/*
 * Checks the text table that EventTable.Print makes from the analytics events file. Tests put
 * events into the log through the SDK, or append raw text to the file, then read the table back
 * through the Print helper. Row positions, column alignment and the closing count of unreadable
 * lines are all asserted on that one string.
 */
using OrvexSDK;
using OrvexSDK.StandIns;

namespace SnowHaul.Game.Tests.Publishing;

public sealed class EventTableTests : PublishingFixture
{
    private string Print(int last = 40)
    {
        using var writer = new StringWriter();
        // Events may still be buffered, and the table is read from DataDir, so without this flush
        // the newest ones could be missing.
        AnalyticsEventLog.Flush();
        EventTable.Print(writer, DataDir, last);
        return writer.ToString();
    }

    [Fact]
    public void The_last_events_line_up_in_columns_and_broken_lines_are_skipped()
    {
        Orvex.SendDesignEvent("first", 1f);
        Orvex.SendDesignEvent("Upgrade:Speed:1:2");
        // Getting EventsPath flushes first, so the broken line lands after the two events above
        // and counts as the third of five.
        File.AppendAllText(EventsPath, "not json\n");
        PrimaryAnalyticsService.NewAdEvent(OvAdAction.Show, OvAdType.Interstitial, "LocalNetwork", "interstitial");
        AnalyticsEventLog.Write("analytics2", "ad_impression", "banner", 0.01, EventField.Of("currency", "USD"));

        var lines = Print(last: 4).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

        // The last four of five lines are taken and one of them is broken, which leaves three
        // rows; "first" falls outside the window.
        Assert.StartsWith("Last 3 of 5 events", lines[0], StringComparison.Ordinal);
        var header = lines[1];
        Assert.Matches(@"^time\s+service\s+event\s+id\s+value$", header);
        Assert.Contains("Upgrade:Speed:1:2", lines[3], StringComparison.Ordinal);
        Assert.Contains("ad show", lines[4], StringComparison.Ordinal);
        Assert.EndsWith("0.01", lines[5], StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.Contains("first", StringComparison.Ordinal));
        Assert.Equal("1 unreadable line(s) skipped", lines[^1]);
        // Every row starts its id column where the header does.
        var idColumn = header.IndexOf("id", StringComparison.Ordinal);
        Assert.Equal("Upgrade:Speed:1:2", lines[3].Substring(idColumn, "Upgrade:Speed:1:2".Length));
        Assert.Equal("interstitial", lines[4].Substring(idColumn, "interstitial".Length));
    }

    [Fact]
    public void No_file_says_so()
    {
        Assert.StartsWith("No events in ", Print(), StringComparison.Ordinal);
    }
}
