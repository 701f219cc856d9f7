using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace OrvexSDK.StandIns;

/// <summary>
/// Where the analytics stand-in delivers its events: <c>events.jsonl</c> in the data folder, one JSON object per
/// line, appended and closed per event so the file can be read while the game runs. A file that cannot be
/// written logs one error and is then skipped quietly; the game never stops for it.
/// </summary>
public static class AnalyticsEventLog
{
    // JSON-lines readers choke on a byte-order mark at the start of the file.
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public const string FileName = "events.jsonl";

    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static bool failureReported;

    static AnalyticsEventLog()
    {
        EngineApi.ResetHooks += static () => failureReported = false;
    }

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Appends one event line; <paramref name="status"/> is written for progression events.</summary>
    public static void Write(string service, string eventName, string id, float? value, string? status = null)
    {
        var line = Format(Time.UtcNow, service, eventName, id, value, status);
        var path = FilePath;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.AppendAllText(path, line + "\n", Utf8NoMark);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (failureReported) return;
            failureReported = true;
            Log.Error("OV--> Could not write analytics events to " + path + " (" + ex.Message + "); further events are not written");
        }
    }

    /// <summary>One event as its line of JSON (without the line break).</summary>
    public static string Format(DateTime utc, string service, string eventName, string id, float? value, string? status)
    {
        using var stream = new MemoryStream(128);
        using (var writer = new Utf8JsonWriter(stream, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("service", service);
            writer.WriteString("event", eventName);
            if (status != null) writer.WriteString("status", status);
            writer.WriteString("id", id);
            if (value.HasValue && float.IsFinite(value.Value)) writer.WriteNumber("value", value.Value);
            else writer.WriteNull("value");
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }
}
