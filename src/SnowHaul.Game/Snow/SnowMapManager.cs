namespace SnowHaul.Game.Snow;

/// <summary>Keeps the snow map texture across scene loads; a second manager removes itself.</summary>
public class SnowMapManager : Component
{
    public static SnowMapManager? Instance { get; private set; }

    public RenderTexture? renderTexture;

    static SnowMapManager()
    {
        EngineApi.ResetHooks += static () => Instance = null;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }
}
