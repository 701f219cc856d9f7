using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Storage;

/// <summary>
/// Small typed key/value store for the player's progress and settings (money, upgrade levels,
/// volume). Every key lives in exactly one of three sections: int, float or string. Values are kept
/// in memory and written to <c>prefs.json</c> by <see cref="Save"/> and <see cref="FlushIfDirty"/> (at once)
/// or <see cref="FlushIfDue"/> (at most once per <see cref="FlushInterval"/>), which the engine calls at the end
/// of every frame.
/// </summary>
/// <remarks>
/// Writes never touch the live file in place: the whole document is built in memory, written to a
/// temp file next to it, flushed to disk and then renamed over <c>prefs.json</c>, keeping the
/// previous good file as <c>prefs.json.bak</c>. A folder squatting on the temp name is written around; one on
/// the backup name means saving without a backup. Only a regular file of at most <see cref="MaxFileBytes"/> is
/// read; anything that cannot be read or parsed is renamed aside, never deleted.
/// </remarks>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string CorruptMarker = ".corrupt-";
    public const int FormatVersion = 1;

    /// <summary>A store file larger than this is not read: it cannot be one the game wrote.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Least time, in seconds of <see cref="Clock"/>, between two writes by <see cref="FlushIfDue"/>.</summary>
    public const double FlushInterval = 1.0;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    private readonly string? directory;
    private readonly string? path;
    private readonly string? backupPath;
    private readonly string? tempPath;

    private bool dirty;
    private bool failing;
    private bool tempBlockedReported;
    private bool backupBlockedReported;
    private double lastAttemptAt = double.NegativeInfinity;
    private double lastAttemptWall = double.NegativeInfinity;

    // Values kept in memory by their owners until the next write (see MarkPending), and the save's reused buffers.
    private readonly List<IPendingPrefs> pending = new(4);
    private readonly List<IPendingPrefs> pendingRun = new(4);
    private ArrayBufferWriter<byte>? buffer;
    private Utf8JsonWriter? writer;

    private PreferenceStore(string? directory)
    {
        this.directory = directory;
        if (directory != null)
        {
            path = System.IO.Path.Combine(directory, FileName);
            backupPath = path + BackupSuffix;
            tempPath = path + TempSuffix;
        }
    }

    /// <summary>A store that lives only in memory; <see cref="Save"/> just clears the dirty flag.</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>
    /// Opens the store kept in <paramref name="dataDir"/>, creating the folder when it is missing.
    /// Never throws because of a damaged file: what cannot be read is renamed aside and logged.
    /// </summary>
    public static PreferenceStore Open(string dataDir) => Open(dataDir, DateTime.UtcNow);

    /// <summary>Same as <see cref="Open(string)"/> with the clock used to name files renamed aside.</summary>
    internal static PreferenceStore Open(string dataDir, DateTime nowUtc)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        var full = System.IO.Path.GetFullPath(dataDir);
        Directory.CreateDirectory(full);
        var store = new PreferenceStore(full);
        store.SweepStaleTemps();
        store.Load(nowUtc);
        return store;
    }

    /// <summary>The folder the store writes to, or null for an in-memory store.</summary>
    public string? DataDirectory => directory;

    /// <summary>Full path of <c>prefs.json</c>, or null for an in-memory store.</summary>
    public string? FilePath => path;

    /// <summary>True when something changed since the last successful write, or an owner has values waiting for it.</summary>
    public bool IsDirty => dirty || pending.Count > 0;

    /// <summary>How many times the file has been written successfully since the store was opened.</summary>
    public int WriteCount { get; private set; }

    /// <summary>
    /// Seconds on a clock that never goes back, read by the flush throttle. The engine points it at its loop's
    /// real time, so tests step it with the frames; alone, the store uses the system's monotonic clock.
    /// </summary>
    public Func<double> Clock { get; set; } = MonotonicSeconds;

    /// <summary>
    /// A second clock the throttle also waits on, when set: the process' own monotonic seconds in a headless run,
    /// whose loop time races ahead of the wall. A write then needs <see cref="FlushInterval"/> on both clocks, so a
    /// run at a thousand times real time still writes about once a second of the wall, and a window (where the two
    /// clocks agree) still loses at most a second of play when killed. Null: the loop's clock alone.
    /// </summary>
    public Func<double>? WallClock { get; set; }

    /// <summary>The system's monotonic clock in seconds, for <see cref="WallClock"/>.</summary>
    public static double SystemSeconds() => MonotonicSeconds();

    /// <summary>Test hook: runs while the document is being built, before anything touches disk.</summary>
    internal Action? BeforeSerialize { get; set; }

    /// <summary>Test hook: runs when the finished document is about to go to disk (throw to act as a failing disk).</summary>
    internal Action? BeforeWrite { get; set; }

    public int Count => ints.Count + floats.Count + strings.Count;

    /// <summary>Every key in the store, ints first, then floats, then strings.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            foreach (var k in ints.Keys) yield return k;
            foreach (var k in floats.Keys) yield return k;
            foreach (var k in strings.Keys) yield return k;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return floats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        floats.Remove(key);
        strings.Remove(key);
        ints[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Compare bits so NaN set twice is not a change and -0 vs 0 is.
        if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        ints.Remove(key);
        strings.Remove(key);
        floats[key] = value;
        dirty = true;
    }

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= string.Empty;
        if (strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
        ints.Remove(key);
        floats.Remove(key);
        strings[key] = value;
        dirty = true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (Count == 0) return;
        ints.Clear();
        floats.Clear();
        strings.Clear();
        dirty = true;
    }

    /// <summary>
    /// Lets <paramref name="owner"/> keep a value that changes every step in memory: just before the next write (a
    /// due flush, a flush now, a save) the store calls <see cref="IPendingPrefs.WritePending"/> once, which sets
    /// the values. Marking again before then costs nothing. Owners that go away write their values themselves first.
    /// </summary>
    public void MarkPending(IPendingPrefs owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!pending.Contains(owner)) pending.Add(owner);
    }

    /// <summary>Forgets a pending owner without asking it for its values (it wrote them, or they are void); true when it was pending.</summary>
    public bool ForgetPending(IPendingPrefs owner) => pending.Remove(owner);

    private void TakePending()
    {
        if (pending.Count == 0) return;
        // Owners may mark again (or mark others) while they write: run a copy, then the newcomers next time.
        pendingRun.AddRange(pending);
        pending.Clear();
        try
        {
            foreach (var owner in pendingRun) owner.WritePending();
        }
        finally
        {
            pendingRun.Clear();
        }
    }

    /// <summary>Writes now, but only when something changed since the last successful write. Cheap when clean.</summary>
    public bool FlushIfDirty()
    {
        TakePending();
        return dirty && Save();
    }

    /// <summary>
    /// The end-of-frame flush: writes when something changed and the last write (or failed attempt) is at least
    /// <see cref="FlushInterval"/> ago, so steady play writes about once a second and a broken disk is retried at
    /// that pace. Pause, scene changes, purchases and quitting use <see cref="FlushIfDirty"/> or <see cref="Save"/>.
    /// </summary>
    public bool FlushIfDue()
    {
        if (!dirty && pending.Count == 0) return false;
        if (Clock() - lastAttemptAt < FlushInterval) return false;
        if (WallClock is { } wall && wall() - lastAttemptWall < FlushInterval) return false;
        TakePending();
        return dirty && Save();
    }

    private static double MonotonicSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>
    /// Writes the store now. Returns false when the write failed; the values stay in memory, the
    /// store stays dirty and the next flush tries again. Never throws for disk trouble.
    /// </summary>
    public bool Save()
    {
        TakePending();
        lastAttemptAt = Clock();
        if (WallClock is { } wall) lastAttemptWall = wall();
        if (path == null)
        {
            dirty = false;
            return true;
        }

        ReadOnlyMemory<byte> document;
        try
        {
            document = Serialize();
        }
        catch (Exception ex)
        {
            ReportWriteFailure("could not build the preferences document", ex);
            return false;
        }

        try
        {
            WriteDurably(document);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ReportWriteFailure("could not write " + path, ex);
            return false;
        }

        if (failing) Log.Info("Preferences: saved again after earlier failures.");
        failing = false;
        dirty = false;
        WriteCount++;
        return true;
    }

    private void ReportWriteFailure(string what, Exception ex)
    {
        // One line per streak: a broken disk must not flood the log at frame rate.
        if (!failing) Log.Error("Preferences: " + what + " (" + ex.GetType().Name + ": " + ex.Message + "); keeping values in memory and retrying.");
        failing = true;
    }

    private void WriteDurably(ReadOnlyMemory<byte> document)
    {
        BeforeWrite?.Invoke();
        var temp = WritableTempPath();
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                fs.Write(document.Span);
                fs.Flush(true);
            }

            if (!File.Exists(path))
            {
                File.Move(temp, path!);
            }
            else if (Directory.Exists(backupPath))
            {
                // Still one atomic rename, only without keeping the previous generation.
                if (!backupBlockedReported) Log.Warning("Preferences: " + FileName + BackupSuffix + " is a folder; saving without a backup while it is there.");
                backupBlockedReported = true;
                File.Move(temp, path!, overwrite: true);
            }
            else
            {
                File.Replace(temp, path!, backupPath);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The usual temp name, or the first free <c>prefs.json.tmp-N</c> when a folder holds that name.</summary>
    private string WritableTempPath()
    {
        if (!Directory.Exists(tempPath)) return tempPath!;
        var n = 1;
        var candidate = tempPath + "-1";
        while (Directory.Exists(candidate) && n < 100) candidate = tempPath + "-" + (++n).ToString(CultureInfo.InvariantCulture);
        if (!tempBlockedReported) Log.Warning("Preferences: " + FileName + TempSuffix + " is a folder; saving through " + System.IO.Path.GetFileName(candidate) + " instead.");
        tempBlockedReported = true;
        return candidate;
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Swept at the next open.
        }
    }

    /// <summary>The document in the store's own buffer, valid until the next save; the buffers are reused.</summary>
    private ReadOnlyMemory<byte> Serialize()
    {
        buffer ??= new ArrayBufferWriter<byte>(256 + Count * 32);
        buffer.ResetWrittenCount();
        if (writer is null) writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        else writer.Reset(buffer);
        var w = writer;
        Span<byte> number = stackalloc byte[32];
        {
            BeforeSerialize?.Invoke();
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);

            w.WriteStartObject("int");
            foreach (var kv in ints) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();

            w.WriteStartObject("float");
            foreach (var kv in floats)
            {
                var f = kv.Value;
                if (float.IsFinite(f))
                {
                    // Shortest text that reads back as the very same float, whatever the current culture.
                    w.WritePropertyName(kv.Key);
                    f.TryFormat(number, out var length, "R", CultureInfo.InvariantCulture);
                    w.WriteRawValue(number[..length], skipInputValidation: true);
                }
                else
                {
                    // JSON has no NaN or infinity; keep them as the usual names in a string.
                    w.WriteString(kv.Key, f.ToString(CultureInfo.InvariantCulture));
                }
            }
            w.WriteEndObject();

            w.WriteStartObject("string");
            foreach (var kv in strings) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();

            w.WriteEndObject();
            w.Flush();
        }
        return buffer.WrittenMemory;
    }

    private void SweepStaleTemps()
    {
        string[] stale;
        try
        {
            stale = Directory.GetFiles(directory!, FileName + TempSuffix + "*");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var file in stale)
        {
            try
            {
                File.Delete(file);
                Log.Info("Preferences: removed a temp file left by an unfinished save: " + System.IO.Path.GetFileName(file));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Preferences: could not remove stale temp file " + file + ": " + ex.Message);
            }
        }
    }

    private void Load(DateTime nowUtc)
    {
        // A folder (or anything else that is not a readable regular file) under the store's name counts as damage.
        var mainExists = File.Exists(path) || Directory.Exists(path);
        if (mainExists)
        {
            if (TryLoadFile(path!, out var reason)) return;
            var aside = SetAside(path!, nowUtc);
            Log.Warning("Preferences: " + FileName + " could not be read (" + reason + "); renamed it to " + aside + ", trying the backup.");
        }

        if (File.Exists(backupPath) || Directory.Exists(backupPath))
        {
            if (TryLoadFile(backupPath!, out var reason))
            {
                Log.Warning("Preferences: loaded the backup " + FileName + BackupSuffix + (mainExists ? "." : " because " + FileName + " is missing."));
                dirty = true; // write a fresh good prefs.json on the next flush
                return;
            }
            var aside = SetAside(backupPath!, nowUtc);
            Log.Warning("Preferences: the backup could not be read either (" + reason + "); renamed it to " + aside + ".");
        }

        if (mainExists)
        {
            Log.Warning("Preferences: starting with empty preferences.");
            dirty = true;
        }
    }

    /// <summary>Renames an unreadable file aside under a name that is never already taken.</summary>
    private string SetAside(string file, DateTime nowUtc)
    {
        var stamp = nowUtc.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = System.IO.Path.Combine(directory!, FileName + CorruptMarker + stamp);
        var target = baseName;
        for (var n = 1; n < 10000; n++)
        {
            if (!File.Exists(target) && !Directory.Exists(target))
            {
                try
                {
                    if (Directory.Exists(file) && !File.Exists(file)) Directory.Move(file, target);
                    else File.Move(file, target, overwrite: false);
                    return System.IO.Path.GetFileName(target);
                }
                catch (IOException) when (File.Exists(target) || Directory.Exists(target))
                {
                    // Someone took the name in between; try the next one.
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Log.Error("Preferences: could not rename " + file + " aside: " + ex.Message);
                    return "(left in place)";
                }
            }
            target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return "(left in place)";
    }

    /// <summary>
    /// Reads one store file into the tables. Any failure at all (not a regular file, too large, unreadable, bad
    /// encoding, bad JSON, a wrong layout) returns false with the reason and leaves the tables empty.
    /// </summary>
    private bool TryLoadFile(string file, out string reason)
    {
        try
        {
            var bytes = ReadRegularFile(file, out reason);
            if (bytes == null) return false;

            var text = bytes.AsMemory();
            if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
            if (!System.Text.Unicode.Utf8.IsValid(text.Span))
            {
                reason = "not valid UTF-8 text";
                return false;
            }

            using var doc = JsonDocument.Parse(text);
            if (TryReadDocument(doc.RootElement, out reason)) return true;
        }
        catch (JsonException ex)
        {
            reason = "not valid JSON: " + ex.Message;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            reason = ex.GetType().Name + ": " + ex.Message;
        }

        ints.Clear();
        floats.Clear();
        strings.Clear();
        return false;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The bytes of <paramref name="file"/> when it is (or links to) a regular file of 1 to <see cref="MaxFileBytes"/>
    /// bytes, else null with the reason. Pipes, devices and the like report no size and are never opened, so none
    /// of them can make the game wait or read forever.
    /// </summary>
    private static byte[]? ReadRegularFile(string file, out string reason)
    {
        FileSystemInfo info = new FileInfo(file);
        if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (Directory.Exists(info.FullName))
        {
            reason = "it is a folder, not a file";
            return null;
        }
        var length = info is FileInfo fi && fi.Exists ? fi.Length : 0;
        if (length == 0)
        {
            reason = "the file is empty or not a regular file";
            return null;
        }
        if (length > MaxFileBytes)
        {
            reason = "the file is too large (" + length.ToString(CultureInfo.InvariantCulture) + " bytes)";
            return null;
        }

        using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (!fs.CanSeek)
        {
            reason = "not a regular file";
            return null;
        }
        // Read no more than the limit allows, even if the file grows meanwhile.
        using var content = new MemoryStream((int)length);
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (content.Length + n > MaxFileBytes)
            {
                reason = "the file is too large";
                return null;
            }
            content.Write(chunk, 0, n);
        }
        reason = string.Empty;
        return content.ToArray();
    }

    private bool TryReadDocument(JsonElement root, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = "the top level is not an object";
            return false;
        }
        if (!root.TryGetProperty("version", out var version))
        {
            reason = "no version";
            return false;
        }
        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != FormatVersion)
        {
            reason = "unknown version " + version.GetRawText();
            return false;
        }

        JsonElement intSection = default, floatSection = default, stringSection = default;
        if (!TryGetSection(root, "int", ref intSection, out reason)
            || !TryGetSection(root, "float", ref floatSection, out reason)
            || !TryGetSection(root, "string", ref stringSection, out reason))
        {
            return false;
        }

        // Read into fresh tables so a rejected file leaves nothing behind.
        ints.Clear();
        floats.Clear();
        strings.Clear();

        if (intSection.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in intSection.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i))
                {
                    if (ClaimKey(p.Name, "int")) ints[p.Name] = i;
                }
                else
                {
                    DropValue("int", p);
                }
            }
        }

        if (floatSection.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in floatSection.EnumerateObject())
            {
                if (TryReadFloat(p.Value, out var f))
                {
                    if (ClaimKey(p.Name, "float")) floats[p.Name] = f;
                }
                else
                {
                    DropValue("float", p);
                }
            }
        }

        if (stringSection.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in stringSection.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                {
                    if (ClaimKey(p.Name, "string")) strings[p.Name] = p.Value.GetString()!;
                }
                else
                {
                    DropValue("string", p);
                }
            }
        }

        reason = string.Empty;
        return true;
    }

    private static bool TryGetSection(JsonElement root, string name, ref JsonElement section, out string reason)
    {
        reason = string.Empty;
        if (!root.TryGetProperty(name, out var s)) return true; // an absent section is just empty
        if (s.ValueKind == JsonValueKind.Object)
        {
            section = s;
            return true;
        }
        reason = "the \"" + name + "\" section is not an object";
        return false;
    }

    /// <summary>A key may only live in one section; the first section in the file keeps it.</summary>
    private bool ClaimKey(string key, string section)
    {
        var elsewhere = section switch
        {
            "int" => floats.ContainsKey(key) || strings.ContainsKey(key),
            "float" => ints.ContainsKey(key) || strings.ContainsKey(key),
            _ => ints.ContainsKey(key) || floats.ContainsKey(key),
        };
        if (!elsewhere) return true;
        Log.Warning("Preferences: key \"" + key + "\" appears in more than one section; dropped the " + section + " copy.");
        return false;
    }

    private static void DropValue(string section, JsonProperty p)
    {
        var raw = p.Value.GetRawText();
        if (raw.Length > 64) raw = raw[..64] + "...";
        Log.Warning("Preferences: dropped \"" + p.Name + "\" from the " + section + " section, its value " + raw + " is not a valid " + section + ".");
    }

    private static bool TryReadFloat(JsonElement e, out float value)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            // Parse the text as a float directly: going through double could round twice.
            if (float.TryParse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
                return true;
            value = 0f;
            return false;
        }
        if (e.ValueKind == JsonValueKind.String)
        {
            switch (e.GetString())
            {
                case "NaN": value = float.NaN; return true;
                case "Infinity": value = float.PositiveInfinity; return true;
                case "-Infinity": value = float.NegativeInfinity; return true;
            }
        }
        value = 0f;
        return false;
    }
}
