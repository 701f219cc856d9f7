namespace SnowHaul.Engine.UI;

/// <summary>
/// Marks a UI branch as modal: while it is shown (active, enabled, on a laid-out canvas) the UI owns every press,
/// wherever it lands, the on-screen stick lets go and reads zero, and the keys stop driving it. A scripted stick
/// (<see cref="InputState.JoystickScripted"/>) is left alone, as it is everywhere else.
/// <see cref="UISystem.TopModal"/> tells which shown modal is on top; its <see cref="cancelButton"/> is what a
/// "back" key means there.
/// </summary>
public sealed class ModalPanel : Component
{
    /// <summary>The button that dismisses this panel (the one Esc presses), or null when it cannot be dismissed so.</summary>
    public Button? cancelButton { get; set; }

    /// <summary>
    /// The button focus goes to when the panel opens while keys or a gamepad are in use; when not set, the first one
    /// in reading order other than <see cref="cancelButton"/>.
    /// </summary>
    public Button? defaultButton { get; set; }

    /// <summary>Presses <see cref="cancelButton"/> when it is shown and interactable; false when there is none to press.</summary>
    public bool Cancel()
    {
        var b = cancelButton;
        if (b is null || b.destroyed || !b.IsInteractable()) return false;
        b.onClick.Invoke();
        return true;
    }
}
