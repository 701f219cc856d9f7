namespace SnowHaul.Engine;

/// <summary>
/// Turns frame times into a whole number of fixed physics steps. Time is kept in 100 ns ticks so that
/// hours of play do not drift. One frame counts at most <see cref="MaxFrameSeconds"/>; when a frame would need
/// more than <see cref="MaxStepsPerFrame"/> steps, the rest of the debt is dropped (the game slows down
/// instead of spiralling).
/// </summary>
public sealed class FixedStepper
{
    public const double MaxFrameSeconds = 1.0 / 3.0;
    public const long TicksPerSecond = 10_000_000;

    private long accumulator;

    public FixedStepper(double stepSeconds = 0.02, int maxStepsPerFrame = 8)
    {
        if (stepSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(stepSeconds));
        StepTicks = (long)Math.Round(stepSeconds * TicksPerSecond);
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    public long StepTicks { get; }

    public int MaxStepsPerFrame { get; }

    public double StepSeconds => (double)StepTicks / TicksPerSecond;

    /// <summary>Time owed to the physics, in seconds (always below one step after <see cref="Advance"/>).</summary>
    public double Pending => (double)accumulator / TicksPerSecond;

    /// <summary>Clamps a raw frame time: negative or not-a-number counts as zero, spikes as one third of a second.</summary>
    public static double ClampFrame(double frameSeconds)
    {
        if (double.IsNaN(frameSeconds) || frameSeconds <= 0) return 0;
        return Math.Min(frameSeconds, MaxFrameSeconds);
    }

    /// <summary>Adds one frame (already clamped and scaled) and returns how many steps to run now.</summary>
    public int Advance(double scaledFrameSeconds)
    {
        if (double.IsNaN(scaledFrameSeconds) || scaledFrameSeconds <= 0) return 0;
        accumulator += (long)Math.Round(scaledFrameSeconds * TicksPerSecond);
        var steps = accumulator / StepTicks;
        if (steps > MaxStepsPerFrame)
        {
            accumulator = 0;
            return MaxStepsPerFrame;
        }
        accumulator -= steps * StepTicks;
        return (int)steps;
    }

    public void Reset() => accumulator = 0;
}
