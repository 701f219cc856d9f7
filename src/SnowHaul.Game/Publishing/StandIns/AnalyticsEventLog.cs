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

    static AnalyticsEventLog()
    {
        EngineApi.ResetHooks += static () => failureReported = false;
    }

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Appends one event line; <paramref name="status"/> is written for progression events.</summary>
    public static void Write(string service, string eventName, string id, float? value, string? status = null) =>
        Append(Format(Time.UtcNow, service, eventName, id, value, status));

    /// <summary>Appends one event line with its parameters, in the order given, under "params".</summary>
    public static void Write(string service, string eventName, string id, double? value, params EventField[] fields) =>
        Append(Format(Time.UtcNow, service, eventName, id, value, null, fields));

    private static void Append(string line)
    {
        string path;
        try
        {
            path = Path.GetFullPath(FilePath);
        }
        catch (Exception ex) when (ex is IOException or NotSupportedException or ArgumentException)
        {
            ReportFailure(FilePath, ex);
            return;
        }
        AppendLog.For(path, ReportFailure).AppendLine(line);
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
        using (var writer = new Utf8JsonWriter(stream, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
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
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    // Whole numbers stay whole ("29", not "29.0"); a float's value keeps its short form (0.01, not 0.009999999776).
    private static void WriteNumber(Utf8JsonWriter writer, string key, double value)
    {
        var asFloat = (float)value;
        if ((double)asFloat == value) writer.WriteNumber(key, asFloat);
        else writer.WriteNumber(key, value);
    }
}
