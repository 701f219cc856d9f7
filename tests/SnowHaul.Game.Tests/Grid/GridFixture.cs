/*
 * Sets up a small world in the constructor and takes it down in Dispose; xUnit creates a new
 * instance for each test, so tests do not share these objects. The order of the set-up matters:
 * the engine is reset before any object is made, and the tuning data is registered before the
 * plough is given its part of it. Tests act through Grid and Cleaned and read the outcome from
 * Store, Logs, Canvas and Plough.
 */
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Grid;

/// <summary>
/// A bare world with a grid (origin 0, cells of 1 unit), a canvas manager with its black screen, a level whose start
/// marker stands at (50, 0, 50), the vehicle's movement and plough, and the path recorder.
/// </summary>
public abstract class GridFixture : IDisposable
{
    /// <summary>
    /// Recorded points are offsets from this position, so the coordinates expected in the path
    /// tests depend on it.
    /// </summary>
    protected static readonly Vector3 Start = new(50f, 0f, 50f);

    protected GridFixture()
    {
        Store = PreferenceStore.InMemory();
        Loop = EngineApi.Reset(Store);
        TuningData.Register();
        Log.AddSink(Logs);

        Canvas = new GameObject("CanvasManager").AddComponent<CanvasManager>();
        var black = new GameObject("BlackScreen");
        Canvas.blackScreen = black.AddComponent<Image>();
        Canvas.blackScreen.color = Color.black;

        var level = new GameObject("Level");
        var env = level.AddComponent<MainEnvoiriment>();
        var marker = new GameObject("PlayerPos");
        marker.transform.SetParent(level.transform, false);
        marker.transform.position = Start;
        env.playerPos = marker.transform;
        LevelManager = new GameObject("LevelManager").AddComponent<LevelManager>();
        LevelManager.currentLvl = env;

        var vehicle = new GameObject("Player");
        Movement = vehicle.AddComponent<CharacterMovement>();
        Plough = vehicle.AddComponent<SnowBuilder>();
        Plough.builderData = TuningData.PlayerBuilderData;
        vehicle.AddComponent<Player>().snowBuilder = Plough;

        Grid = new GameObject("GridHandler").AddComponent<GridHandler>();
        // With the origin at zero and cells of one unit, a world x or z is also its cell index, so
        // tests can write positions as indices.
        Grid.origin = Vector3.Zero;
        Grid.scale = 1f;
        Cleaned = new GameObject("CleanedAreaDataManager").AddComponent<CleanedAreaDataManager>();
        // Runs one frame once everything is wired, so a test body starts in a world that has
        // already been stepped.
        Loop.Step(1 / 60.0);
    }

    protected PreferenceStore Store { get; }

    protected GameLoop Loop { get; }

    protected CaptureLogSink Logs { get; } = new();

    protected CanvasManager Canvas { get; }

    protected LevelManager LevelManager { get; }

    protected CharacterMovement Movement { get; }

    protected SnowBuilder Plough { get; }

    protected GridHandler Grid { get; }

    protected CleanedAreaDataManager Cleaned { get; }

    protected float BlackAlpha => Canvas.blackScreen!.color.a;

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        EngineApi.Reset();
        GC.SuppressFinalize(this);
    }
}
