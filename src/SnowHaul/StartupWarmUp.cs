using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Core;

namespace SnowHaul;

/// <summary>
/// Start-up work done on a spare thread while the main thread reads the command line, opens the log, the store and
/// the window and shows the loading screen: first the runtime's caches the first frame fills (the JSON reader and
/// writer's tables, the time zone), then, for a run in a window, the JSON reading of the game's records (the first
/// read of a record type otherwise compiles and reflects for tens of milliseconds, in the first play scene's load;
/// the window takes longer than that to open, a headless run has no such wait to fill). It reads no file of the game
/// and changes nothing of it; the main thread reads everything itself, the same way, only sooner.
/// </summary>
internal static class StartupWarmUp
{
    private static readonly ManualResetEventSlim decided = new(false);
    private static volatile bool prepareRecords;

    public static void Begin()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "start-up warm-up" };
        thread.Start();
    }

    /// <summary>Once the command line is read: whether the spare thread goes on to the records after the caches.</summary>
    public static void Continue(bool withRecords)
    {
        prepareRecords = withRecords;
        decided.Set();
    }

    private static void Run()
    {
        try
        {
            // First what the first frame meets (the publishing layer reads its settings, writes its first events and
            // looks up the time zone, the store writes itself, the logs stamp their lines): caches of the runtime
            // that fill on first use.
            using (JsonDocument.Parse("{\"a\": [1.5, \"b\", true, null]}"))
            {
            }
            using (var writer = new Utf8JsonWriter(Stream.Null, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                writer.WriteStartObject();
                writer.WriteString("text", "\"quoted\"\n");
                writer.WriteNumber("single", 1.5f);
                writer.WriteNumber("double", 2.5);
                writer.WriteEndObject();
            }
            _ = TimeZoneInfo.Local;
            _ = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            StartupTrace.Stage("(spare thread) runtime caches filled");
            decided.Wait();
            if (!prepareRecords) return;
            RecordJson.PrepareAll();
            StartupTrace.Stage("(spare thread) records prepared");
        }
#pragma warning disable CA1031 // Only a head start: whatever went wrong here, the main thread's own read meets and reports it.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
