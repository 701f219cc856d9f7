namespace SnowHaul.Game.Autoplay;

/// <summary>
/// A wait of the autoplayer's routines, on the run's real-time clock (the game's own pauses do not hold it).
/// One instance is kept per routine and yielded again and again without allocating.
/// </summary>
internal sealed class AutoplayPause : IWaitable
{
    private readonly AutoplaySight sight;
    private double since;
    private double length;

    public AutoplayPause(AutoplaySight sight)
    {
        this.sight = sight;
    }

    public bool KeepWaiting => sight.Now - since < length;

    /// <summary>This pause, set to end <paramref name="seconds"/> from now.</summary>
    public AutoplayPause For(double seconds)
    {
        since = sight.Now;
        length = seconds;
        return this;
    }
}
