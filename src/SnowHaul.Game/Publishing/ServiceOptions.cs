/*
 * Turns command-line texts such as ads.fill=0.5 into one settings object per service. Parse splits
 * a text, checks the service and then the setting against the lists below, and reads the value by
 * that setting's own rule; the first bad text throws, so no half-filled options come back. The
 * result takes effect once it is assigned to Current, where Get hands out a service's settings and
 * OvStartupGuard reads StartupWaitSeconds. Current is shared by the whole process and an engine
 * reset replaces it with defaults, so parsed options must be assigned again after one.
 */
using System.Globalization;

namespace OrvexSDK;

/// <summary>
/// Switches for the local stand-ins of the outside services, given as <c>NAME.SETTING=VALUE</c>
/// (<c>analytics.delay=2</c>, <c>gameservices.fail=true</c>, <c>ads.fill=0.5</c>, <c>store.owned=id1,id2</c>,
/// <c>startup.wait=5</c>). They are kept apart from the remote configuration: they change how the services behave,
/// not what the game is told.
/// </summary>
public sealed class ServiceOptions
{
    /// <summary>
    /// These names are both what the user types and the dictionary keys. They must be lower case,
    /// because Parse lowers the typed name before it compares.
    /// </summary>
    public const string Mediation = "mediation";
    public const string GameServices = "gameservices";
    public const string Analytics = "analytics";
    public const string Ads = "ads";
    public const string Store = "store";
    public const string SecondAnalytics = "secondanalytics";
    public const string Attribution = "attribution";
    public const string Social = "social";
    public const string Review = "review";

    /// <summary>The start-up itself: <c>startup.wait</c> is how long the loading screen waits for the services.</summary>
    public const string Startup = "startup";

    public const float DefaultStartupWaitSeconds = 10f;

    /// <summary>
    /// A new service must be added here or Parse refuses it. Startup is left out because Parse
    /// handles it before this check.
    /// </summary>
    private static readonly string[] knownServices = [Mediation, GameServices, Analytics, Ads, Store, SecondAnalytics, Attribution, Social, Review];
    private static readonly string[] commonSettings = ["delay", "fail"];
    /// <summary>
    /// A service's own list replaces commonSettings instead of adding to it, so delay and fail are
    /// repeated in these three lists.
    /// </summary>
    private static readonly string[] adSettings = ["delay", "fail", "fill", "displayfail", "auto", "revenue", "closeearly"];
    private static readonly string[] storeSettings = ["delay", "fail", "auto", "owned", "price", "currency", "answer", "restorefail"];
    private static readonly string[] attributionSettings = ["delay", "fail", "country", "timezone"];
    /// <summary>
    /// One object shared by the services without settings. Treat it as read-only: a change would
    /// show up in the others too, and an engine reset does not renew it.
    /// </summary>
    private static readonly ServiceSettings unset = new();

    /// <summary>
    /// Filled by Parse under lower-case names and matched by exact case, so Get("Ads") would find
    /// nothing and return the defaults.
    /// </summary>
    private readonly Dictionary<string, ServiceSettings> services = new(StringComparer.Ordinal);

    static ServiceOptions()
    {
        // A fresh object, not a cleared one: code that kept the old options still sees the old
        // values and has to read Current again.
        EngineApi.ResetHooks += static () => Current = new ServiceOptions();
    }

    /// <summary>The options of this run (defaults until the launcher hands in the parsed flags, and again after an engine reset).</summary>
    public static ServiceOptions Current { get; set; } = new();

    /// <summary>Real seconds the start-up waits for the services before it goes on with the defaults.</summary>
    public float StartupWaitSeconds { get; set; } = DefaultStartupWaitSeconds;

    /// <summary>The settings of one service; a service never named answers at once and never fails.</summary>
    public ServiceSettings Get(string service) => services.TryGetValue(service, out var s) ? s : unset;

    /// <summary>
    /// Reads values of the form <c>NAME.SETTING=VALUE</c>; a later value for the same setting wins.
    /// Throws <see cref="FormatException"/> naming the bad value and what would have been accepted.
    /// </summary>
    public static ServiceOptions Parse(IEnumerable<string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var options = new ServiceOptions();
        foreach (var raw in values)
        {
            // A null entry becomes empty text and so ends in the FormatException below, while a
            // null sequence is an ArgumentNullException.
            var text = (raw ?? "").Trim();
            var eq = text.IndexOf('=');
            // The first '=' ends the key and the last '.' before it splits the key, so a value may
            // hold both signs. In analytics.delay=2 the dot is at 9 and '=' at 15, giving
            // analytics, delay and 2. The eq > 0 test keeps the search from starting at -1.
            var dot = eq > 0 ? text.LastIndexOf('.', eq - 1) : -1;
            // Refuses a missing or leading '=', a missing dot, an empty name (.delay=2) and an
            // empty setting (ads.=1). An empty value passes here and is left to the setting's own
            // check.
            if (eq <= 0 || dot <= 0 || dot == eq - 1)
            {
                throw new FormatException("--service wants NAME.SETTING=VALUE (for example analytics.delay=2), got '" + text + "'");
            }
            // Name and setting ignore case, but the value keeps its own, since product ids are
            // stored as typed.
            var name = text[..dot].ToLowerInvariant();
            var setting = text[(dot + 1)..eq].ToLowerInvariant();
            var value = text[(eq + 1)..].Trim();

            // The wait belongs to the options themselves, not to a service, so it is stored
            // directly and skips the service lists.
            if (name == Startup)
            {
                if (setting != "wait") throw new FormatException("--service " + text + ": the start-up knows only 'wait' (seconds), not '" + setting + "'");
                options.StartupWaitSeconds = ParseSeconds(text, value, allowZero: false);
                continue;
            }
            if (Array.IndexOf(knownServices, name) < 0)
            {
                throw new FormatException("--service " + text + ": unknown service '" + name + "' (known: " + string.Join(", ", knownServices) + ", " + Startup + ")");
            }
            // Created at the first mention and reused afterwards, so ads.fail=true followed by
            // ads.fill=0.5 sets both on one object.
            if (!options.services.TryGetValue(name, out var settings))
            {
                settings = new ServiceSettings();
                options.services[name] = settings;
            }
            var allowed = name switch
            {
                Ads => adSettings,
                Store => storeSettings,
                Attribution => attributionSettings,
                _ => commonSettings,
            };
            // The switch below has no default case, so this check is what stops an unknown setting
            // from being dropped silently. It also refuses a real setting on the wrong service,
            // such as analytics.fill=0.5. A new setting needs both a list entry and a case.
            if (Array.IndexOf(allowed, setting) < 0)
            {
                throw new FormatException("--service " + text + ": unknown setting '" + setting + "' (known: " + string.Join(", ", allowed) + ")");
            }
            switch (setting)
            {
                case "delay":
                    settings.Delay = ParseSeconds(text, value, allowZero: true);
                    break;
                case "fail":
                    settings.Fail = ParseFlag(text, value);
                    break;
                case "fill":
                    settings.Fill = ParseShare(text, value);
                    break;
                case "displayfail":
                    settings.DisplayFail = ParseFlag(text, value);
                    break;
                case "auto":
                    settings.Auto = ParseFlag(text, value);
                    break;
                case "revenue":
                    // Read as a decimal to share the range check with price, then converted
                    // because Revenue is a double.
                    settings.Revenue = (double)ParseAmount(text, value);
                    break;
                case "closeearly":
                    settings.CloseEarly = ParseFlag(text, value);
                    break;
                case "owned":
                    // Cleared first so that a later list replaces the earlier one: id1,id2
                    // followed by id3 leaves id3 alone. Blank entries are dropped and spaces
                    // around ids are trimmed.
                    settings.Owned.Clear();
                    foreach (var id in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) settings.Owned.Add(id);
                    break;
                case "price":
                    settings.Price = ParseAmount(text, value);
                    break;
                case "currency":
                    // Checks the form, not whether such a currency exists; usd is stored as USD.
                    if (value.Length != 3 || !value.All(char.IsAsciiLetter)) throw new FormatException("--service " + text + ": '" + value + "' is not a three-letter currency code");
                    settings.Currency = value.ToUpperInvariant();
                    break;
                case "answer":
                    // Stored in lower case, so readers can compare with the three words directly.
                    var answer = value.ToLowerInvariant();
                    if (answer is not ("buy" or "cancel" or "fail")) throw new FormatException("--service " + text + ": '" + value + "' is not buy, cancel or fail");
                    settings.Answer = answer;
                    break;
                case "restorefail":
                    settings.RestoreFail = ParseFlag(text, value);
                    break;
                case "country":
                    // Kept as typed apart from the outer spaces; neither the country nor the time
                    // zone is checked here.
                    settings.Country = value;
                    break;
                case "timezone":
                    settings.TimeZone = value;
                    break;
            }
        }
        return options;
    }

    private static float ParseSeconds(string text, string value, bool allowZero)
    {
        // The finite check is needed because float parsing accepts NaN and Infinity, and NaN would
        // slip past the comparisons. Invariant culture makes 2.5 read the same on every system.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds) || seconds < 0f || (!allowZero && seconds == 0f))
        {
            throw new FormatException("--service " + text + ": '" + value + "' is not a number of seconds " + (allowZero ? "(0 or more)" : "(more than 0)"));
        }
        return seconds;
    }

    private static float ParseShare(string text, string value)
    {
        // Both ends are allowed: 0 and 1 pass, 1.01 does not. NaN is stopped by the finite check,
        // as both range comparisons are false for it.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var share) || !float.IsFinite(share) || share < 0f || share > 1f)
        {
            throw new FormatException("--service " + text + ": '" + value + "' is not a share from 0 to 1");
        }
        return share;
    }

    private static decimal ParseAmount(string text, string value)
    {
        // Both limits are allowed, 0 and 100000. This number style takes no exponent, so 1e3 is
        // refused, and a number too large for a decimal fails to parse instead of overflowing.
        if (!decimal.TryParse(value, NumberStyles.Number, CultureInfo.InvariantCulture, out var amount) || amount < 0m || amount > 100000m)
        {
            throw new FormatException("--service " + text + ": '" + value + "' is not an amount (0 or more, with a point for decimals)");
        }
        return amount;
    }

    private static bool ParseFlag(string text, string value)
    {
        // Case does not matter, so YES and True both count. An empty value is an error, not a
        // shorthand for true.
        switch (value.ToLowerInvariant())
        {
            case "true":
            case "1":
            case "yes":
                return true;
            case "false":
            case "0":
            case "no":
                return false;
            default:
                throw new FormatException("--service " + text + ": '" + value + "' is not true or false");
        }
    }
}
