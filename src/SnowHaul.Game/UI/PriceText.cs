using System.Globalization;

namespace SnowHaul.Game.UI;

/// <summary>How the interface writes prices and big counts.</summary>
public static class PriceText
{
    /// <summary>"$" and the price in its shortest decimal form: 1.99 → "$1.99", 5 → "$5".</summary>
    public static string Dollars(float price) => "$" + price.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole thousands and "K": 2500 → "2K", 999 → "0K".</summary>
    public static string Thousands(int count) => (count / 1000).ToString(CultureInfo.InvariantCulture) + "K";
}
