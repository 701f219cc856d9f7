namespace SnowHaul.Engine;

/// <summary>
/// What a routine waits for. The argument-free waits are shared instances; a timed wait only holds its length,
/// so one instance may be kept in a field and yielded again and again without allocating.
/// </summary>
public sealed class Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Duration;
    internal readonly Func<bool>? Condition;

    private Wait(WaitKind kind, float duration = 0f, Func<bool>? condition = null)
    {
        Kind = kind;
        Duration = duration;
        Condition = condition;
    }

    /// <summary>Resumes after every update of the next frame (same as yielding <c>null</c>).</summary>
    public static readonly Wait NextFrame = new(WaitKind.NextFrame);

    /// <summary>Resumes right after the next physics step's fixed updates.</summary>
    public static readonly Wait NextPhysicsStep = new(WaitKind.NextPhysicsStep);

    /// <summary>Resumes at the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame);

    /// <summary>Scaled seconds: stops while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Real seconds: runs on while the time scale is 0.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Checked once per frame after the updates, starting with the next frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition ?? throw new ArgumentNullException(nameof(condition)));

    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0f, condition ?? throw new ArgumentNullException(nameof(condition)));
}

internal enum WaitKind
{
    None,
    NextFrame,
    NextPhysicsStep,
    EndOfFrame,
    Seconds,
    RealSeconds,
    Until,
    While,
    Routine,
    SceneLoad,
    Custom,
}
