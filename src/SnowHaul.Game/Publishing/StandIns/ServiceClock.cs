namespace OrvexSDK.StandIns;

/// <summary>
/// Runs the stand-ins' answers after a number of real seconds. It counts the loop's unscaled time, so a paused
/// game (time scale 0) still starts its services, and a test drives the answers by stepping the loop.
/// </summary>
public sealed class ServiceClock : Component
{
    private static ServiceClock? host;

    private readonly List<(double Due, Action Answer)> pending = new();
    private readonly List<Action> due = new();

    static ServiceClock()
    {
        EngineApi.ResetHooks += static () => host = null;
    }

    /// <summary>Calls <paramref name="answer"/> once at least <paramref name="seconds"/> real seconds have passed (0: the next update).</summary>
    public static void After(float seconds, Action answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (host == null)
        {
            var go = new GameObject("OvServiceClock");
            DontDestroyOnLoad(go);
            host = go.AddComponent<ServiceClock>();
        }
        host.pending.Add((Time.realtimeSinceStartupAsDouble + Math.Max(0f, seconds), answer));
    }

    protected override void Update()
    {
        if (pending.Count == 0) return;
        var now = Time.realtimeSinceStartupAsDouble;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due <= now + 1e-9)
            {
                due.Add(pending[i].Answer);
                pending.RemoveAt(i);
                i--;
            }
        }
        // An answer may schedule the next one; it waits for a later update.
        for (var i = 0; i < due.Count; i++) due[i]();
        due.Clear();
    }
}
