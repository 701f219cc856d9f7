/*
 * Checks the analytics lines that Orvex and AnalyticsEventLog write to the events file, one JSON
 * object per line. Progression tests start the whole layer and filter by event name, since
 * start-up adds lines of its own. The design event tests leave the layer unstarted, so the file
 * holds just what they sent and exact line counts are possible. Time comes from the fixture's
 * clock, which stands still unless a test advances it, and this makes whole lines comparable.
 */
using System.Globalization;
using System.Text.Json;
using OrvexSDK;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Game.Tests.Publishing;

public sealed class AnalyticsEventTests : PublishingFixture
{
    // A started layer also reports attribution and social lines; these tests look at one kind of event.
    private List<JsonElement> ReadEvents(string? eventName = null)
    {
        var list = new List<JsonElement>();
        foreach (var line in File.ReadAllLines(EventsPath))
        {
            using var doc = JsonDocument.Parse(line);
            if (eventName == null || doc.RootElement.GetProperty("event").GetString() == eventName) list.Add(doc.RootElement.Clone());
        }
        return list;
    }

    private void StartReady()
    {
        var calls = StartLayer();
        RunSeconds(0.2);
        Assert.Equal(1, calls());
    }

    /// <summary>
    /// The first start of any level sends a start and a completion of level 0 ahead of its own
    /// event, then stores a flag that stops later starts from doing so. Ids are padded to three
    /// digits, so 7 becomes level_007.
    /// </summary>
    [Fact]
    public void Level_start_sends_level_zero_once_per_install_then_the_level()
    {
        StartReady();

        Orvex.NotifyLevelStarted(7);
        Orvex.NotifyLevelCompleted(7);
        Orvex.NotifyLevelStarted(8);

        var events = ReadEvents("progression");
        var seen = events.Select(e => e.GetProperty("status").GetString() + " " + e.GetProperty("id").GetString()).ToArray();
        Assert.Equal(["start level_000", "complete level_000", "start level_007", "complete level_007", "start level_008"], seen);
        Assert.All(events, e =>
        {
            Assert.Equal("analytics", e.GetProperty("service").GetString());
            Assert.Equal("progression", e.GetProperty("event").GetString());
            // A progression event has no score, and the field is then written as null instead of
            // being left out.
            Assert.Equal(JsonValueKind.Null, e.GetProperty("value").ValueKind);
        });
        Assert.Equal(1, PlayerPrefs.GetInt("LevelZero"));
    }

    [Fact]
    public void A_stored_level_zero_flag_is_not_sent_again()
    {
        // The flag is set before the layer starts, as on an install that has already sent its
        // level 0.
        PlayerPrefs.SetInt("LevelZero", 1);
        StartReady();

        Orvex.NotifyLevelStarted(1);

        var only = Assert.Single(ReadEvents("progression"));
        Assert.Equal("level_001", only.GetProperty("id").GetString());
    }

    [Fact]
    public void Design_events_carry_their_id_value_and_the_clock_time()
    {
        Orvex.SendDesignEvent("gameplay:playtime_0");
        Clock.Advance(TimeSpan.FromSeconds(1.5));
        Orvex.SendDesignEvent("AverageFPS", 58.5f);

        var events = ReadEvents();
        Assert.Equal(2, events.Count);
        Assert.Equal("design", events[0].GetProperty("event").GetString());
        Assert.Equal("gameplay:playtime_0", events[0].GetProperty("id").GetString());
        Assert.Equal(JsonValueKind.Null, events[0].GetProperty("value").ValueKind);
        // 58.5 has an exact binary form, so the float survives the trip through text and the
        // comparison needs no tolerance.
        Assert.Equal(58.5, events[1].GetProperty("value").GetDouble());

        // RoundtripKind keeps the UTC marker from the text; a plain parse would convert to local
        // time and make the result depend on the machine.
        var first = DateTime.Parse(events[0].GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        var second = DateTime.Parse(events[1].GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, first.Kind);
        Assert.Equal(new DateTime(2025, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc), first);
        Assert.Equal(TimeSpan.FromSeconds(1.5), second - first);
    }

    /// <summary>
    /// The line break in the id has to be escaped, or one event would spread over two lines of the
    /// file. JSON has no number for NaN, so such a value becomes null.
    /// </summary>
    [Fact]
    public void Ids_with_quotes_and_odd_values_still_give_valid_lines()
    {
        Orvex.SendDesignEvent("say \"hi\"\nthere", float.NaN);

        var only = Assert.Single(ReadEvents());
        Assert.Equal("say \"hi\"\nthere", only.GetProperty("id").GetString());
        Assert.Equal(JsonValueKind.Null, only.GetProperty("value").ValueKind);
    }

    [Fact]
    public void An_event_reaches_the_file_as_its_formatted_line_and_a_plain_one_allocates_nothing_once_warm()
    {
        var at = new DateTime(2025, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc);
        // These two writes warm the log up, including its paths for extra fields and escaping, so
        // that one-time allocations fall before the counter is read.
        OrvexSDK.StandIns.AnalyticsEventLog.Write("svc", "design", "warm", 1f);
        OrvexSDK.StandIns.AnalyticsEventLog.Write("svc", "impression", "unit \"é\"", 0.25, OrvexSDK.StandIns.EventField.Of("network", "Local"), OrvexSDK.StandIns.EventField.Of("n", double.NaN));
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The first 25 writes carry 0.5 and the other 25 no value, so both forms are held to zero
        // allocations on this thread.
        for (var i = 0; i < 50; i++) OrvexSDK.StandIns.AnalyticsEventLog.Write("svc", "design", "plain", i < 25 ? 0.5f : null, "start");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        OrvexSDK.StandIns.AnalyticsEventLog.Flush();
        var lines = File.ReadAllLines(EventsPath);
        // Two warm-up lines and 50 plain ones make 52. Index 2 is the first with 0.5, and index 51
        // the last without a value.
        Assert.Equal(52, lines.Length);
        Assert.Equal(OrvexSDK.StandIns.AnalyticsEventLog.Format(at, "svc", "design", "warm", 1f, null), lines[0]);
        Assert.Equal(OrvexSDK.StandIns.AnalyticsEventLog.Format(at, "svc", "impression", "unit \"é\"", 0.25, null,
            [OrvexSDK.StandIns.EventField.Of("network", "Local"), OrvexSDK.StandIns.EventField.Of("n", double.NaN)]), lines[1]);
        Assert.Equal(OrvexSDK.StandIns.AnalyticsEventLog.Format(at, "svc", "design", "plain", 0.5f, "start"), lines[2]);
        Assert.Equal(OrvexSDK.StandIns.AnalyticsEventLog.Format(at, "svc", "design", "plain", null, "start"), lines[51]);
    }

    [Fact]
    public void An_unwritable_events_file_logs_one_error_and_the_game_goes_on()
    {
        // A folder where the file should be: every write fails.
        Directory.CreateDirectory(EventsPath);

        // The write fails, but the call must not throw into the game. The second event and the
        // quit meet the same obstacle and must add no further error line.
        Orvex.SendDesignEvent("first");
        OrvexSDK.StandIns.AnalyticsEventLog.Flush();
        Orvex.SendDesignEvent("second", 2f);
        Loop.Quit();

        Assert.Single(Logs.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("OV--> Could not write analytics events", StringComparison.Ordinal));
    }
}
