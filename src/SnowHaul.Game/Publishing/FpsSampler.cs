using System.Collections;

namespace OrvexSDK;

/// <summary>
/// Samples the frame rate and reports it as design events: every 3 real seconds a window at or below
/// <see cref="OrvexSettingsScriptableObject.FpsCriticalThreshold"/> counts as critical, and after 30, 60, 120 …
/// real seconds the average since the last report and the count of critical windows go out. Time the game spent
/// in the background is not counted. The counters and the growing wait are shared by every sampler of the same
/// kind (<typeparamref name="TSelf"/>) and live for the whole run, so a new scene's sampler carries on.
/// </summary>
public abstract class FpsSampler<TSelf> : Component where TSelf : FpsSampler<TSelf>
{
    public const float CriticalCheckSeconds = 3f;
    public const float SubmitBaseSeconds = 30f;

    public int frameCountCrit;
    public float lastUpdateCrit;

    public static int frameCountAvg;
    public static float lastUpdateAvg;
    public static int criticalFpsCount;
    public static int fpsWaitTimeMultiplier = 1;
    public static float lastPauseStartTime;
    public static float pauseDurationAvg;
    public static float pauseDurationCrit;

    private static bool averageClockStarted;

    static FpsSampler()
    {
        EngineApi.ResetHooks += static () =>
        {
            frameCountAvg = 0;
            lastUpdateAvg = 0f;
            criticalFpsCount = 0;
            fpsWaitTimeMultiplier = 1;
            lastPauseStartTime = 0f;
            pauseDurationAvg = 0f;
            pauseDurationCrit = 0f;
            averageClockStarted = false;
        };
    }

    /// <summary>The design event id of the average frame rate.</summary>
    protected abstract string AverageEventId { get; }

    /// <summary>The design event id of the count of critical windows.</summary>
    protected abstract string CriticalEventId { get; }

    protected static OrvexSettingsScriptableObject? SamplerSettings => Orvex.Settings;

    protected static bool AverageEnabled => SamplerSettings is { SubmitFpsAverage: true };

    protected static bool CriticalEnabled => SamplerSettings is { SubmitFpsCritical: true };

    protected override void Start()
    {
        var now = Time.realtimeSinceStartup;
        // The windows start when sampling starts, not when the program did: loading time is no frame time.
        lastUpdateCrit = now;
        if (!averageClockStarted)
        {
            averageClockStarted = true;
            lastUpdateAvg = now;
        }
        if (CriticalEnabled) StartCoroutine(CriticalCheckRoutine());
        if (AverageEnabled) StartCoroutine(SubmitRoutine());
    }

    protected override void Update()
    {
        if (AverageEnabled) frameCountAvg++;
        if (CriticalEnabled) frameCountCrit++;
    }

    // The same wait every time; a wait is only read.
    private static readonly Wait CriticalWait = Wait.RealSeconds(CriticalCheckSeconds);

    private IEnumerator CriticalCheckRoutine()
    {
        while (CriticalEnabled)
        {
            yield return CriticalWait;
            CheckCritical(Time.realtimeSinceStartup);
        }
    }

    private IEnumerator SubmitRoutine()
    {
        while (AverageEnabled)
        {
            yield return Wait.RealSeconds(fpsWaitTimeMultiplier * SubmitBaseSeconds);
            fpsWaitTimeMultiplier *= 2;
            Submit(Time.realtimeSinceStartup);
        }
    }

    /// <summary>One critical window ending at <paramref name="now"/> (real seconds); needs at least a second of play.</summary>
    public void CheckCritical(float now)
    {
        var settings = SamplerSettings;
        if (settings == null) return;
        var elapsed = now - lastUpdateCrit - pauseDurationCrit;
        pauseDurationCrit = 0f;
        if (elapsed < 1f) return;
        var fps = frameCountCrit / elapsed;
        lastUpdateCrit = now;
        frameCountCrit = 0;
        if (fps <= settings.FpsCriticalThreshold) criticalFpsCount++;
    }

    /// <summary>Sends the average since the last report (more than a second of play needed) and the critical count.</summary>
    public void Submit(float now)
    {
        if (AverageEnabled)
        {
            var elapsed = now - lastUpdateAvg - pauseDurationAvg;
            pauseDurationAvg = 0f;
            if (elapsed > 1f)
            {
                var fps = frameCountAvg / elapsed;
                lastUpdateAvg = now;
                frameCountAvg = 0;
                if (fps > 0f) Orvex.SendDesignEvent(AverageEventId, (int)fps);
            }
        }
        if (CriticalEnabled && criticalFpsCount > 0)
        {
            Orvex.SendDesignEvent(CriticalEventId, criticalFpsCount);
            criticalFpsCount = 0;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        var average = AverageEnabled;
        var critical = CriticalEnabled;
        if (!average && !critical) return;
        if (paused)
        {
            lastPauseStartTime = Time.realtimeSinceStartup;
            return;
        }
        ResumedAfterPause(Time.realtimeSinceStartup);
    }

    /// <summary>Counts the pause that began at <see cref="lastPauseStartTime"/> and ended at <paramref name="now"/> as no play time.</summary>
    public static void ResumedAfterPause(float now)
    {
        var length = now - lastPauseStartTime;
        if (AverageEnabled) pauseDurationAvg += length;
        if (CriticalEnabled) pauseDurationCrit += length;
    }
}
