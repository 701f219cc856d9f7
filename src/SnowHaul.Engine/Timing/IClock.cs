namespace SnowHaul.Engine;

/// <summary>Wall-clock time. Game code reads it through <see cref="Time.Now"/> so tests can set the date.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
