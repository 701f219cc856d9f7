namespace SnowHaul.Game.Core;

/// <summary>Loads the scenes at build indices 1 and 2 beside the current one, if they exist and are not loaded.</summary>
public class BootLoader : Component
{
    protected override void Awake()
    {
        LoadSceneAdditive(1);
        LoadSceneAdditive(2);
    }

    public void LoadSceneAdditive(int sceneBuildIdx)
    {
        if (!SceneManager.IsValidBuildIndex(sceneBuildIdx)) return;
        if (SceneManager.GetSceneByBuildIndex(sceneBuildIdx) != null) return;
        SceneManager.LoadSceneAsync(sceneBuildIdx, LoadSceneMode.Additive);
    }
}
