using SnowHaul.Engine.Storage;

namespace SnowHaul.Engine;

/// <summary>
/// The engine's one piece of global state. Hosts and tests call <see cref="Reset"/> to start from nothing:
/// time, input, scenes, routines, tweens and physics live in the world it makes, and every other static of the
/// engine and the game is put back to how a fresh process has it through <see cref="ResetHooks"/>.
/// </summary>
/// <remarks>
/// A class with static state registers its hook in its static constructor (<c>EngineApi.ResetHooks += …</c>).
/// The runtime runs that constructor before any of the class' statics can be read or written, so a class that was
/// never touched has nothing to put back. What a host sets for its run (the data folder, the debug switch, the
/// command line's settings) it sets after the reset. Outliving a reset on purpose: the program's identity
/// (<see cref="Application.Configure"/>), the log's sinks and level (their owner removes them), the ids handed to
/// objects, meshes and textures (unique for the whole process), and the shared random source's sequence unless a
/// seed is given.
/// </remarks>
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

    /// <summary>Every static outside the world (the renderer's model, the UI, the game's singletons and settings) puts itself back here.</summary>
    public static event Action? ResetHooks;
}
