using OrvexSDK;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Game.Tests.Publishing;

/// <summary>
/// A fresh engine world (default service switches, no command-line overrides, the shipped settings) with its own
/// data folder and a log capture; the engine reset puts back whatever a test changed.
/// </summary>
public abstract class PublishingFixture : IDisposable
{
    protected const double Frame = 1.0 / 60.0;

    protected PublishingFixture()
    {
        Clock = new ManualClock(new DateTime(2025, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc));
        Loop = EngineApi.Reset(clock: Clock);
        DataDir = Path.Combine(Path.GetTempPath(), "snowhaul-publishing-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.persistentDataPath = DataDir;
        Log.AddSink(Logs);
    }

    protected string DataDir { get; }

    protected ManualClock Clock { get; }

    protected GameLoop Loop { get; }

    protected CaptureLogSink Logs { get; } = new();

    /// <summary>The events file, with the lines the game still buffers written out first.</summary>
    protected string EventsPath
    {
        get
        {
            OrvexSDK.StandIns.AnalyticsEventLog.Flush();
            return Path.Combine(DataDir, "events.jsonl");
        }
    }

    /// <summary>Sets the service switches as the command line would.</summary>
    protected static void UseServices(params string[] flags) => ServiceOptions.Current = ServiceOptions.Parse(flags);

    protected void WriteRemoteConfig(string json) => File.WriteAllText(Path.Combine(DataDir, RemoteConfigSource.FileName), json);

    /// <summary>Frames of 1/60 s until about <paramref name="seconds"/> of real time have passed.</summary>
    protected void RunSeconds(double seconds) => Loop.Run((int)Math.Round(seconds * 60.0), Frame);

    /// <summary>Starts the layer and counts the ready callbacks.</summary>
    protected Func<int> StartLayer(bool isDebug = false)
    {
        var calls = 0;
        Orvex.Initialize(() => calls++, isDebug);
        return () => calls;
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        EngineApi.Reset();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
