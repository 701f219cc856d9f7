using OrvexSDK;

namespace SnowHaul.Game.Core;

/// <summary>
/// The preload scene's start-up: starts the publishing layer and, once it reports ready, shows the banner and
/// loads "Main" (once, however often the layer calls back) — or <see cref="FirstScene"/> when a run asked to start
/// elsewhere, so that scene still gets the publishing layer and the variants the preload reads.
/// </summary>
public class Initializer : Component
{
    /// <summary>The scene the preload hands over to: "Main" unless the run was started in another play scene.</summary>
    public static string FirstScene { get; set; } = "Main";

    static Initializer()
    {
        EngineApi.ResetHooks += static () => FirstScene = "Main";
    }

    /// <summary>Authored but unused: the publishing layer's own start-up guard decides how long to wait.</summary>
    public float MaxSecondsToWait = 10f;

    public float timer;

    public bool mainSceneLoaded;

    protected override void Start() => Orvex.Initialize(OnOrvexReady, false);

    public void OnOrvexReady()
    {
        Log.Info("Publishing layer ready");
        Orvex.ShowBanner();
        LoadMainScene();
    }

    public void LoadMainScene()
    {
        if (mainSceneLoaded) return;
        SceneManager.LoadScene(FirstScene, LoadSceneMode.Single);
        mainSceneLoaded = true;
    }
}
