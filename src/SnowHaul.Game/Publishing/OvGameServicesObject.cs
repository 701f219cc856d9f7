using OrvexSDK.StandIns;

namespace OrvexSDK;

/// <summary>Starts the game-services core that the purchase service needs.</summary>
public sealed class OvGameServicesObject : Component
{
    public string environment = "production";

    /// <summary>Starts the core; <paramref name="onSuccess"/> or <paramref name="onError"/> (with the message) follows.</summary>
    public void Initialize(Action onSuccess, Action<string> onError)
    {
        GameServicesCore.Initialize(environment, onSuccess, message =>
        {
            Log.Error("OV--> " + message);
            onError(message);
        });
    }
}
