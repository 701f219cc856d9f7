namespace Tarvin.CrossPromoMenu;

/// <summary>The HUD's cross-promotion button: a press tells the shared settings, which open every listening menu.</summary>
public class CrossPromoOpenMenuButton : Component
{
    public CrossPromoMenuSettings? settings;

    public void OnOpenMenuButton() => (settings ??= CrossPromoMenuSettings.Shared).InvokeOpenButtonClick();
}
