namespace SnowHaul.Engine;

/// <summary>
/// The game's clock. <see cref="deltaTime"/> is the scaled frame time; read inside a physics step
/// (<c>FixedUpdate</c>, trigger callbacks, routines resumed by a physics wait) it is the step length 0.02 s.
/// </summary>
public static class Time
{
    private static TimeState S => EngineApi.World.Time;

    public static float deltaTime => S.inFixedStep ? S.timeScale <= 0f ? 0f : TimeState.FixedStep : S.deltaTime;

    public static float fixedDeltaTime => TimeState.FixedStep;

    public static float unscaledDeltaTime => S.inFixedStep ? TimeState.FixedStep : S.unscaledDeltaTime;

    /// <summary>Scaled seconds since start (the physics clock inside a physics step).</summary>
    public static float time => (float)(S.inFixedStep ? S.fixedTime : S.time);

    public static double timeAsDouble => S.inFixedStep ? S.fixedTime : S.time;

    public static float fixedTime => (float)S.fixedTime;

    public static float unscaledTime => (float)S.unscaledTime;

    /// <summary>Real seconds the loop has run; it does not advance while the game is paused by the host.</summary>
    public static float realtimeSinceStartup => (float)S.unscaledTime;

    public static double realtimeSinceStartupAsDouble => S.unscaledTime;

    /// <summary>0 stops scaled time (physics steps and scaled waits); real-time waits go on.</summary>
    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public static int frameCount => S.frameCount;

    public static bool inFixedTimeStep => S.inFixedStep;

    /// <summary>Local wall-clock date and time.</summary>
    public static DateTime Now => S.clock.Now;

    public static DateTime UtcNow => S.clock.UtcNow;
}
