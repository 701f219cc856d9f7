using OrvexSDK.StandIns;
using SnowHaul.Game.Core;

namespace OrvexSDK;

/// <summary>
/// The A/B variants as strings, read from the remote configuration once the publishing layer is ready.
/// Until then every variant is unset, so every comparison with a variant value fails and the game runs its
/// "control" features. The variants are never stored: each run reads them again. One manager lives for the
/// whole run; a second one destroys itself when it wakes.
/// </summary>
public sealed class ABTestManager : Component
{
    public const string TestABVariableKey = "car_reward";
    public const string InterstitialRewardKey = "interstitial_reward";
    public const string SellHouseKey = "sell_house";
    public const string ServiceKey = "service_key";
    public const string ResortKey = "resort_key";

    public const string Control = "control";

    private static ABTestManager? instance;

    static ABTestManager()
    {
        EngineApi.ResetHooks += static () => instance = null;
    }

    private string? _testABVariable;
    private string? _interstitialReward;
    private string? _sellHouse;
    private string? _service;
    private string? _resort;
    private bool _hasWatchedRewardedVideoThisLevel;

    /// <summary>Always "power": the power variant is the game.</summary>
    public static string Power { get; } = "power";

    /// <summary>The one manager; made (and kept across scenes) on first use when no scene brought one.</summary>
    public static ABTestManager Instance
    {
        get
        {
            if (instance == null)
            {
                var go = new GameObject(nameof(ABTestManager));
                var made = go.AddComponent<ABTestManager>();
                if (instance == null) instance = made;
                DontDestroyOnLoad(go);
            }
            return instance!;
        }
    }

    /// <summary>True when a live manager exists, without making one.</summary>
    public static bool HasInstance => instance != null;

    public string? TestABVariable { get => _testABVariable; set => _testABVariable = value; }

    public string? InterstitialReward { get => _interstitialReward; set => _interstitialReward = value; }

    /// <summary>"sellhouse": finished houses are sold to buyers instead of paying coins.</summary>
    public string? SellHouse { get => _sellHouse; set => _sellHouse = value; }

    /// <summary>"service": finished houses are rented out.</summary>
    public string? Service { get => _service; set => _service = value; }

    /// <summary>"resort": the house service branch.</summary>
    public string? Resort { get => _resort; set => _resort = value; }

    /// <summary>Whether a rewarded ad was watched in this level; only the "Main" scene changes it.</summary>
    public bool HasWatchedRewardedVideoThisLevel
    {
        get => _hasWatchedRewardedVideoThisLevel;
        set
        {
            // Asking for the scene loader here must not make one: a made-up loader would answer "not in Main" for good.
            if (SceneLoader.HasInstance && SceneLoader.Instance.inMain) _hasWatchedRewardedVideoThisLevel = value;
        }
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        _hasWatchedRewardedVideoThisLevel = false;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Reads the five variants from the remote configuration, each with its default when the key is missing.</summary>
    public void Initialize()
    {
        TestABVariable = PrimaryAnalyticsService.GetRemoteConfigsValueAsString(TestABVariableKey, Control);
        InterstitialReward = PrimaryAnalyticsService.GetRemoteConfigsValueAsString(InterstitialRewardKey, "has_reward");
        SellHouse = PrimaryAnalyticsService.GetRemoteConfigsValueAsString(SellHouseKey, Control);
        Service = PrimaryAnalyticsService.GetRemoteConfigsValueAsString(ServiceKey, Control);
        Resort = PrimaryAnalyticsService.GetRemoteConfigsValueAsString(ResortKey, Control);
        PrimaryAnalyticsService.SetCustomDimension01(Resort);
        Log.Info("AB:TestABVariable: " + Resort);
    }

    /// <summary>The debug switch of the sell-house variant: "control" becomes "sellhouse", anything else "control". Not stored.</summary>
    public void ToggleSellHouse() => SellHouse = SellHouse == Control ? "sellhouse" : Control;
}
