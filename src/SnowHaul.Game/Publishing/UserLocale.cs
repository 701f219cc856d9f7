namespace OrvexSDK;

/// <summary>
/// The user's locale as the desktop gives it: the first of LC_ALL, LC_MESSAGES and LANG that is set and not
/// empty, in that order. The country is the locale's territory ("pt_BR.UTF-8" → "BR"). The process runs with
/// invariant globalization, so the system's region says nothing; this is the one place the country comes from.
/// </summary>
public static class UserLocale
{
    private static readonly string[] variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    static UserLocale()
    {
        EngineApi.ResetHooks += static () => EnvironmentReader = null;
    }

    /// <summary>Replaces the process environment (tests): a variable's value, or null when it is unset.</summary>
    internal static Func<string, string?>? EnvironmentReader { get; set; }

    /// <summary>The locale name in effect ("" when none is set).</summary>
    public static string Name
    {
        get
        {
            var read = EnvironmentReader ?? Environment.GetEnvironmentVariable;
            foreach (var variable in variables)
            {
                var value = read(variable);
                if (!string.IsNullOrEmpty(value)) return value;
            }
            return "";
        }
    }

    /// <summary>The user's country: two capital letters, or "" when the locale names none ("C", "POSIX", unset).</summary>
    public static string Country => CountryOf(Name);

    /// <summary>
    /// The territory of a locale name of the form language[_territory][.codeset][@modifier], in capitals; "" when
    /// there is none or it is not two letters (a numeric region such as "es_419" names no country).
    /// </summary>
    public static string CountryOf(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return "";
        var end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        var underscore = name.IndexOf('_');
        if (underscore < 0) return "";
        var territory = name[(underscore + 1)..];
        if (territory.Length != 2 || !char.IsAsciiLetter(territory[0]) || !char.IsAsciiLetter(territory[1])) return "";
        return territory.ToUpperInvariant();
    }
}
