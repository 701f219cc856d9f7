using SnowHaul.Game.UI;

namespace SnowHaul.Game.Core;

/// <summary>
/// Switches between the two play scenes behind the black fade and the loading overlay, saving first (and writing the
/// store to disk at once, whatever the steady-play throttle says).
/// <see cref="inMain"/> tells the shared managers which scene they run in. With --debug, F5 switches scenes (a key for
/// people who test; it skips the truck check of the scene button).
/// </summary>
public class SceneLoader : Singleton<SceneLoader>
{
    /// <summary>Authored per scene: true in "Main", false in "Meta".</summary>
    public bool inMain;

    private bool switching;

    public bool IsInMain() => inMain;

    protected override void Start()
    {
        if (LoadingScreen.HasInstance) LoadingScreen.Instance.Disable();
    }

    protected override void Update()
    {
        if (!Application.isDebug || !Input.GetKeyDown(Key.F5) || switching) return;
        if (inMain) LoadMeta();
        else LoadMain();
    }

    public void LoadMeta()
    {
        switching = true;
        CanvasManager.Instance.FadeOutBlackScreen(LoadMetaScene);
    }

    public void LoadMetaScene()
    {
        LoadingScreen.Instance.Enable();
        GameManager.Instance.SaveData(false);
        PlayerPrefs.FlushIfDirty();
        SceneManager.LoadSceneAsync("Meta", LoadSceneMode.Single);
    }

    public void LoadMain()
    {
        switching = true;
        CanvasManager.Instance.FadeOutBlackScreen(LoadMainScene);
    }

    public void LoadMainScene()
    {
        LoadingScreen.Instance.Enable();
        GameManager.Instance.SaveData(false);
        PlayerPrefs.FlushIfDirty();
        SceneManager.LoadScene("Main", LoadSceneMode.Single);
    }

    public void ReloadScene()
    {
        if (inMain) LoadMain();
        else LoadMeta();
    }
}
