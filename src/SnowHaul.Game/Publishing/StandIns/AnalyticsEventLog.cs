using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace OrvexSDK.StandIns;

/// <summary>
/// Where the analytics stand-in delivers its events: <c>events.jsonl</c> in the data folder, one JSON object per
/// line. The file stays open and its lines are buffered: they reach it at the store's pace (about once a second),
/// on pause and at quit (see <see cref="AppendLog"/>), and other programs can read it while the game runs. A file
/// that cannot be written logs one error and is then skipped quietly; the game never stops for it.
/// </summary>
public static class AnalyticsEventLog
{
    public const string FileName = "events.jsonl";

    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static bool failureReported;

    // One line at a time is written into these, and the path is worked out once per data folder: an event goes out
    // every few seconds of play, and making a writer, a stream and the path for each was most of a frame's garbage.
    private static readonly ArrayBufferWriter<byte> line = new(512);
    private static Utf8JsonWriter? lineWriter;
    private static string? pathOf;
    private static string? fullPath;

    static AnalyticsEventLog()
    {
        EngineApi.ResetHooks += static () => failureReported = false;
    }

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Appends one event line; <paramref name="status"/> is written for progression events.</summary>
    public static void Write(string service, string eventName, string id, float? value, string? status = null) =>
        Append(Time.UtcNow, service, eventName, id, value.HasValue ? value.Value : null, status, []);

    /// <summary>Appends one event line with its parameters, in the order given, under "params".</summary>
    public static void Write(string service, string eventName, string id, double? value, params EventField[] fields) =>
        Append(Time.UtcNow, service, eventName, id, value, null, fields);

    private static void Append(DateTime utc, string service, string eventName, string id, double? value, string? status, EventField[] fields)
    {
        line.ResetWrittenCount();
        var writer = lineWriter ??= new Utf8JsonWriter(line, writerOptions);
        writer.Reset(line);
        WriteEvent(writer, utc, service, eventName, id, value, status, fields);
        writer.Flush();
        var path = FullPath();
        if (path != null) AppendLog.For(path, ReportFailure).AppendLine(line.WrittenSpan);
    }

    /// <summary>The events file's full path for the data folder in use, or null (reported) when it has none.</summary>
    private static string? FullPath()
    {
        var dir = Application.persistentDataPath;
        if (fullPath != null && ReferenceEquals(dir, pathOf)) return fullPath;
        try
        {
            fullPath = Path.GetFullPath(FilePath);
            pathOf = dir;
            return fullPath;
        }
        catch (Exception ex) when (ex is IOException or NotSupportedException or ArgumentException)
        {
            ReportFailure(FilePath, ex);
            return null;
        }
    }

    /// <summary>Writes the buffered events now (the loop does it about once a second, on pause and at quit).</summary>
    public static void Flush() => AppendLog.FlushAll();

    private static void ReportFailure(string path, Exception ex)
    {
        if (failureReported) return;
        failureReported = true;
        Log.Error("OV--> Could not write analytics events to " + path + " (" + ex.Message + "); further events are not written");
    }

    /// <summary>One event as its line of JSON (without the line break).</summary>
    public static string Format(DateTime utc, string service, string eventName, string id, float? value, string? status) =>
        Format(utc, service, eventName, id, value.HasValue ? value.Value : null, status, Array.Empty<EventField>());

    /// <summary>One event with parameters as its line of JSON (without the line break).</summary>
    public static string Format(DateTime utc, string service, string eventName, string id, double? value, string? status, EventField[] fields)
    {
        using var stream = new MemoryStream(128);
        using (var writer = new Utf8JsonWriter(stream, writerOptions)) WriteEvent(writer, utc, service, eventName, id, value, status, fields);
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    private static void WriteEvent(Utf8JsonWriter writer, DateTime utc, string service, string eventName, string id, double? value, string? status, EventField[] fields)
    {
        writer.WriteStartObject();
        Span<char> time = stackalloc char[32];
        utc.ToUniversalTime().TryFormat(time, out var timeLength, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        writer.WriteString("time", time[..timeLength]);
        writer.WriteString("service", service);
        writer.WriteString("event", eventName);
        if (status != null) writer.WriteString("status", status);
        writer.WriteString("id", id);
        if (value.HasValue && double.IsFinite(value.Value)) WriteNumber(writer, "value", value.Value);
        else writer.WriteNull("value");
        if (fields.Length > 0)
        {
            writer.WriteStartObject("params");
            foreach (var field in fields)
            {
                if (field.Number.HasValue)
                {
                    if (double.IsFinite(field.Number.Value)) WriteNumber(writer, field.Key, field.Number.Value);
                    else writer.WriteNull(field.Key);
                }
                else writer.WriteString(field.Key, field.Text ?? "");
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    // Whole numbers stay whole ("29", not "29.0"); a float's value keeps its short form (0.01, not 0.009999999776).
    private static void WriteNumber(Utf8JsonWriter writer, string key, double value)
    {
        var asFloat = (float)value;
        if ((double)asFloat == value) writer.WriteNumber(key, asFloat);
        else writer.WriteNumber(key, value);
    }
}
