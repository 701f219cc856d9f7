namespace SnowHaul.Engine;

/// <summary>
/// A wall clock that runs with the loop instead of the world: a start instant plus the time the loop has stepped
/// (<see cref="Time.realtimeSinceStartupAsDouble"/>). A headless run steps many simulated seconds in each real one;
/// on this clock the timers that run on wall-clock time (boosters, timed offers) keep pace with the simulation.
/// </summary>
public sealed class SteppedClock : IClock
{
    private readonly DateTime startUtc;

    public SteppedClock(DateTime start)
    {
        startUtc = start.Kind == DateTimeKind.Local ? start.ToUniversalTime() : DateTime.SpecifyKind(start, DateTimeKind.Utc);
    }

    public DateTime UtcNow => startUtc.AddSeconds(Time.realtimeSinceStartupAsDouble);

    public DateTime Now => UtcNow.ToLocalTime();
}
