using System.Globalization;
using SnowHaul.Engine.UI;

namespace SnowHaul.Game.UI;

/// <summary>
/// The texts of the whole numbers the HUD counters and the zones' price labels count through, each made once: those
/// labels change with every coin. Numbers outside the cached range are written as usual.
/// </summary>
public static class CountTexts
{
    /// <summary>0 up to (not including) this are kept once made.</summary>
    public const int Cached = 10000;

    private static readonly string?[] Texts = new string?[Cached];

    /// <summary>The invariant text of <paramref name="n"/>.</summary>
    public static string Of(int n) =>
        (uint)n < Cached ? Texts[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows <paramref name="n"/> on <paramref name="label"/>.</summary>
    public static void Show(Text label, int n) => label.text = Of(n);
}
