using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// Plays the game by itself through the player's own input. It reads the game to decide what to do and never
/// changes it any other way: it acts only through the stick, the pointer and HUD buttons pressed by name
/// (<see cref="AutoplayButtons"/>). A button that is not there is logged once as an error and the run goes on
/// without it.
/// The autoplayer looks at the clock and the scene each frame, keeps the run's statistics and report
/// (<see cref="AutoplayStats"/>), and gives the frame to the active scene's mode: <see cref="FieldPlay"/> in
/// "Main", <see cref="TownPlay"/> in "Meta". Call <see cref="Tick"/> once per frame, before the UI update.
/// </summary>
public sealed class Autoplayer : IDisposable
{
    public const int DefaultTruckTarget = 5;

    private readonly AutoplaySight sight = new();
    private readonly AutoplayNotes notes = new();
    private readonly PointerSteering steering = new();
    private readonly IAutoplayMode[] modes;
    private IAutoplayMode? mode;

    /// <param name="truckTarget">Full trucks per trip to the town.</param>
    /// <param name="report">Where the run's rows go, if anywhere; the autoplayer closes it.</param>
    /// <param name="press">Presses a HUD button by object name, false when there is none (the UI's own by default).</param>
    public Autoplayer(int truckTarget = DefaultTruckTarget, AutoplayReport? report = null, Func<string, bool>? press = null)
    {
        truckTarget = Math.Max(1, truckTarget);
        Stats = new AutoplayStats(sight, report);
        var buttons = new ButtonPresser(sight, notes, press ?? UISystem.PressButtonByName);
        var switcher = new SceneSwitcher(sight, buttons, steering, truckTarget);
        modes =
        [
            new FieldPlay(sight, notes, steering, buttons, switcher, Stats),
            new TownPlay(sight, notes, steering, buttons, switcher, Stats),
        ];
    }

    /// <summary>What the run did so far.</summary>
    public AutoplayStats Stats { get; }

    /// <summary>Things the game did not offer (a button, a feature), each logged once.</summary>
    public IReadOnlyCollection<string> Missing => notes.Missing;

    /// <summary>The one-line summary printed at the end of a run.</summary>
    public string Summary() => Stats.Summary();

    public void Tick()
    {
        if (sight.Look())
        {
            steering.Release();
            mode = ModeFor(sight.Scene);
            mode?.Enter();
            Stats.SceneEntered(sight.Scene);
        }
        Stats.Watch();
        if (mode != null) mode.Tick();
        else steering.Release();
    }

    private IAutoplayMode? ModeFor(string scene)
    {
        foreach (var m in modes)
        {
            if (m.Scene == scene) return m;
        }
        return null;
    }

    public void Dispose()
    {
        steering.Release();
        Stats.Dispose();
    }
}
