using System.Text;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using SnowHaul.Engine.UI;

namespace Tarvin.CrossPromoMenu;

/// <summary>
/// One of our other games as the menu lists it: its title, store ids, picture and genre. The store links are built
/// here from these ids and the running game's product name, and only from ids that pass the checks: a link is never
/// made of text that could carry another query key or a different address.
/// </summary>
public sealed partial class CrossPromoGame
{
    /// <summary>The referrer's value starts with this, already encoded: it is the store's format, kept as it stands.</summary>
    public const string ReferrerPrefix = "utm_source%3DOurGames";

    public const string CampaignPrefix = "OurGames";

    public const string InvalidAndroidPrefix = "Invalid Android Bundle ID: ";
    public const string InvalidIOSPrefix = "Invalid iOS App ID: ";

    public string title = "";
    public string androidBundleID = "";
    public string iosAppID = "";

    /// <summary>The name of the painted icon (see the menu's builder); the picture itself is set at load.</summary>
    public string iconName = "";

    [JsonConverter(typeof(JsonStringEnumConverter<CrossPromoGameTag>))]
    public CrossPromoGameTag tag;

    [JsonIgnore]
    public UISprite? icon;

    public UISprite? Icon => icon;

    public string Title => title;

    public string BundleID => androidBundleID;

    public CrossPromoGameTag Tag => tag;

    /// <summary>Letters, digits, dot, underscore and hyphen, at least one; <c>\z</c> so that a trailing line break fails too.</summary>
    [GeneratedRegex(@"^[a-zA-Z0-9._-]+\z", RegexOptions.CultureInvariant)]
    private static partial Regex AndroidId();

    [GeneratedRegex(@"^[0-9]+\z", RegexOptions.CultureInvariant)]
    private static partial Regex IOSId();

    public static bool IsValidAndroidID(string? id) => id is not null && AndroidId().IsMatch(id);

    public static bool IsValidIOSID(string? id) => id is not null && IOSId().IsMatch(id);

    /// <summary>The bundle id can go into a store link; an invalid one is logged.</summary>
    public bool IsValidAndroidURL()
    {
        if (IsValidAndroidID(androidBundleID)) return true;
        Log.Error(InvalidAndroidPrefix + androidBundleID);
        return false;
    }

    /// <summary>The app id can go into a store link; an invalid one is logged.</summary>
    public bool IsValidIOSURL()
    {
        if (IsValidIOSID(iosAppID)) return true;
        Log.Error(InvalidIOSPrefix + iosAppID);
        return false;
    }

    /// <summary>Checks both ids, logging each one that is invalid (the settings run it over every game at load).</summary>
    public bool CheckURLs()
    {
        var android = IsValidAndroidURL();
        var ios = IsValidIOSURL();
        return android && ios;
    }

    /// <summary>
    /// The phone store's details link ("market://details?id=…&amp;referrer=…"), or null for an invalid id. The
    /// product name's part of the referrer is escaped; the referrer's prefix is kept encoded as it is. The product name
    /// is the running game's unless one is given.
    /// </summary>
    public string? GetAndroidURL(string? productName = null) => IsValidAndroidURL() ? "market://details" + AndroidQuery(productName) : null;

    /// <summary>
    /// The same details page on the store's https site (<paramref name="storePage"/>, from the settings), for a
    /// desktop with nothing to open the phone store's links; null for an invalid id or an address that is not https.
    /// </summary>
    public string? GetAndroidWebURL(string? storePage, string? productName = null)
    {
        if (!IsHttpsAddress(storePage))
        {
            Log.Error("The cross-promotion's store page must be an https address: " + storePage);
            return null;
        }
        return IsValidAndroidURL() ? storePage + AndroidQuery(productName) : null;
    }

    /// <summary>
    /// The other store's application page: <paramref name="storeAddress"/> (https, from the settings) + "app/id" + the
    /// app id, with the provider token, the campaign and "mt=8". Null for an invalid id or address. The link holds
    /// the token, so it is never written to the log; a download on the desktop opens the details page of
    /// <see cref="GetAndroidWebURL"/> instead (the engine's opener logs the links it opens).
    /// </summary>
    public string? GetIOSURL(string? storeAddress, string? providerToken, string? productName = null)
    {
        if (!IsHttpsAddress(storeAddress))
        {
            Log.Error("The cross-promotion's app store address must be an https address: " + storeAddress);
            return null;
        }
        if (!IsValidIOSURL()) return null;
        var s = new StringBuilder(storeAddress);
        if (!storeAddress!.EndsWith('/')) s.Append('/');
        s.Append("app/id").Append(iosAppID);
        // Without a token of ours the link simply carries none.
        s.Append(string.IsNullOrEmpty(providerToken) ? "?" : "?pt=" + Uri.EscapeDataString(providerToken) + "&");
        s.Append("ct=").Append(Uri.EscapeDataString(CampaignPrefix + ProductPart(productName)));
        s.Append("&mt=8");
        return s.ToString();
    }

    private string AndroidQuery(string? productName) =>
        "?id=" + Uri.EscapeDataString(androidBundleID) + "&referrer=" + ReferrerPrefix + Uri.EscapeDataString(ProductPart(productName));

    /// <summary>The product name (the running game's unless given) without blanks.</summary>
    private static string ProductPart(string? productName) => WithoutBlanks(productName ?? Application.productName);

    /// <summary><paramref name="text"/> with every blank (space, tab, line break …) taken out.</summary>
    public static string WithoutBlanks(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var s = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!char.IsWhiteSpace(c)) s.Append(c);
        }
        return s.ToString();
    }

    /// <summary>An absolute https address with a host, no user part, no query and no fragment (the query is ours to add).</summary>
    public static bool IsHttpsAddress(string? address) =>
        address is not null
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && uri.Host.Length > 0
        && uri.UserInfo.Length == 0
        && uri.Query.Length == 0
        && uri.Fragment.Length == 0
        && address.IndexOfAny(['?', '#', ' ', '\r', '\n', '\t']) < 0;
}
