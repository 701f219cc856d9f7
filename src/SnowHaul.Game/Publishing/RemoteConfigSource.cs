using System.Text.Json;

namespace OrvexSDK;

/// <summary>
/// Where the remote configuration comes from on the desktop: <c>remote-config.json</c> in the data folder
/// (an object of key → text) with the values given on the command line laid over it. Command-line values win.
/// A missing file means no remote values (every variant keeps its default); a broken file is logged and ignored.
/// </summary>
public static class RemoteConfigSource
{
    public const string FileName = "remote-config.json";

    private static IReadOnlyDictionary<string, string> overrides = new Dictionary<string, string>(StringComparer.Ordinal);

    static RemoteConfigSource()
    {
        EngineApi.ResetHooks += static () => overrides = new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>Values from the command line (<c>--config key=value</c>); they win over the file. None after an engine reset.</summary>
    public static IReadOnlyDictionary<string, string> Overrides
    {
        get => overrides;
        set => overrides = value ?? new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>The file read by <see cref="Load()"/>: in the data folder of this run.</summary>
    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Reads the file of this run's data folder and lays the overrides over it.</summary>
    public static Dictionary<string, string> Load() => Load(FilePath);

    public static Dictionary<string, string> Load(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        ReadFileInto(path, values);
        foreach (var kv in overrides) values[kv.Key] = kv.Value;
        return values;
    }

    private static void ReadFileInto(string path, Dictionary<string, string> values)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Log.Info("OV--> No remote configuration file at " + path + "; the variants keep their defaults");
                return;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("OV--> Could not read the remote configuration " + path + " (" + ex.Message + "); ignored");
            return;
        }

        var fromFile = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("OV--> The remote configuration " + path + " is not an object of key and text; ignored");
                return;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        fromFile[member.Name] = member.Value.GetString() ?? "";
                        break;
                    case JsonValueKind.Number:
                    case JsonValueKind.True:
                    case JsonValueKind.False:
                        // Hand-edited files write 1 or true without quotes; keep them as their text.
                        fromFile[member.Name] = member.Value.GetRawText();
                        break;
                    default:
                        Log.Warning("OV--> Remote configuration key '" + member.Name + "' holds no text; skipped");
                        break;
                }
            }
        }
        catch (JsonException ex)
        {
            Log.Warning("OV--> The remote configuration " + path + " is not valid JSON (" + ex.Message + "); ignored");
            return;
        }

        foreach (var kv in fromFile) values[kv.Key] = kv.Value;
    }
}
