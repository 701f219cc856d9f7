using SnowHaul.Engine;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Storage;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Autoplay;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;

namespace SnowHaul;

/// <summary>
/// One run of the game, shared by the headless and the window hosts: data folder, logs, store, engine,
/// scenes, scripted input and recording. The scripted input, the autoplayer and the UI update are the loop's frame
/// inputs, so a host steps <see cref="Loop"/>, calls <see cref="AfterFrame"/> after each frame and
/// <see cref="Quit"/> once.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLogSink? fileLog;
    private readonly StderrLogSink stderrLog;
    private readonly InputTimeline? timeline;
    private readonly InputRecorder? recorder;
    private GameLoop? loop;
    private bool started;
    private Autoplayer? autoplayer;
    private bool quit;

    private GameSession(LaunchOptions options, string dataDir, FileLogSink? fileLog, StderrLogSink stderrLog, InputTimeline? timeline, InputRecorder? recorder)
    {
        Options = options;
        DataDir = dataDir;
        this.fileLog = fileLog;
        this.stderrLog = stderrLog;
        this.timeline = timeline;
        this.recorder = recorder;
        Store = PreferenceStore.Open(dataDir);
    }

    public LaunchOptions Options { get; }

    public string DataDir { get; }

    public PreferenceStore Store { get; }

    /// <summary>True once <see cref="StartGame"/> ran to its end.</summary>
    public bool HasStarted => started;

    /// <summary>The engine's loop, once <see cref="StartGame"/> ran.</summary>
    public GameLoop Loop => loop ?? throw new InvalidOperationException("the game has not started yet");

    /// <summary>Sets up everything for a run; a bad input file or an unusable data folder throws with a clear message.</summary>
    public static GameSession Start(LaunchOptions options)
    {
        var session = Open(options);
        session.StartGame();
        return session;
    }

    /// <summary>
    /// The part of <see cref="Start"/> that the window needs before it opens: the data folder, the input files, the
    /// logs and the store (which remembers the window's size). <see cref="StartGame"/> does the rest, on this or on
    /// another thread, but before anything else touches the engine.
    /// </summary>
    public static GameSession Open(LaunchOptions options)
    {
        var dataDir = Path.GetFullPath(options.DataDir ?? Application.DefaultDataDirectory());
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException("cannot use the data folder " + dataDir + ": " + ex.Message, ex);
        }

        var timeline = options.InputFile is null ? null : InputTimeline.Load(options.InputFile);
        var recorder = options.RecordFile is null ? null : InputRecorder.Create(options.RecordFile);

        Log.Reset();
        Log.MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info;
        var stderr = new StderrLogSink { MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Warning };
        Log.AddSink(stderr);
        FileLogSink? file = null;
        try
        {
            file = FileLogSink.OpenForRun(dataDir, Application.filePrefix, DateTime.UtcNow);
            Log.AddSink(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("No log file this run: " + ex.Message);
        }

        StartupTrace.Stage("log opened");
        var session = new GameSession(options, dataDir, file, stderr, timeline, recorder);
        StartupTrace.Stage("store read");
        return session;
    }

    /// <summary>
    /// Resets the engine onto the store, hands the launch settings to the game and loads the first scene (and starts
    /// the autoplayer); an unknown scene or a malformed --service value throws with a clear message. Once only, also
    /// when it threw.
    /// </summary>
    public void StartGame()
    {
        if (loop is not null) throw new InvalidOperationException("the game has started already");
        // Headless the game runs faster than the wall: its clock follows the simulated time, so a booster's three
        // minutes are three minutes of play there too.
        loop = EngineApi.Reset(Store, Options.Headless ? new SteppedClock(DateTime.UtcNow) : null, seed: Options.Seed);
        // And the store waits for a second of the wall too there, or it would write a thousand times a second.
        if (Options.Headless) Store.WallClock = PreferenceStore.SystemSeconds;
        Application.persistentDataPath = DataDir;
        Application.isDebug = Options.Debug;
        Application.isHeadless = Options.Headless;
        if (timeline is not null) loop.AddFrameInput(FrameInputStage.Timeline, ApplyTimeline);
        loop.AddFrameInput(FrameInputStage.UI, UISystem.Update);
        StartupTrace.Stage("engine reset");

        Log.Info("SnowHaul " + Application.version + " starting; data in " + DataDir);
        if (Options.Debug) Log.Info("Debug keys on: F5 switches the scene, F6 completes the level");
        InputTimeline.PressHandler = PressButton;
        // The player's clicks on buttons are written as presses of those buttons, so a recorded game replays.
        recorder?.RecordClicks(static () => Time.realtimeSinceStartupAsDouble);
        GameSetup.Configure(Options);
        StartupTrace.Stage("publishing settings handed over");
        GameSetup.RegisterScenes();
        StartupTrace.Stage("scenes registered");
        var scene = Options.Scene ?? GameSetup.DefaultScene;
        if (!SceneManager.IsRegistered(scene))
        {
            Dispose();
            throw new InvalidOperationException("there is no scene named '" + scene + "'");
        }
        // A play scene asked for still starts behind the preload, which starts the publishing layer and reads the
        // variants (--config resort_key=resort and the like), and then hands over to that scene instead of "Main".
        if (scene is GameScenes.Main or GameScenes.Meta)
        {
            Initializer.FirstScene = scene;
            scene = GameSetup.DefaultScene;
        }
        SceneManager.LoadSceneNow(scene);
        StartupTrace.Stage("first scene loaded");
        if (Options.Autoplay) StartAutoplay();
        started = true;
    }

    /// <summary>The autoplayer of this run, when asked for.</summary>
    public Autoplayer? Autoplayer => autoplayer;

    private void StartAutoplay()
    {
        AutoplayReport? report = null;
        if (Options.AutoplayReport is not null)
        {
            try
            {
                report = AutoplayReport.Create(Options.AutoplayReport);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Dispose();
                throw new InvalidOperationException("cannot write the autoplay report " + Options.AutoplayReport + ": " + ex.Message, ex);
            }
        }
        autoplayer = new Autoplayer(Options.AutoplayTrucks, report, PressButton);
        Loop.AddFrameInput(FrameInputStage.Autoplay, autoplayer.Tick);
        Log.Info("Autoplay on: " + Options.AutoplayTrucks + " trucks per trip to the town");
    }

    private void ApplyTimeline() => timeline!.Apply(Time.realtimeSinceStartupAsDouble, EngineApi.Input);

    private void StopAutoplay()
    {
        if (autoplayer is null) return;
        Loop.RemoveFrameInput(autoplayer.Tick);
        autoplayer.Dispose();
        autoplayer = null;
    }

    public void AfterFrame() => recorder?.Sample(Time.realtimeSinceStartupAsDouble, EngineApi.Input);

    public void RecordPress(string objectName) => recorder?.RecordPress(Time.realtimeSinceStartupAsDouble, objectName);

    private bool PressButton(string objectName)
    {
        var pressed = UISystem.PressButtonByName(objectName);
        if (pressed) RecordPress(objectName);
        return pressed;
    }

    /// <summary>Runs the quit notifications and writes the store; safe to call more than once.</summary>
    public void Quit()
    {
        if (quit) return;
        quit = true;
        // A run whose start failed has no game to quit: only its logs to close.
        if (started) Loop.Quit();
        if (autoplayer is not null)
        {
            var summary = autoplayer.Summary();
            Console.Out.WriteLine(summary);
            Log.Info(summary);
            StopAutoplay();
        }
        Log.Info("SnowHaul closed");
        Dispose();
    }

    public void Dispose()
    {
        StopAutoplay();
        recorder?.Dispose();
        if (fileLog is not null)
        {
            Log.RemoveSink(fileLog);
            fileLog.Dispose();
        }
        Log.RemoveSink(stderrLog);
    }
}
