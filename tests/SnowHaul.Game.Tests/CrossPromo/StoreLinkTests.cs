/*
 * Runs ids, store addresses and product names through the link builders of CrossPromoGame and the
 * download button of CrossPromoItem. The tables pair each input with the exact link expected, or
 * with null where it must be refused. The constructor replaces Application.UrlOpener with a list,
 * so no browser starts and the tests can see what would have been opened. The last two tests read
 * the settings from the shipped directory and from one without the file.
 */
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Tests.Flow;
using Tarvin.CrossPromoMenu;

namespace SnowHaul.Game.Tests.CrossPromo;

/// <summary>
/// The store links of the cross-promotion menu: built only from ids that pass the checks, with the query's values
/// escaped, and opened only as an https store page on a desktop; an invalid id or a non-https address opens nothing.
/// </summary>
public sealed class StoreLinkTests : FlowFixture
{
    private const string Page = "https://store.example.com/apps/details";
    /// <summary>
    /// The %3D is an escaped equals sign, which keeps utm_source=OurGames inside the one referrer
    /// value. The product name is appended straight after it.
    /// </summary>
    private const string Referrer = "&referrer=utm_source%3DOurGames";

    private readonly List<Uri> opened = new();

    public StoreLinkTests()
    {
        Application.UrlOpener = opened.Add;
    }

    /// <summary>
    /// The defaults are a valid iOS id and a plain title, so a case varies only the part it is
    /// about.
    /// </summary>
    private static CrossPromoGame Game(string android, string ios = "6400000101", string title = "Frost Rally") =>
        new() { title = title, androidBundleID = android, iosAppID = ios };

    /// <summary>
    /// Letters of either case, digits, dots, hyphens and underscores pass. The id ending in a line
    /// break matters because a pattern closed with $ would accept it, and the one with ö because a
    /// general letter test would.
    /// </summary>
    public static TheoryData<string, string?> AndroidIds => new()
    {
        { "com.snowhaul.frostrally", "market://details?id=com.snowhaul.frostrally" + Referrer + "SnowHaul" },
        { "Com_Snow-Haul.9", "market://details?id=Com_Snow-Haul.9" + Referrer + "SnowHaul" },
        { "com.snowhaul.frostrally\n", null },
        { "com.snowhaul frostrally", null },
        { "com.snowhaul&id=evil", null },
        { "com.snöwhaul", null },
        { "com.snowhaul/../x", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(AndroidIds))]
    public void An_android_id_gives_the_market_link_or_is_refused_with_its_logged_error(string id, string? expected)
    {
        // The blank in the product name is dropped, so the link ends in SnowHaul.
        Assert.Equal(expected, Game(id).GetAndroidURL("Snow Haul"));
        // Works both ways: a refused id must be logged, and an accepted one must not be.
        Assert.Equal(expected == null, Logs.Contains(CrossPromoGame.InvalidAndroidPrefix + id));
    }

    /// <summary>
    /// The first two rows differ only in the closing slash and give the same link. The Arabic-Indic
    /// digits are refused although char.IsDigit accepts them, and an https address that already has
    /// a query is refused as well.
    /// </summary>
    public static TheoryData<string, string, string?> IOSCases => new()
    {
        { "6400000101", "https://apps.example.com/", "https://apps.example.com/app/id6400000101?pt=our%20token%26x%3Dy&ct=OurGamesSnowHaul%26Co&mt=8" },
        { "6400000101", "https://apps.example.com", "https://apps.example.com/app/id6400000101?pt=our%20token%26x%3Dy&ct=OurGamesSnowHaul%26Co&mt=8" },
        { "6400000101", "http://apps.example.com/", null },
        { "6400000101", "https://apps.example.com/?x=1", null },
        { "6400000101", "ftp://apps.example.com/", null },
        { "6400000101\n", "https://apps.example.com/", null },
        { "64 00", "https://apps.example.com/", null },
        { "١٢٣", "https://apps.example.com/", null },
        { "", "https://apps.example.com/", null },
    };

    [Theory]
    [MemberData(nameof(IOSCases))]
    public void An_ios_link_needs_a_digit_id_and_an_https_address_and_escapes_token_and_campaign(string id, string address, string? expected)
    {
        // The token keeps its blank as %20, while the product name loses its blanks before
        // escaping: "Snow Haul &Co" becomes SnowHaul%26Co.
        Assert.Equal(expected, Game("com.snowhaul.frostrally", id).GetIOSURL(address, "our token&x=y", "Snow Haul &Co"));
    }

    [Fact]
    public void The_escaped_product_name_cannot_add_a_query_key_to_the_referrer()
    {
        var link = Game("com.snowhaul.frostrally").GetAndroidURL("Snow&id=other #top")!;

        Assert.Equal("market://details?id=com.snowhaul.frostrally" + Referrer + "Snow%26id%3Dother%23top", link);
        // The one ampersand separates id from referrer. A third part would mean that the product
        // name had added a key of its own.
        Assert.Equal(2, link.Split('&').Length);
    }

    public static TheoryData<string, string, string?> Downloads => new()
    {
        { "com.snowhaul.frostrally", Page, Page + "?id=com.snowhaul.frostrally" + Referrer + "game" },
        { "com.snowhaul.frostrally", "http://store.example.com/apps/details", null },
        { "com.snowhaul.frostrally", "", null },
        { "com.snowhaul frostrally", Page, null },
        { "com.snowhaul.frostrally\n", Page, null },
    };

    [Theory]
    [MemberData(nameof(Downloads))]
    public void A_download_on_the_desktop_opens_the_https_store_page_or_nothing(string id, string page, string? expected)
    {
        // The token is set to a recognisable text so that the log can be searched for it below.
        var settings = new CrossPromoMenuSettings { androidStorePage = page, providerToken = "SECRET-TOKEN" };
        var item = new GameObject("Tile").AddComponent<CrossPromoItem>();
        item.settings = settings;
        // Two spaces and a tab in the title show that the event name loses repeated blanks and
        // tabs as well, giving FrostRallyX.
        item.LoadGame(Game(id, title: "Frost  Rally\tX"));

        item.OnDownloadButton();

        // Two opened links would also give null here and let a refused case pass, so the count is
        // checked separately below.
        Assert.Equal(expected, opened.Count == 1 ? opened[0].AbsoluteUri : null);
        Assert.True(opened.Count <= 1);
        // The event goes first, with the title's blanks taken out, whether the link opens or not.
        Assert.Single(Events(), l => l.Contains("\"ourgames:getFrostRallyX\"", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains("SECRET-TOKEN", StringComparison.Ordinal));
        // The phone store's link was never handed to the desktop.
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains("market:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_settings_list_games_of_every_tag_with_valid_ids_and_https_addresses()
    {
        var shipped = CrossPromoMenuSettings.Read(SnowHaul.Game.Core.GameAssets.ShippedDataDirectory);

        Assert.InRange(shipped.GetGames().Length, 3, 5);
        Assert.All(shipped.GetGames(), g => Assert.True(CrossPromoGame.IsValidAndroidID(g.androidBundleID) && CrossPromoGame.IsValidIOSID(g.iosAppID), g.title));
        // Each tag, None included, must be used by at least one shipped game, so adding a tag to
        // the enum means adding a game that carries it.
        Assert.Equal(Enum.GetValues<CrossPromoGameTag>().Order(), shipped.GetGames().Select(g => g.tag).Distinct().Order());
        Assert.True(CrossPromoGame.IsHttpsAddress(shipped.androidStorePage));
        Assert.True(CrossPromoGame.IsHttpsAddress(shipped.iosStoreAddress));
        // Falling back to the built-in list logs an error, so the absence of one shows that the
        // shipped file itself was read.
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_missing_settings_file_falls_back_to_the_built_in_list_and_says_so()
    {
        var settings = CrossPromoMenuSettings.Read(DataDir);

        // Titles are compared in order as the mark of the built-in list. The other members are not
        // checked here.
        Assert.Equal(CrossPromoMenuSettings.BuiltIn().GetGames().Select(g => g.title), settings.GetGames().Select(g => g.title));
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(CrossPromoMenuSettings.FileName, StringComparison.Ordinal));
    }
}
