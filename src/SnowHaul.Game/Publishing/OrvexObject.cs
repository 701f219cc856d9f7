using System.Collections;
using OrvexSDK.StandIns;

namespace OrvexSDK;

/// <summary>
/// The publishing layer's persistent object. It waits, checking once per frame, until the game-services core has
/// left its uninitialised state and the analytics service has its remote configuration; then it reads the A/B
/// variants, restarts the per-scene service objects and reports ready, once. After that it restarts those objects
/// on every scene load.
/// </summary>
public sealed class OrvexObject : Component
{
    public const string SocialObjectResource = "OvSocialObject";
    public const string InAppReviewObjectResource = "OvInAppReviewObject";

    public OrvexSettingsScriptableObject? m_Settings;

    /// <summary>The review object of the current scene, when the review content is registered.</summary>
    public GameObject? ovInAppReviewObject;

    /// <summary>Never set: the purchase manager is reached through the facade.</summary>
    public OvIAPManager? ovIAPManager;

    /// <summary>The layer's frame-rate sampler, when the settings ask for frame-rate events.</summary>
    public OVSpecialEvents? oVSpecialEvents;

    /// <summary>True until the layer is ready; while set, scene loads leave the service objects alone.</summary>
    public bool IsLocked = true;

    private OnOrvexReady? onReady;
    private bool started;
    private Action<Scene, LoadSceneMode>? sceneLoadedHandler;

    /// <summary>Whether the layer started without waiting for its services (the wait ran out).</summary>
    public bool StartedWithoutServices { get; private set; }

    /// <summary>Keeps the object across scenes and starts the readiness wait. A second call does nothing.</summary>
    /// <param name="waitDuration">Kept for callers; the wait is checked every frame regardless.</param>
    public void Initialize(float waitDuration, OrvexSettingsScriptableObject settings, OnOrvexReady onReady)
    {
        if (started) return;
        Begin(settings, onReady);
        StartCoroutine(WaitForReadiness());
    }

    /// <summary>Gives up waiting: reports ready with whatever the services have (the variants' defaults when they have nothing).</summary>
    internal void StartWithoutServices(OrvexSettingsScriptableObject settings, OnOrvexReady onReady, string reason)
    {
        if (!started) Begin(settings, onReady);
        if (!IsLocked) return;
        StopAllCoroutines();
        StartedWithoutServices = true;
        Log.Warning("OV--> " + reason);
        BecomeReady();
    }

    private void Begin(OrvexSettingsScriptableObject settings, OnOrvexReady onReady)
    {
        started = true;
        DontDestroyOnLoad(gameObject);
        m_Settings = settings;
        this.onReady = onReady;
    }

    private IEnumerator WaitForReadiness()
    {
        while (GameServicesCore.State == ServicesInitializationState.Uninitialized) yield return null;
        while (!PrimaryAnalyticsService.IsRemoteConfigsReady()) yield return null;
        BecomeReady();
    }

    private void BecomeReady()
    {
        if (!IsLocked) return;
        ABTestManager.Instance.Initialize();
        RestartSdkObjects();
        var settings = m_Settings;
        if (settings != null && (settings.SubmitFpsAverage || settings.SubmitFpsCritical) && oVSpecialEvents == null)
        {
            var go = new GameObject(nameof(OVSpecialEvents));
            DontDestroyOnLoad(go);
            oVSpecialEvents = go.AddComponent<OVSpecialEvents>();
        }
        IsLocked = false;
        var callback = onReady;
        onReady = null;
        callback?.Invoke();
    }

    protected override void OnEnable()
    {
        sceneLoadedHandler ??= OnSceneLoaded;
        SceneManager.sceneLoaded += sceneLoadedHandler;
    }

    protected override void OnDisable()
    {
        if (sceneLoadedHandler != null) SceneManager.sceneLoaded -= sceneLoadedHandler;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (IsLocked) return;
        Log.Info("OV-> On Scene Loaded");
        RestartSdkObjects();
    }

    /// <summary>Makes this scene's social and review objects (they belong to the scene and go with it).</summary>
    private void RestartSdkObjects()
    {
        Log.Info("OV-> Restarting SDK Objects");
        InstantiateResource(SocialObjectResource);
        ovInAppReviewObject = InstantiateResource(InAppReviewObjectResource);
        if (ovInAppReviewObject != null) ovInAppReviewObject.GetComponent<OvInAppReviewObject>()?.Initialize();
    }

    /// <summary>Makes the social and review objects loadable, unless something else registered them already.</summary>
    public static void EnsureResourcesRegistered()
    {
        if (!Resources.Exists(SocialObjectResource))
        {
            Resources.Register(SocialObjectResource, static () => new Prefab(SocialObjectResource, static () =>
            {
                var go = new GameObject(SocialObjectResource);
                go.AddComponent<OvSocialObject>();
                return go;
            }));
        }
        if (!Resources.Exists(InAppReviewObjectResource))
        {
            Resources.Register(InAppReviewObjectResource, static () => new Prefab(InAppReviewObjectResource, static () =>
            {
                var go = new GameObject(InAppReviewObjectResource);
                go.AddComponent<OvInAppReviewObject>();
                return go;
            }));
        }
    }

    private static GameObject? InstantiateResource(string path)
    {
        if (!Resources.Exists(path)) return null;
        var prefab = Resources.Load<Prefab>(path);
        return prefab == null ? null : Instantiate(prefab);
    }
}
