using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// The trips between the fields and the town, through the HUD's buttons: after every so many full trucks the
/// autoplayer takes them to the town (by the truck panel's yes or the scene-change button); otherwise it answers
/// the truck panel with "keep ploughing".
/// </summary>
internal sealed class SceneSwitcher
{
    /// <summary>Seconds in the fields before the scene-change button is pressed (the HUD settles first).</summary>
    public const double FieldsSettle = 2.0;

    private readonly AutoplaySight sight;
    private readonly ButtonPresser buttons;
    private readonly PointerSteering steering;
    private readonly int truckTarget;
    private int switchAt;

    public SceneSwitcher(AutoplaySight sight, ButtonPresser buttons, PointerSteering steering, int truckTarget)
    {
        this.sight = sight;
        this.buttons = buttons;
        this.steering = steering;
        this.truckTarget = truckTarget;
        switchAt = truckTarget;
    }

    /// <summary>Full trucks per trip to the town.</summary>
    public int TruckTarget => truckTarget;

    /// <summary>In the fields: the next trip to the town is due when the stock has grown by a trip's trucks.</summary>
    public void FieldsEntered()
    {
        if (SnowTruckManager.HasInstance) switchAt = SnowTruckManager.Instance.TruckCount + truckTarget;
    }

    /// <summary>Yes to the town with enough trucks in stock, else no; the close button when an answer is missing.</summary>
    public void AnswerTruckPanel()
    {
        if (!buttons.CanPress() || !SnowTruckManager.HasInstance) return;
        var trucks = SnowTruckManager.Instance.TruckCount;
        if (trucks >= switchAt)
        {
            if (buttons.Press(AutoplayButtons.Yes))
            {
                switchAt = trucks + truckTarget;
                return;
            }
            buttons.Missing("the truck panel has no " + AutoplayButtons.Yes);
        }
        else if (buttons.Press(AutoplayButtons.No))
        {
            return;
        }
        else
        {
            buttons.Missing("the truck panel has no " + AutoplayButtons.No);
        }
        buttons.PressOrReport(AutoplayButtons.CloseYesNo, "the truck panel cannot be closed");
    }

    /// <summary>
    /// Presses the scene-change button when enough trucks are in stock; true when the frame went on it. Without
    /// the button the trip is put off until the next trucks, and the ploughing goes on.
    /// </summary>
    public bool TryGoToTown(CanvasManager canvas)
    {
        if (!SnowTruckManager.HasInstance || SnowTruckManager.Instance.TruckCount < switchAt || !buttons.CanPress()) return false;
        if (sight.Now - sight.SceneSince < FieldsSettle) return false;
        var button = canvas.sceneChangeBtn;
        // Shown once the truck panel has been up; until then the panel's yes is the way to town.
        if (button != null && !button.gameObject.activeInHierarchy) return false;
        steering.Release();
        switchAt = SnowTruckManager.Instance.TruckCount + truckTarget;
        if (button != null && buttons.Press(AutoplayButtons.SceneChange)) return true;
        buttons.Missing("no " + AutoplayButtons.SceneChange + " in the fields; staying on with the trucks");
        return true;
    }

    /// <summary>Presses the scene-change button in the town; false, logged once, when it is not there.</summary>
    public bool TryGoToFields() =>
        buttons.PressOrReport(AutoplayButtons.SceneChange, "no " + AutoplayButtons.SceneChange + " in the town; staying there");
}
