using SnowHaul.Game.Island;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Core;

/// <summary>
/// Keeps the player's Main level and island indices and the row of Main environments. The environment row is
/// built with the snow levels; today the manager places the scene's single authored environment.
/// </summary>
public class LevelManager : Singleton<LevelManager>
{
    /// <summary>The 0-based Main level (stored as "level").</summary>
    public int LevelIndex;

    /// <summary>The 0-based island (stored as "levelMeta").</summary>
    public int LevelIndexMeta;

    /// <summary>Set to <see cref="LevelIndexMeta"/> when the progress is loaded.</summary>
    public int currentLevelIndexMeta;

    /// <summary><see cref="LevelIndexMeta"/> modulo 4, refreshed by <see cref="GetMetaLevelIndex"/>.</summary>
    public int cycledIndex;

    public Enviroiment? currentLvl;
    public Enviroiment? nextLvl;
    public Enviroiment? prevLvl;
    public Enviroiment? prevPrevLvl;

    public int GetMetaLevelIndex()
    {
        cycledIndex = ((LevelIndexMeta % 4) + 4) % 4;
        return cycledIndex;
    }

    /// <summary>Called by the game manager while the scene wakes.</summary>
    public void Init()
    {
        if (!SceneLoader.Instance.inMain)
        {
            cycledIndex = GetMetaLevelIndex();
            MapHandler.Instance.SpawnLevel(cycledIndex);
            return;
        }
        InstantiateNextLevel(true);
        if (LevelIndex == 0 && currentLvl is MainEnvoiriment main) main.ShowStartField();
        currentLvl?.Init();
        CleanedAreaDataManager.Instance.Initialize();
    }

    /// <summary>Advances the row of environments (at scene start with <paramref name="first"/> true).</summary>
    public void InstantiateNextLevel(bool first)
    {
        if (!SceneLoader.Instance.inMain) return;
        if (currentLvl == null) currentLvl = FindObjectOfType<Enviroiment>();
    }

    public void HideSnowOfPrev()
    {
    }

    public void DestroyPreLevel()
    {
        if (prevPrevLvl != null) Destroy(prevPrevLvl.gameObject);
        prevPrevLvl = null;
    }
}
