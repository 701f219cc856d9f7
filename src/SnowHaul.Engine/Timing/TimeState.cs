namespace SnowHaul.Engine;

/// <summary>The loop's clock values; <see cref="Time"/> exposes them to game code.</summary>
internal sealed class TimeState
{
    public const float FixedStep = 0.02f;

    public double time;
    public double unscaledTime;

    /// <summary>Every frame's real length as the host reported it, stalls included (no clamp): the store's flush clock.</summary>
    public double realTime;
    public double fixedTime;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float timeScale = 1f;
    public int frameCount;
    public long physicsStepCount;
    public bool inFixedStep;
    public int targetFrameRate = -1;
    public IClock clock = new SystemClock();
}
