using System.Globalization;

namespace SnowHaul.Game.Core.Progress;

/// <summary>
/// Dates in the store (booster start times, the starter-pack timer). They are written in the round-trip form
/// ("o": 2025-01-31T17:05:09.1234567+01:00) so every phone reads back exactly what it wrote, whatever its
/// language, and read with a guarded parse: text that is no date gives the caller's fallback.
/// </summary>
public static class PrefDates
{
    /// <summary>What a booster key means when it was never written: 1 January 2000, 00:00.</summary>
    public static readonly DateTime LongAgo = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Local);

    public static string Format(DateTime value) => value.ToString("o", CultureInfo.InvariantCulture);

    // Year-first (ISO 8601) texts besides the round-trip form: any number of second fractions, an offset or not.
    private static readonly string[] SortableForms =
    [
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK", "yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mmK",
        "yyyy-MM-dd HH:mm:ss.FFFFFFFK", "yyyy-MM-dd HH:mm:ssK", "yyyy-MM-dd HH:mmK", "yyyy-MM-dd",
    ];

    /// <summary>
    /// Reads text written by <see cref="Format"/> and other ISO 8601 texts; also, for older saves, texts in one of
    /// the invariant culture's date patterns, and last of all in one of the player's own culture's patterns (older
    /// saves wrote the platform's default text). Patterns are matched exactly, so a day-first date is never read
    /// month-first (2 January as 1 February). Local and offset times come back as local time.
    /// </summary>
    public static bool TryParse(string? text, out DateTime value)
    {
        if (!string.IsNullOrWhiteSpace(text))
        {
            var t = text.Trim();
            var invariant = CultureInfo.InvariantCulture;
            if (DateTime.TryParseExact(t, "o", invariant, DateTimeStyles.RoundtripKind, out value)) return true;
            if (DateTime.TryParseExact(t, SortableForms, invariant, DateTimeStyles.RoundtripKind, out value)) return true;
            if (DateTime.TryParseExact(t, invariant.DateTimeFormat.GetAllDateTimePatterns(), invariant, DateTimeStyles.AllowWhiteSpaces, out value)) return true;
            var own = CultureInfo.CurrentCulture;
            if (DateTime.TryParseExact(t, own.DateTimeFormat.GetAllDateTimePatterns(), own, DateTimeStyles.AllowWhiteSpaces, out value)) return true;
        }
        value = default;
        return false;
    }

    /// <summary>The date stored under <paramref name="key"/>, or <paramref name="fallback"/> when it is missing or unreadable (logged).</summary>
    public static DateTime Get(string key, DateTime fallback)
    {
        if (!PlayerPrefs.HasKey(key)) return fallback;
        var text = PlayerPrefs.GetString(key);
        if (TryParse(text, out var value)) return value;
        Log.Warning("Stored date under '" + key + "' could not be read ('" + text + "'); using " + Format(fallback) + ".");
        return fallback;
    }

    public static void Set(string key, DateTime value) => PlayerPrefs.SetString(key, Format(value));
}
