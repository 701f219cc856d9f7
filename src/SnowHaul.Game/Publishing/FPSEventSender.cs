namespace OrvexSDK;

/// <summary>The play scenes' frame-rate sampler: its events carry the scene, "Clean" in "Main" and "Meta" in "Meta".</summary>
public sealed class FPSEventSender : FpsSampler<FPSEventSender>
{
    public static string sceneName = "";

    static FPSEventSender()
    {
        EngineApi.ResetHooks += static () => sceneName = "";
    }

    private string averageId = "AverageFPS_";
    private string criticalId = "CriticalFPS_";

    protected override string AverageEventId => averageId;

    protected override string CriticalEventId => criticalId;

    protected override void Start()
    {
        var scene = SceneManager.GetActiveScene().name;
        if (scene == "Main") sceneName = "Clean";
        else if (scene == "Meta") sceneName = "Meta";
        averageId = "AverageFPS_" + sceneName;
        criticalId = "CriticalFPS_" + sceneName;
        base.Start();
    }
}
