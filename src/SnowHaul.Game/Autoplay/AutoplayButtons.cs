using SnowHaul.Game.Economy;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Autoplay;

/// <summary>The HUD buttons the autoplayer presses, under the HUD's own names (see <see cref="HudNames"/>).</summary>
public static class AutoplayButtons
{
    public const string NextLevel = HudNames.NextLevelButton;
    public const string SceneChange = HudNames.SceneChangeButton;
    public const string ShopToggle = HudNames.ShopToggleButton;
    public const string Yes = HudNames.YesButton;
    public const string No = HudNames.NoButton;
    public const string CloseYesNo = HudNames.CloseYesNoButton;
    public const string NoTruckOk = HudNames.NoTruckOkButton;
    public const string BoosterTake = HudNames.BoosterTakeButton;

    /// <summary>Every button the autoplayer may press, the four cards included.</summary>
    public static IReadOnlyList<string> All { get; } =
        [NextLevel, SceneChange, ShopToggle, Yes, No, CloseYesNo, NoTruckOk, BoosterTake, .. Enum.GetValues<UpgradeKind>().Select(Card)];

    /// <summary>The drawer's card that buys <paramref name="kind"/>.</summary>
    public static string Card(UpgradeKind kind) => HudNames.Card(kind);
}
