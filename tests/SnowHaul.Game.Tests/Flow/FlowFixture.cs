using OrvexSDK;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Content;

namespace SnowHaul.Game.Tests.Flow;

/// <summary>
/// A fresh world with the game's scenes registered, a private data folder (for the events file), an in-memory
/// store the test may seed, fresh shared records, and a log capture. The engine reset puts back whatever a test
/// changed.
/// </summary>
public abstract class FlowFixture : IDisposable
{
    protected const double Frame = 1.0 / 60.0;

    protected FlowFixture()
    {
        Store = PreferenceStore.InMemory();
        // Each test is a new run: shared records, services and settings start over.
        Clock = new ManualClock(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        Loop = EngineApi.Reset(Store, Clock, seed: 1);
        DataDir = Path.Combine(Path.GetTempPath(), "snowhaul-flow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.persistentDataPath = DataDir;
        GameScenes.RegisterAll();
        Log.AddSink(Logs);
    }

    protected string DataDir { get; }

    protected PreferenceStore Store { get; }

    protected GameLoop Loop { get; private set; }

    /// <summary>The wall clock the game reads; tests set its time.</summary>
    protected ManualClock Clock { get; }

    /// <summary>The game closed and started again: a fresh world on the same store and clock, its scenes registered anew.</summary>
    protected void ReopenGame()
    {
        Loop = EngineApi.Reset(Store, Clock, seed: 1);
        Application.persistentDataPath = DataDir;
        GameScenes.RegisterAll();
    }

    protected CaptureLogSink Logs { get; } = new();

    protected string[] Events()
    {
        OrvexSDK.StandIns.AnalyticsEventLog.Flush();
        return File.Exists(Path.Combine(DataDir, "events.jsonl")) ? File.ReadAllLines(Path.Combine(DataDir, "events.jsonl")) : [];
    }

    protected void RunSeconds(double seconds) => Loop.Run((int)Math.Round(seconds * 60.0), Frame);

    /// <summary>Boots from the preload scene until "Main" runs.</summary>
    protected void BootToMain()
    {
        SceneManager.LoadSceneNow(GameScenes.Preload);
        for (var i = 0; i < 600 && SceneManager.GetActiveScene().name != GameScenes.Main; i++) Loop.Step(Frame);
        Assert.Equal(GameScenes.Main, SceneManager.GetActiveScene().name);
        Loop.Step(Frame);
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        EngineApi.Reset();
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
