using SnowHaul.Game.Economy;

namespace SnowHaul.Game.Autoplay;

/// <summary>The HUD objects the autoplayer presses, by object name: the one place these names are written in its code.</summary>
public static class AutoplayButtons
{
    public const string NextLevel = "NextLevelButton";
    public const string SceneChange = "SceneChangeButton";
    public const string ShopToggle = "ShopToggleButton";
    public const string Yes = "YesButton";
    public const string No = "NoButton";
    public const string CloseYesNo = "CloseYesNoButton";
    public const string NoTruckOk = "NoTruckOkButton";

    /// <summary>The drawer's card that buys <paramref name="kind"/>.</summary>
    public static string Card(UpgradeKind kind) => kind switch
    {
        UpgradeKind.MoveSpeed => "CardSpeed",
        UpgradeKind.SpinnerSize => "CardSpinner",
        UpgradeKind.Capacity => "CardCapacity",
        _ => "CardPower",
    };
}
