/*
 * Runs one play scene from wake to quit, holding the shared GameState and passing progress between
 * the store and the managers. Awake loads the stored progress into the level, money, upgrade,
 * truck and canvas singletons and only then lets them build the scene; Start switches to Playing.
 * From then on the managers hold the live values, and SaveData gathers them again into one
 * GameProgress record. LevelComplete advances the level and shifts the row of environments,
 * leaving part of the clean-up to OnWinMoveArrived when a win move is played. Much of the code
 * branches on InMain, because the Main scene has a trailer and levels while the island scene has
 * buildings.
 */
using System.Collections;
using OrvexSDK;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Core;

/// <summary>
/// Owns the game state, reads the player's progress while the scene wakes (before any other component starts),
/// starts the game, completes levels, pauses and resumes, and saves at every switch, pause and quit.
/// It wakes first in every play scene.
/// </summary>
[DefaultExecutionOrder(-1000)]
public class GameManager : Singleton<GameManager>
{
    public const string IsPlayedDataPath = "Data/IsPlayedData";

    /// <summary>Raised on every assignment of the state, also when the value does not change.</summary>
    public static event Action<GameState>? OnGameStateChange;

    /// <summary>
    /// Set directly rather than through State, so listeners hear nothing of Starting; the first
    /// event comes from StartGame.
    /// </summary>
    private GameState _state = GameState.Starting;

    public float starterPack = 2.99f;
    public float starterPackOld = 5.99f;
    public float megaPack = 4.99f;
    public float noAds = 1.99f;

    /// <summary>Trucks in stock when nothing is stored.</summary>
    public int truckCount;

    /// <summary>
    /// These three defaults are paired with the upgrade manager's step sizes in ProgressLimits, so
    /// changing one also changes the range that stored values are held to.
    /// </summary>
    public float defaultMovespeed = 12.5f;
    public float defaultSpinnersize = 11f;
    public float defaultCapacity = 30f;

    public Follower? cameraFollower;
    /// <summary>
    /// When no shared record is found, a new one with count 0 stands in, and StartGame then treats
    /// the start as the first of the run.
    /// </summary>
    public IsPlayedData isPlayedData = Resources.Load<IsPlayedData>(IsPlayedDataPath) ?? new IsPlayedData();
    public int gotFirstIslandBonus;
    public CharacterMovement? CM;
    /// <summary>
    /// Total seconds played, carried over from the stored progress and not reset per scene or
    /// level.
    /// </summary>
    public float playTime;
    public GameSettings GameSettings = TuningData.GameSettings;
    public GameSettings GameSettingsServicesABTest = TuningData.GameSettingsServicesABTest;
    public BoosterManager? boosterManager;
    public ResourceSettings resourceSettings = TuningData.ResourceSettings;
    public CoinSettings coinSettings = TuningData.CoinSettings;
    public CleanedAreaDataManager? cleanedAreaDataManager;

    private LevelManager? _lm;
    private MoneyManager? _monm;
    private SceneLoader? _sclm;
    private ABTestManager? _abm;

    /// <summary>The cache behind <see cref="GetMapSettingsData"/>.</summary>
    public List<MapSettings> reOrderedSettingsData = new();

    static GameManager()
    {
        // A fresh engine world (tests) starts without listeners and without the run's shared record.
        EngineApi.ResetHooks += static () => OnGameStateChange = null;
    }

    public GameState State
    {
        get => _state;
        set
        {
            // The field is written before the event is raised, so a listener that reads State or
            // IsPlaying already sees the new value.
            _state = value;
            OnGameStateChange?.Invoke(value);
        }
    }

    public bool IsPlaying => State == GameState.Playing;

    /// <summary>
    /// Looked up on first use and then kept; the three getters below work the same way.
    /// </summary>
    public LevelManager levelManager => _lm != null ? _lm : _lm = LevelManager.Instance;

    public MoneyManager moneyManager => _monm != null ? _monm : _monm = MoneyManager.Instance;

    public SceneLoader sceneloaderManager => _sclm != null ? _sclm : _sclm = SceneLoader.Instance;

    public ABTestManager abManager => _abm != null ? _abm : _abm = ABTestManager.Instance;

    private bool InMain => sceneloaderManager.inMain;

    /// <summary>
    /// The order matters: records first, then stored progress, then the managers that build the
    /// scene from it.
    /// </summary>
    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        // Must come before LoadData, which takes its limits from the upgrade record and then
        // writes the stored levels and costs into it.
        UpgradeManager.Instance.SetSystemData();
        LoadData();
        _ = LevelManager.Instance;
        _ = MoneyManager.Instance;
        _ = SceneLoader.Instance;
        if (cleanedAreaDataManager == null) cleanedAreaDataManager = CleanedAreaDataManager.Instance;
        if (boosterManager == null) boosterManager = BoosterManager.Instance;
        // Needs the loaded indices: LevelIndex picks the environment and its dressing in Main,
        // LevelIndexMeta picks the island elsewhere.
        levelManager.Init();
        if (!InMain)
        {
            // Runs after the level manager has had the island map spawn its level.
            BuildingManager.Instance.Init();
            BuyableManager.Instance.Init();
            var builder = Player.Instance.builderData;
            if (builder is not null)
            {
                builder.boosterCapacity = 0f;
                builder.currentSnowOnBooster = 0f;
            }
        }
        SnowTruckManager.Instance.Init();
    }

    protected override void Start()
    {
        StartGame();
        // Indices are 0-based but reported from 1, so LevelIndex 0 is announced as level 1.
        Orvex.NotifyLevelStarted(levelManager.LevelIndex + 1);
        InvokeRepeating(nameof(SendPlayTimeEvent), 0f, 1f);
        Log.Info("UPGRADE " + abManager.Resort);
    }

    /// <summary>
    /// Counts in every state, Paused included, since State is not checked here.
    /// </summary>
    protected override void Update() => playTime += Time.deltaTime;

    public void StartGame()
    {
        CM = FindObjectOfType<CharacterMovement>();
        State = GameState.Playing;
        var canvas = CanvasManager.Instance;
        if (canvas.StartPanel != null) canvas.StartPanel.SetActive(false);
        canvas.SetResourceType();
        // Tested before it is set: on the first start the count is 0, so Play is skipped and the
        // count becomes 1. A later scene start in the same run finds 1 in the shared record and
        // goes straight into play.
        if (isPlayedData._count == 1) canvas.Play();
        isPlayedData._count = 1;
    }

    /// <summary>Every 50 s of total play time, one design event ("gameplay:playtime_" + whole seconds).</summary>
    public void SendPlayTimeEvent()
    {
        // The cast drops the fraction: 149.9 gives 149 and sends nothing, 150.2 gives 150 and
        // sends "gameplay:playtime_150". A new game at 0 s sends a mark too.
        var s = (int)playTime;
        if (s % 50 != 0) return;
        // Play time adds up frame by frame, so the check one second after a mark can still see the same whole
        // second (0.99999 s); each mark is reported once.
        if (s == lastPlayTimeEventSecond) return;
        lastPlayTimeEventSecond = s;
        OvAnalytics.NewDesignEvent("gameplay:playtime_" + s.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Starts at -1 so that the mark at second 0 does not count as already reported.
    /// </summary>
    private int lastPlayTimeEventSecond = -1;

    /// <summary>
    /// Reused by SaveData, so a field that a save does not assign keeps its value from the save
    /// before.
    /// </summary>
    private GameProgress? saved;

    /// <summary>
    /// With isBtn the vehicle makes its win move and OnWinMoveArrived finishes the change; without
    /// it the trail is cleared and the new start field shown at once.
    /// </summary>
    public void LevelComplete(bool isBtn)
    {
        var lm = levelManager;
        Tutorials.TutorialFlag.CompleteOn(lm.gameObject);
        // Sent before the index moves on, so it names the level just finished.
        Orvex.NotifyLevelCompleted(lm.LevelIndex + 1);
        var finished = lm.LevelIndex;
        // If the addition leaves the index unchanged, the same level is played again, which is why
        // its money count is deleted only when the two differ.
        lm.LevelIndex = StoredValue.Add(finished, 1);
        // The finished level never comes back: its money count would only lie in the store for good.
        if (lm.LevelIndex != finished) PlayerPrefs.DeleteKey(PrefKeys.MoneyObjCountInLevel(finished));
        var canvas = CanvasManager.Instance;
        canvas.Win();
        if (Celebration.HasInstance) Celebration.Instance.LevelComplete();
        if (isBtn)
        {
            if (CM != null) CM.Win(OnWinMoveArrived);
            cleanedAreaDataManager?.ClearData();
            // Shifts the row, so from here on currentLvl is the new level, not the finished one.
            lm.InstantiateNextLevel(false);
        }
        else
        {
            lm.InstantiateNextLevel(false);
            ClearTrail();
            if (lm.currentLvl is MainEnvoiriment main) main.ShowStartField();
        }
        GridHandler.Instance.WinAndSetArrayOrigin();
        Player.Instance.SetTrailerMaterial();
        // InstantiateNextLevel returns early in a scene without templates and sends no trucks;
        // this call covers that case as well.
        if (lm.currentLvl != null && lm.currentLvl.bigCarPos != null) SnowTruckManager.Instance.MoveTo(lm.currentLvl.bigCarPos.position);
        if (canvas.nxtLvlPointer != null) canvas.nxtLvlPointer.SetActive(false);
        canvas.isNxtLvlBtnOn = false;
        if (lm.LevelIndex > 0 && lm.currentLvl is MainEnvoiriment env) BoosterManager.Instance.Reset(env.boosterParent);
        // Comes last so that the store receives the advanced index.
        SaveData(false);
    }

    /// <summary>
    /// Runs as the callback of the win move, when the index and the row have already advanced.
    /// After finishing index 2, current is 3, previous is 2 and the one before is 1: level 2 stays
    /// with its snow hidden, level 1 is destroyed, and level 4 is announced as started.
    /// </summary>
    private void OnWinMoveArrived()
    {
        var lm = levelManager;
        ClearTrail();
        Player.Instance.snowBuilder?.ClearPool();
        if (lm.currentLvl is MainEnvoiriment main) main.ShowStartField();
        lm.HideSnowOfPrev();
        lm.DestroyPreLevel();
        CanvasManager.Instance.ShowYesNo();
        UpgradeManager.Instance.ResetPlowerSize();
        Orvex.NotifyLevelStarted(lm.LevelIndex + 1);
    }

    private static void ClearTrail()
    {
        var trail = Player.Instance.trailTf;
        if (trail == null) return;
        var ps = trail.GetComponent<ParticleSystem>();
        ps?.Clear();
    }

    /// <summary>
    /// Changes only the state and the camera; saving is done by OnApplicationPause, not here.
    /// </summary>
    public void Pause()
    {
        State = GameState.Paused;
        if (cameraFollower != null) cameraFollower.CanFollow = false;
    }

    public void Resume()
    {
        // Released before the state changes, so listeners to Playing find the camera already
        // following.
        if (cameraFollower != null) cameraFollower.CanFollow = true;
        State = GameState.Playing;
    }

    public void GameOver() => State = GameState.GameOver;

    /// <summary>
    /// Only announces the state; the scene itself is loaded by ReplayAfter.
    /// </summary>
    public void Reload() => State = GameState.Reloading;

    public void Replay(float time) => StartCoroutine(ReplayAfter(time));

    private static IEnumerator ReplayAfter(float time)
    {
        yield return Wait.Seconds(time);
        // The time scale is global and would otherwise carry over into the newly loaded scene.
        Time.timeScale = 1f;
        SceneManager.LoadScene("Scenes/MultiScene/Main", LoadSceneMode.Single);
    }

    /// <summary>Reads every progress key into the managers and records (the island before its currency).</summary>
    public void LoadData()
    {
        // The values come back already held to ProgressLimits, so they are copied below without
        // further checks.
        var p = GameProgress.Load(ABTestManager.Power, InMain, truckCount, ProgressLimits());
        playTime = p.playTime;
        var lm = levelManager;
        var mm = moneyManager;
        mm.totalMoney = p.money;
        lm.LevelIndex = p.level;
        GameProgress.DropPassedLevelCounts(p.level);
        lm.LevelIndexMeta = p.levelMeta;
        lm.currentLevelIndexMeta = p.levelMeta;
        mm.totalSecondary = p.secondary;
        var canvas = CanvasManager.Instance;
        canvas.isFirstLevelDone = p.firstLevelDone;
        canvas.isAdShownFirst = p.isAdShownFirst;
        gotFirstIslandBonus = p.gotFirstIslandBonus;
        SnowTruckManager.Instance.TruckCount = p.truckCount;

        var up = UpgradeManager.Instance;
        up.movementData.moveSpeed = p.movespeed;
        up.playerLevelData.size = p.spinnerSize;
        up.playerLevelData.capacity = p.capacity;
        var u = up.upgradeSystemData;
        u.movementLevel = p.movespeedLvl;
        u.spinnerSizeLevel = p.spinnerLvl;
        u.capacityLevel = p.capacityLvl;
        u.powerLevel = p.powerLvl;
        u.movementCost = p.moveSpeedCost;
        u.spinnerCost = p.spinnerCost;
        u.capacityCost = p.capacityCost;
        u.powerCost = p.powerCost;
        u.movementTierLevel = p.movespeedTierLvl;
        u.spinnerSizeTierLevel = p.spinnerTierLvl;
        u.capacityTierLevel = p.capacityTierLvl;
        u.powerTierLevel = p.powerTierLvl;
        u.isSpeedUpgradable = p.isSpeedUpgradable;
        u.isSizeUpgradable = p.isSizeUpgradable;
        u.isCapacityUpgradable = p.isCapacityUpgradable;
        u.isPowerUpgradable = p.isPowerUpgradable;
        // Snow on the trailer is restored and saved only in Main.
        if (InMain)
        {
            var builder = Player.Instance.builderData;
            if (builder is not null) builder.currentSnowOnTrailer = p.currentSnowOnTrailer;
        }
    }

    /// <summary>The ranges stored progress is held to: the upgrade record in use, the vehicle's defaults and steps.</summary>
    private ProgressLimits ProgressLimits()
    {
        var up = UpgradeManager.Instance;
        // HasInstance is asked first so that a scene without a vehicle falls back to the limit of
        // a default BuilderData.
        var maxSnow = Player.HasInstance && Player.Instance.builderData is { } builder ? builder.maxSnowOnTrailer : new BuilderData().maxSnowOnTrailer;
        // The Progress prefix is required: inside this class the bare name means this method, not
        // the type.
        return Progress.ProgressLimits.For(up.upgradeSystemData, UpgradeManager.CostStep,
            (defaultMovespeed, up.moveSpeedIncreasement), (defaultSpinnersize, up.spinnerSizeIncreasement),
            (defaultCapacity, up.capacityIncreasement), maxSnow);
    }

    /// <summary>Writes the progress keys; in "Main" the snow on the trailer, in "Meta" the build records.</summary>
    public void SaveData(bool isCompleteIsland)
    {
        // Copies the live values out of the managers, mirroring LoadData; a new progress field
        // needs a line in both. The secondary balance is left out because SaveSecondaryCurrency
        // writes it under its own key.
        var lm = levelManager;
        var up = UpgradeManager.Instance;
        var u = up.upgradeSystemData;
        // One record serves every save: money changes save on every coin.
        var p = saved ??= new GameProgress();
        p.playTime = playTime;
        p.money = moneyManager.totalMoney;
        p.level = lm.LevelIndex;
        p.levelMeta = lm.LevelIndexMeta;
        p.firstLevelDone = CanvasManager.Instance.isFirstLevelDone;
        p.truckCount = SnowTruckManager.Instance.TruckCount;
        p.movespeed = up.movementData.moveSpeed;
        p.spinnerSize = up.playerLevelData.size;
        p.capacity = up.playerLevelData.capacity;
        p.movespeedLvl = u.movementLevel;
        p.spinnerLvl = u.spinnerSizeLevel;
        p.capacityLvl = u.capacityLevel;
        p.powerLvl = u.powerLevel;
        p.moveSpeedCost = u.movementCost;
        p.spinnerCost = u.spinnerCost;
        p.capacityCost = u.capacityCost;
        p.powerCost = u.powerCost;
        p.movespeedTierLvl = u.movementTierLevel;
        p.spinnerTierLvl = u.spinnerSizeTierLevel;
        p.capacityTierLvl = u.capacityTierLevel;
        p.powerTierLvl = u.powerTierLevel;
        p.isSpeedUpgradable = u.isSpeedUpgradable;
        p.isSizeUpgradable = u.isSizeUpgradable;
        p.isCapacityUpgradable = u.isCapacityUpgradable;
        p.isPowerUpgradable = u.isPowerUpgradable;
        if (InMain) p.currentSnowOnTrailer = Player.Instance.builderData?.currentSnowOnTrailer ?? 0f;
        p.Save(InMain);
        if (!InMain)
        {
            BuildingManager.Instance.SaveData();
            BuyableManager.Instance.SaveData();
        }
    }

    /// <summary>Writes the secondary balance under the current island kind's key.</summary>
    public void SaveSecondaryCurrency() =>
        GameProgress.SaveSecondaryCurrency(ABTestManager.Power, levelManager.LevelIndexMeta, moneyManager.totalSecondary);

    /// <summary>The island settings of the variant in play, in the order the islands are played.</summary>
    public List<MapSettings> GetMapSettingsData() =>
        MapSettingsOrder.Get(reOrderedSettingsData, GameSettings, GameSettingsServicesABTest, abManager.Service);

    /// <summary>
    /// Ignores the flag, so progress is saved both on entering and on leaving the pause.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => SaveData(false);

    protected override void OnApplicationQuit()
    {
        var builder = Player.Instance.builderData;
        if (builder is not null)
        {
            builder.boosterCapacity = 0f;
            builder.currentSnowOnBooster = 0f;
        }
        // Ends the run for the shared record, so the next StartGame that reads it counts as a
        // first start.
        isPlayedData._count = 0;
        SaveData(false);
    }
}
