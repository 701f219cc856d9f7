/*
 * Checks how the device's country and time zone decide whether attribution runs. CountryCode gets
 * both through replaceable reader functions, so most tests swap those; the locale tests instead
 * replace the environment behind UserLocale and leave the country reader alone. A match in either
 * list turns attribution off, and the decision is stored as a preference and logged. The last test
 * follows the decision through the start of the whole layer.
 */
using OrvexSDK;
using OrvexSDK.StandIns;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Game.Tests.Publishing;

public sealed class CountryCodeTests : PublishingFixture
{
    /// <summary>
    /// Replaces both readers together, so no result depends on the machine's own settings.
    /// </summary>
    private static void Device(string country, string zone)
    {
        CountryCode.CountryReader = () => country;
        CountryCode.TimeZoneReader = () => zone;
    }

    /// <summary>
    /// One match is enough: BR with a Paris zone is excluded, and so is FR with Asia/Kolkata.
    /// Lower-case forms don't match, and empty values are in neither list.
    /// </summary>
    [Theory]
    [InlineData("BR", "Europe/Paris", true)]
    [InlineData("IN", "Europe/Paris", true)]
    [InlineData("MX", "Europe/Paris", true)]
    [InlineData("RU", "Europe/Paris", true)]
    [InlineData("ID", "Europe/Paris", true)]
    [InlineData("FR", "Asia/Kolkata", true)]
    [InlineData("br", "Europe/Paris", false)]
    [InlineData("FR", "asia/kolkata", false)]
    [InlineData("FR", "Europe/Paris", false)]
    [InlineData("", "", false)]
    public void Attribution_is_off_in_listed_countries_or_time_zones_matched_exactly(string country, string zone, bool excluded)
    {
        Device(country, zone);

        Assert.Equal(excluded, CountryCode.IsInNoAttributionCountries());
        // The default of -1 tells a stored 0 from a decision that was never saved.
        Assert.Equal(excluded ? 1 : 0, PlayerPrefs.GetInt("noAttribution", -1));
        Assert.Contains(Logs.Lines, l => l.Message == "Country " + country);
        Assert.Contains(Logs.Lines, l => l.Message == "Country Time Zone " + zone);
        Assert.Contains(Logs.Lines, l => l.Message == (excluded ? "Country NoAttribution True" : "Country Use Attribution "));
    }

    [Theory]
    [InlineData("America/Rio_Branco")]
    [InlineData("America/Manaus")]
    [InlineData("America/Cuiaba")]
    [InlineData("America/Sao_Paulo")]
    [InlineData("America/Fortaleza")]
    [InlineData("America/Noronha")]
    [InlineData("Asia/Kolkata")]
    [InlineData("America/Tijuana")]
    [InlineData("America/Hermosillo")]
    [InlineData("America/Mazatlan")]
    [InlineData("America/Mexico_City")]
    [InlineData("America/Cancun")]
    [InlineData("Europe/Kaliningrad")]
    [InlineData("Europe/Moscow")]
    [InlineData("Europe/Samara")]
    [InlineData("Asia/Yekaterinburg")]
    [InlineData("Asia/Novosibirsk")]
    [InlineData("Asia/Krasnoyarsk")]
    [InlineData("Asia/Irkutsk")]
    [InlineData("Asia/Yakutsk")]
    [InlineData("Asia/Vladivostok")]
    [InlineData("Asia/Magadan")]
    [InlineData("Asia/Kamchatka")]
    [InlineData("Asia/Jakarta")]
    [InlineData("Asia/Pontianak")]
    [InlineData("Asia/Makassar")]
    [InlineData("Asia/Jayapura")]
    public void Every_listed_time_zone_turns_attribution_off(string zone)
    {
        Assert.True(CountryCode.IsNoattributionTimeZone(zone));
        // The count equals the number of zones listed above, so a zone added to the code fails
        // here until it has a row of its own.
        Assert.Equal(27, CountryCode.TimeZoneCount);
    }

    [Fact]
    public void Failed_reads_are_logged_the_country_matches_nothing_and_the_zone_falls_back_to_the_local_one()
    {
        CountryCode.CountryReader = () => throw new InvalidOperationException("no locale");
        CountryCode.TimeZoneReader = () => throw new InvalidOperationException("no zone");

        // An empty country is in no list, so a failed read can't exclude anyone by country; the
        // time zone can still do so.
        Assert.Equal("", CountryCode.RetrieveCountryCode());
        Assert.False(string.IsNullOrEmpty(CountryCode.RetrieveTimeZone()));
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Error && l.Message == "Error retrieving Android country code: no locale");
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Error && l.Message == "Error retrieving Android time zone: no zone");
    }

    /// <summary>The process environment as a table; a name left out is unset.</summary>
    private static void UserEnvironment(string? lcAll, string? lcMessages, string? lang)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        UserLocale.EnvironmentReader = name => env.TryGetValue(name, out var value) ? value : null;
    }

    /// <summary>
    /// The territory is what stands between the underscore and a "." or "@", in upper case, and it
    /// must be two letters. So hi_in gives IN, while the digits of es_419 and the three letters of
    /// en_USA give nothing, as do names without an underscore.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", "BR")]
    [InlineData("en_US@euro", "US")]
    [InlineData("sr_RS.UTF-8@latin", "RS")]
    [InlineData("de_DE", "DE")]
    [InlineData("hi_in", "IN")]
    [InlineData("C", "")]
    [InlineData("POSIX", "")]
    [InlineData("C.UTF-8", "")]
    [InlineData("", "")]
    [InlineData("en", "")]
    [InlineData("es_419.UTF-8", "")]
    [InlineData("en_USA", "")]
    public void A_locale_name_gives_its_territory_as_the_country(string locale, string country) =>
        Assert.Equal(country, UserLocale.CountryOf(locale));

    /// <summary>
    /// LC_ALL comes before LC_MESSAGES, and that before LANG. Unset and empty values are passed
    /// over, but any other value ends the search even if it names no country: with LC_ALL at "C"
    /// the result is empty although both others say BR.
    /// </summary>
    [Theory]
    [InlineData(null, null, "pt_BR.UTF-8", "BR", true)]
    [InlineData("en_US.UTF-8", null, "pt_BR.UTF-8", "US", false)]
    [InlineData("", "hi_IN.UTF-8", "en_GB.UTF-8", "IN", true)]
    [InlineData(null, "", "ru_RU.UTF-8", "RU", true)]
    [InlineData("C", "pt_BR.UTF-8", "pt_BR.UTF-8", "", false)]
    [InlineData(null, null, "POSIX", "", false)]
    [InlineData(null, null, null, "", false)]
    public void The_gate_and_the_impressions_take_the_country_from_the_users_locale(string? lcAll, string? lcMessages, string? lang, string country, bool excluded)
    {
        UserEnvironment(lcAll, lcMessages, lang);
        // A zone outside the list leaves the country alone to decide.
        CountryCode.TimeZoneReader = () => "Europe/Paris";

        Assert.Equal(excluded, CountryCode.IsInNoAttributionCountries());
        Assert.Contains(Logs.Lines, l => l.Message == "Country " + country);
        // The impressions fall back to US when the locale gives no country, whereas the gate goes
        // on working with the empty one.
        Assert.Equal(country.Length == 2 ? country : "US", MediationService.CountryCode);
    }

    [Theory]
    [InlineData("BR", false)]
    [InlineData("US", true)]
    public void The_layer_starts_attribution_only_where_it_is_allowed(string country, bool started)
    {
        UseServices("attribution.country=" + country, "attribution.timezone=Europe/Paris");
        StartLayer();
        RunSeconds(0.2);

        // The object, the events file and the log must agree, so attribution can't be half
        // started. The file is tested for existence first, since an excluded country may leave it
        // unwritten.
        Assert.Equal(started, Orvex.Attribution != null);
        Assert.Equal(started, File.Exists(EventsPath) && File.ReadAllText(EventsPath).Contains("\"service\":\"attribution\"", StringComparison.Ordinal));
        Assert.Equal(started, Logs.Lines.Any(l => l.Message == "OV--> Attribution SetAppstore "));
    }
}
