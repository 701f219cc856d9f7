using SnowHaul.Game.Decor;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Core;

/// <summary>
/// Keeps the player's Main level and island indices and the row of Main environments: the current level, the next
/// one waiting 60.6 further along z, and the one or two behind until the win move has passed them. Environments
/// come from the authored templates in order and start again from the first when the list runs out. In "Meta" the
/// manager only tells the island map which island to build.
/// </summary>
public class LevelManager : Singleton<LevelManager>
{
    /// <summary>How far along z each environment lies from the one before.</summary>
    public const float LevelSpacing = 60.6f;

    /// <summary>The 0-based Main level (stored as "level").</summary>
    public int LevelIndex;

    /// <summary>The 0-based island (stored as "levelMeta").</summary>
    public int LevelIndexMeta;

    /// <summary>Set to <see cref="LevelIndexMeta"/> when the progress is loaded.</summary>
    public int currentLevelIndexMeta;

    /// <summary><see cref="LevelIndexMeta"/> modulo 4, refreshed by <see cref="GetMetaLevelIndex"/>.</summary>
    public int cycledIndex;

    /// <summary>The environment templates, used in turn.</summary>
    public Prefab[] enviroimentPf = [];

    /// <summary>The approach road, shown before the first level.</summary>
    public GameObject? road;

    /// <summary>Decor behind the vehicle once past the first level, dressed for the level before.</summary>
    public RandomHouse? startHouse;

    public CharacterMovement? CM;
    public SnowTruckManager? truckManager;

    public Enviroiment? currentLvl;
    public Enviroiment? nextLvl;
    public Enviroiment? prevLvl;
    public Enviroiment? prevPrevLvl;

    /// <summary>Where the next environment goes; authored for the first one, then moved on.</summary>
    public Vector3 levelInsPosOffset;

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
            MapHandler.Instance.SpawnLevel(GetMetaLevelIndex());
            return;
        }
        if (LevelIndex == 0)
        {
            if (road != null) road.SetActive(true);
            if (startHouse != null) startHouse.gameObject.SetActive(false);
        }
        else
        {
            if (road != null) road.SetActive(false);
            if (startHouse != null)
            {
                startHouse.gameObject.SetActive(true);
                startHouse.ActiveEnvoiriments(LevelIndex - 1);
                startHouse.SetGroundMat(LevelIndex - 1);
            }
        }
        InstantiateNextLevel(true);
        if (LevelIndex == 0 && currentLvl is MainEnvoiriment main) main.ShowStartField();
        currentLvl?.Init();
        var gm = GameManager.Instance;
        var cleaned = gm.cleanedAreaDataManager != null ? gm.cleanedAreaDataManager : CleanedAreaDataManager.Instance;
        cleaned.Initialize();
    }

    /// <summary>
    /// Shifts the row by one level: the next environment becomes the current one (or a new one is placed), it is
    /// dressed for <see cref="LevelIndex"/>, the trucks go to its parking spot, one more environment is placed
    /// ahead, and the vehicle's bounds follow. At scene start (<paramref name="first"/>) the trucks are put there at once.
    /// </summary>
    public void InstantiateNextLevel(bool first)
    {
        if (!SceneLoader.Instance.inMain) return;
        var n = enviroimentPf.Length;
        var level = LevelIndex;
        if (CM == null) CM = FindObjectOfType<CharacterMovement>();
        if (truckManager == null) truckManager = SnowTruckManager.Instance;
        if (n == 0)
        {
            // A scene without templates plays its one authored environment.
            if (currentLvl == null) currentLvl = FindObjectOfType<Enviroiment>();
            FollowBounds();
            return;
        }

        if (prevLvl != null) prevPrevLvl = prevLvl;
        if (currentLvl != null) prevLvl = currentLvl;
        currentLvl = nextLvl != null ? nextLvl : Place(level, n);
        if (currentLvl == null) return;

        var current = currentLvl as MainEnvoiriment;
        if (prevLvl != null) current?.HideStartField();
        Dress(current, level);

        var parking = currentLvl.bigCarPos;
        if (first)
        {
            if (parking != null) truckManager.transform.position = parking.position;
            current?.HideDiamonds();
        }
        else if (parking != null)
        {
            truckManager.MoveTo(parking.position);
        }

        levelInsPosOffset += new Vector3(0f, 0f, LevelSpacing);
        nextLvl = Place(level + 1, n) as MainEnvoiriment;
        if (nextLvl is MainEnvoiriment next)
        {
            next.HideStartField();
            Dress(next, level + 1);
        }

        FollowBounds();
        if (level > 0 && current != null) BoosterManager.Instance.Reset(current.boosterParent);
    }

    private Enviroiment? Place(int level, int n)
    {
        var template = enviroimentPf[MainEnvoiriment.Cycle(level, n)];
        var go = Instantiate(template, levelInsPosOffset, Quaternion.Identity);
        return go.GetComponent<Enviroiment>();
    }

    private static void Dress(MainEnvoiriment? env, int level)
    {
        if (env == null) return;
        env.SetSnowMaterial(level);
        env.SetGroundMat(level);
        env.SetHouseInEnvoiriment(level);
    }

    private void FollowBounds()
    {
        if (CM == null || currentLvl == null) return;
        CM.minPos = currentLvl.minPos;
        CM.maxPos = currentLvl.maxPos;
    }

    /// <summary>Hides the snow of the level just left behind.</summary>
    public void HideSnowOfPrev()
    {
        if (prevLvl is MainEnvoiriment prev) prev.HideSnow();
    }

    /// <summary>Removes the environment before the previous one, once there is one.</summary>
    public void DestroyPreLevel()
    {
        if (prevPrevLvl != null) Destroy(prevPrevLvl.gameObject);
        prevPrevLvl = null;
    }

    /// <summary>With --debug, F6 finishes the level at once, so the win move and the row of levels can be watched.</summary>
    protected override void Update()
    {
        if (!Application.isDebug || !Input.GetKeyDown(Key.F6) || !SceneLoader.Instance.inMain || !GameManager.Instance.IsPlaying) return;
        GameManager.Instance.LevelComplete(true);
    }
}
