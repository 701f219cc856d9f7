using SnowHaul.Engine.Storage;

namespace SnowHaul.Engine;

/// <summary>
/// The engine's one piece of global state. Hosts and tests call <see cref="Reset"/> to start from nothing;
/// everything static in the engine (time, input, scenes, routines, tweens, physics) lives in the world it makes.
/// </summary>
public static class EngineApi
{
    private static EngineWorld world = new();

    internal static EngineWorld World => world;

    /// <summary>The input the host or a test feeds.</summary>
    public static InputState Input => world.Input;

    /// <summary>Throws the old world away and makes a fresh one with its own loop.</summary>
    /// <param name="store">The preference store to use (in memory when null); its flush clock becomes this loop's real time.</param>
    /// <param name="clock">Wall-clock source (the system clock when null).</param>
    /// <param name="seed">Seed for the shared random source, when the draw order must be fixed.</param>
    public static GameLoop Reset(PreferenceStore? store = null, IClock? clock = null, int? seed = null)
    {
        world.Clear();
        world = new EngineWorld();
        if (clock is not null) world.Time.clock = clock;
        var fresh = world;
        PlayerPrefs.Current = store ?? PreferenceStore.InMemory();
        // The flush throttle follows the loop's real time, so a test's frames move it like a window's would.
        PlayerPrefs.Current.Clock = () => fresh.Time.realTime;
        if (seed.HasValue) GameRandom.Reseed(seed.Value);
        Application.ResetState();
        ResetHooks?.Invoke();
        return new GameLoop(world);
    }

    /// <summary>Subsystems outside the core (the renderer's model, the UI) drop their state here.</summary>
    public static event Action? ResetHooks;
}
