namespace OrvexSDK.StandIns;

/// <summary>Where the game-services core stands in its start.</summary>
public enum ServicesInitializationState
{
    Uninitialized = 0,
    Initializing = 1,
    Initialized = 2,
}
