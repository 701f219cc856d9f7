namespace OrvexSDK;

/// <summary>
/// Decides from the device's country and time zone whether the attribution service may run at all. Both values
/// are read once per run; the lists are matched exactly, case included.
/// </summary>
public static class CountryCode
{
    private static readonly HashSet<string> noAttributionCountries = new(StringComparer.Ordinal) { "BR", "IN", "MX", "RU", "ID" };

    private static readonly HashSet<string> noAttributionTimeZones = new(StringComparer.Ordinal)
    {
        "America/Rio_Branco", "America/Manaus", "America/Cuiaba", "America/Sao_Paulo", "America/Fortaleza", "America/Noronha",
        "Asia/Kolkata",
        "America/Tijuana", "America/Hermosillo", "America/Mazatlan", "America/Mexico_City", "America/Cancun",
        "Europe/Kaliningrad", "Europe/Moscow", "Europe/Samara", "Asia/Yekaterinburg", "Asia/Novosibirsk", "Asia/Krasnoyarsk",
        "Asia/Irkutsk", "Asia/Yakutsk", "Asia/Vladivostok", "Asia/Magadan", "Asia/Kamchatka",
        "Asia/Jakarta", "Asia/Pontianak", "Asia/Makassar", "Asia/Jayapura",
    };

    public const string NoAttributionPref = "noAttribution";

    private static string cachedCountryCode = "";
    private static string cachedTimeZone = "";

    static CountryCode()
    {
        EngineApi.ResetHooks += static () =>
        {
            cachedCountryCode = "";
            cachedTimeZone = "";
            CountryReader = null;
            TimeZoneReader = null;
        };
    }

    /// <summary>Replaces the system's country (tests); may throw to act as a failed read.</summary>
    internal static Func<string>? CountryReader { get; set; }

    /// <summary>Replaces the system's time zone (tests); may throw to act as a failed read.</summary>
    internal static Func<string>? TimeZoneReader { get; set; }

    public static int TimeZoneCount => noAttributionTimeZones.Count;

    /// <summary>True when the country or the time zone is listed; the answer is also stored under "noAttribution".</summary>
    public static bool IsInNoAttributionCountries()
    {
        var code = GetCountryCode();
        var zone = GetTimeZone();
        Log.Info("Country " + code);
        Log.Info("Country Time Zone " + zone);
        if (IsNoAttributionCountry(code) || IsNoattributionTimeZone(zone))
        {
            Log.Info("Country NoAttribution " + "True");
            PlayerPrefs.SetInt(NoAttributionPref, 1);
            return true;
        }
        Log.Info("Country Use Attribution ");
        PlayerPrefs.SetInt(NoAttributionPref, 0);
        return false;
    }

    public static string GetCountryCode()
    {
        if (cachedCountryCode.Length == 0) cachedCountryCode = RetrieveCountryCode();
        return cachedCountryCode;
    }

    public static string GetTimeZone()
    {
        if (cachedTimeZone.Length == 0) cachedTimeZone = RetrieveTimeZone();
        return cachedTimeZone;
    }

    public static bool IsNoAttributionCountry(string CountryCode) => CountryCode != null && noAttributionCountries.Contains(CountryCode);

    public static bool IsNoattributionTimeZone(string timeZoneID) => timeZoneID != null && noAttributionTimeZones.Contains(timeZoneID);

    /// <summary>
    /// The device's country, uncached: the territory of the user's locale (<see cref="UserLocale"/>). A locale
    /// without one, or a failed read, gives a value that matches no listed country.
    /// </summary>
    public static string RetrieveCountryCode()
    {
        try
        {
            var forced = ServiceOptions.Current.Get(ServiceOptions.Attribution).Country;
            if (CountryReader != null) return CountryReader() ?? "";
            if (forced != null) return forced;
            return UserLocale.Country;
        }
        catch (Exception ex)
        {
            Log.Error("Error retrieving Android country code: " + ex.Message);
            return "";
        }
    }

    /// <summary>The device's time-zone id (a time-zone database id), uncached; a failed read falls back to the local zone's id.</summary>
    public static string RetrieveTimeZone()
    {
        try
        {
            var forced = ServiceOptions.Current.Get(ServiceOptions.Attribution).TimeZone;
            if (TimeZoneReader != null) return TimeZoneReader() ?? "";
            if (forced != null) return forced;
            return LocalZoneId();
        }
        catch (Exception ex)
        {
            Log.Error("Error retrieving Android time zone: " + ex.Message);
            return LocalZoneId();
        }
    }

    /// <summary>The local zone as a time-zone database id (Windows names its zones its own way).</summary>
    private static string LocalZoneId()
    {
        var id = TimeZoneInfo.Local.Id;
        if (OperatingSystem.IsWindows() && TimeZoneInfo.TryConvertWindowsIdToIanaId(id, out var iana)) return iana;
        return id;
    }
}
