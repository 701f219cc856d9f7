using OrvexSDK;

namespace SnowHaul.Game.Core;

/// <summary>
/// The preload scene's start-up: starts the publishing layer and, once it reports ready, shows the banner and
/// loads "Main" (once, however often the layer calls back).
/// </summary>
public class Initializer : Component
{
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
        SceneManager.LoadScene("Main", LoadSceneMode.Single);
        mainSceneLoaded = true;
    }
}
