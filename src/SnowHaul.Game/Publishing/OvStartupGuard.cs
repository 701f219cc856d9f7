namespace OrvexSDK;

/// <summary>
/// Keeps the loading screen from waiting forever: when the layer is not ready after
/// <see cref="ServiceOptions.StartupWaitSeconds"/> real seconds, the game starts with the defaults.
/// </summary>
public sealed class OvStartupGuard : Component
{
    private double startedAt = double.NaN;

    protected override void Awake() => startedAt = Time.realtimeSinceStartupAsDouble;

    protected override void Update()
    {
        if (Orvex.IsReady)
        {
            Destroy(gameObject);
            return;
        }
        var now = Time.realtimeSinceStartupAsDouble;
        if (double.IsNaN(startedAt)) startedAt = now;
        var waited = now - startedAt;
        if (waited + 1e-6 < ServiceOptions.Current.StartupWaitSeconds) return;
        Orvex.StartWithoutServices((float)waited);
        Destroy(gameObject);
    }
}
