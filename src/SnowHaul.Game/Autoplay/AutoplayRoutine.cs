namespace SnowHaul.Game.Autoplay;

/// <summary>
/// Runs one of the autoplayer's routines on the autoplayer's own tick. The tick comes before the UI update of
/// each frame, which is where a player's input lands; the engine's scheduler resumes routines after the frame's
/// updates, so the autoplayer steps its routines itself. A routine yields <c>null</c> to go on at the next tick
/// or an <see cref="IWaitable"/> (an <see cref="AutoplayPause"/>, say) to go on at the first tick it no longer
/// keeps waiting. A routine that ends ends on the tick it was stepped.
/// </summary>
internal sealed class AutoplayRoutine
{
    private IEnumerator<IWaitable?>? current;
    private IWaitable? waiting;

    public bool Running => current != null;

    /// <summary>Replaces whatever ran with <paramref name="routine"/>, which first runs at the next <see cref="Step"/>.</summary>
    public void Start(IEnumerator<IWaitable?> routine)
    {
        current = routine;
        waiting = null;
    }

    public void Stop()
    {
        current = null;
        waiting = null;
    }

    /// <summary>Runs the routine up to its next yield unless it is waiting; false when none runs (any more).</summary>
    public bool Step()
    {
        if (current == null) return false;
        if (waiting is { KeepWaiting: true }) return true;
        if (!current.MoveNext())
        {
            Stop();
            return false;
        }
        waiting = current.Current;
        return true;
    }
}
