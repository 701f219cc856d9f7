/*
 * Covers the text form of dates in PlayerPrefs. PrefDates.Set writes the round-trip format, and
 * Get parses the stored text or returns the caller's fallback. TryParse is tested directly for the
 * other accepted forms: ISO 8601 texts, the invariant format and the current culture's own format.
 * Tests that add a log sink or switch the culture undo it in a finally block, because that state
 * outlives the method body.
 */
using System.Globalization;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Tests.Core.Progress;

public sealed class PrefDatesTests
{
    [Fact]
    public void A_stored_date_reads_back_to_the_tick()
    {
        EngineApi.Reset(store: PreferenceStore.InMemory());
        // One tick is 100 nanoseconds, so 1234567 ticks fill all seven fraction digits of the
        // round-trip format; a format with fewer digits would lose some.
        var local = new DateTime(2031, 12, 24, 23, 59, 58, DateTimeKind.Local).AddTicks(1234567);
        var utc = new DateTime(2031, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(7);

        PrefDates.Set("Spinner_Booster", local);
        PrefDates.Set("StarterPackTimer", utc);

        Assert.Equal(local, PrefDates.Get("Spinner_Booster", PrefDates.LongAgo));
        // DateTime equality compares ticks and ignores the kind, so both sides are turned into
        // local time to compare the same instant.
        Assert.Equal(utc.ToLocalTime(), PrefDates.Get("StarterPackTimer", PrefDates.LongAgo).ToLocalTime());
        Assert.Equal(local.ToString("o"), PlayerPrefs.GetString("Spinner_Booster"));
    }

    [Fact]
    public void Missing_or_unreadable_dates_give_the_fallback()
    {
        EngineApi.Reset(store: PreferenceStore.InMemory());
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            Assert.Equal(PrefDates.LongAgo, PrefDates.Get("Trailer_Booster", PrefDates.LongAgo));
            // A missing key is the normal case and stays silent; the unreadable text below must
            // leave a log line that names its key.
            Assert.Empty(log.Lines);

            PlayerPrefs.SetString("Trailer_Booster", "yesterday-ish");
            Assert.Equal(PrefDates.LongAgo, PrefDates.Get("Trailer_Booster", PrefDates.LongAgo));
            Assert.True(log.Contains("Trailer_Booster"));

            // Empty and null text return false instead of throwing.
            Assert.False(PrefDates.TryParse("", out _));
            Assert.False(PrefDates.TryParse(null, out _));
            Assert.True(PrefDates.TryParse("2000-01-01 00:00:00", out var legacy));
            Assert.Equal(new DateTime(2000, 1, 1), legacy);
            // Other ISO 8601 texts, year first and so never ambiguous: fewer second fractions, none, an offset.
            var instant = new DateTimeOffset(2026, 12, 30, 5, 27, 22, TimeSpan.Zero);
            Assert.True(PrefDates.TryParse("2026-12-30T05:27:22.412598+00:00", out var micro));
            // The fraction .412598 has six digits and equals 4125980 ticks.
            Assert.Equal(instant.AddTicks(4125980).UtcDateTime, micro.ToUniversalTime());
            // The offset is subtracted: 07:27:22 at +02:00 is 05:27:22 in UTC, the same instant as
            // the Z form below.
            Assert.True(PrefDates.TryParse("2026-12-30T07:27:22+02:00", out var offset));
            Assert.Equal(instant.UtcDateTime, offset.ToUniversalTime());
            Assert.True(PrefDates.TryParse("2026-12-30T05:27:22Z", out var zulu));
            Assert.Equal(instant.UtcDateTime, zulu.ToUniversalTime());
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_date_written_in_the_player_s_own_date_format_reads_back_and_another_format_does_not()
    {
        // A culture whose dates read day.month.year, as the old saves wrote them on such a machine.
        var dotted = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        dotted.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
        dotted.DateTimeFormat.LongTimePattern = "HH:mm:ss";
        dotted.DateTimeFormat.DateSeparator = ".";
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Read with the invariant month/day order, 2 January would come back as 1 February: it must not read at all.
            Assert.False(PrefDates.TryParse("31.12.2025 12:00:00", out _));
            Assert.False(PrefDates.TryParse("02.01.2026 03:03:30", out _));
            // Slashes are read month first, so 01/02 is 2 January.
            Assert.True(PrefDates.TryParse("01/02/2026 03:03:30", out var invariantText));
            Assert.Equal(new DateTime(2026, 1, 2, 3, 3, 30), invariantText);

            CultureInfo.CurrentCulture = dotted;
            // The same text was refused above; the current culture is what makes it readable now.
            Assert.True(PrefDates.TryParse("31.12.2025 12:00:00", out var own));
            Assert.Equal(new DateTime(2025, 12, 31, 12, 0, 0), own);
            // The day comes first here: 02.01 is 2 January. A month-first reading would give 1
            // February without any error.
            Assert.True(PrefDates.TryParse("02.01.2026 03:03:30", out var dayFirst));
            Assert.Equal(new DateTime(2026, 1, 2, 3, 3, 30), dayFirst);
            // The round-trip form still wins over the player's format.
            Assert.True(PrefDates.TryParse("2025-01-02T03:04:05.0000000", out var iso));
            Assert.Equal(new DateTime(2025, 1, 2, 3, 4, 5), iso);
        }
        finally
        {
            // Restored even when an assertion throws, so that later code on this thread does not
            // parse and format with the dotted culture.
            CultureInfo.CurrentCulture = before;
        }
    }
}
