namespace SnowHaul.Game.Autoplay;

/// <summary>
/// Presses HUD buttons by object name, at a quick player's pace. A button that is not there is logged once as
/// an error and the caller carries on without it; the autoplayer has no other way to do what a button does.
/// </summary>
internal sealed class ButtonPresser
{
    /// <summary>Buttons are pressed at most this often (seconds), as a quick player would.</summary>
    public const double PressInterval = 0.25;

    private readonly AutoplaySight sight;
    private readonly AutoplayNotes notes;
    private readonly Func<string, bool> press;
    private double nextPressAllowed;

    public ButtonPresser(AutoplaySight sight, AutoplayNotes notes, Func<string, bool> press)
    {
        this.sight = sight;
        this.notes = notes;
        this.press = press;
    }

    /// <summary>Whether a press is due; taking the chance uses it up until <see cref="PressInterval"/> has passed.</summary>
    public bool CanPress()
    {
        if (sight.Now < nextPressAllowed) return false;
        nextPressAllowed = sight.Now + PressInterval;
        return true;
    }

    /// <summary>Presses <paramref name="button"/>; false when there is no such button to press.</summary>
    public bool Press(string button) => press(button);

    /// <summary>Presses <paramref name="button"/>, or logs <paramref name="whatIsMissing"/> once when it is not there.</summary>
    public bool PressOrReport(string button, string whatIsMissing)
    {
        if (press(button)) return true;
        Missing(whatIsMissing);
        return false;
    }

    /// <summary>Logs once that a button the autoplayer needs was not there.</summary>
    public void Missing(string what) => notes.Fault(what);
}
