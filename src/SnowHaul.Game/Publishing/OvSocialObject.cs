using OrvexSDK.StandIns;

namespace OrvexSDK;

/// <summary>
/// Starts the social service and reports app activation: at creation, and again whenever the game comes back
/// from the background. While the service covers the game, the game stands still (time scale 0).
/// Made anew in every scene once the layer is ready.
/// </summary>
public sealed class OvSocialObject : Component
{
    protected override void Awake()
    {
        if (SocialService.IsInitialized) SocialService.ActivateApp();
        else SocialService.Init(InitCallback, OnHideGame);
    }

    private static void InitCallback()
    {
        if (SocialService.IsInitialized) SocialService.ActivateApp();
        else Log.Info("Failed to Initialize the Social SDK");
    }

    /// <summary>The service hides the game (false) or shows it again (true).</summary>
    public static void OnHideGame(bool isGameShown) => Time.timeScale = isGameShown ? 1f : 0f;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (SocialService.IsInitialized) SocialService.ActivateApp();
        else SocialService.Init(static () => SocialService.ActivateApp(), OnHideGame);
    }
}
