using System.Text;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Storage;

/// <summary>
/// A text file that lines are appended to, kept open with its lines buffered in memory: the loop writes them at the
/// store's pace (<see cref="FlushDue"/>, at most once a second), and at once on pause, quit and
/// <see cref="EngineApi.Reset"/>. Only whole lines reach the file, each flush in one write, so a killed game leaves
/// no torn line. Other programs can read the file while the game runs.
/// </summary>
public sealed class AppendLog
{
    /// <summary>Buffered bytes that are written at once, without waiting for the next flush.</summary>
    public const int FlushBytes = 64 * 1024;

    private static readonly List<AppendLog> open = new(2);
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);
    private static double lastFlushAt = double.NegativeInfinity;
    private static double lastFlushWall = double.NegativeInfinity;

    private readonly byte[] buffer = new byte[FlushBytes];
    private int used;
    private FileStream? stream;
    private bool failed;

    static AppendLog()
    {
        EngineApi.ResetHooks += CloseAll;
    }

    private AppendLog(string path, Action<string, Exception>? failure)
    {
        Path = path;
        Failure = failure;
    }

    public string Path { get; }

    /// <summary>Told once (with the path) when the file cannot be opened or written; its lines are then dropped.</summary>
    public Action<string, Exception>? Failure { get; }

    /// <summary>The open log for <paramref name="path"/>, opened on first use (the file is created when it is missing).</summary>
    public static AppendLog For(string path, Action<string, Exception>? failure = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        foreach (var log in open)
        {
            if (string.Equals(log.Path, path, StringComparison.Ordinal)) return log;
        }
        var fresh = new AppendLog(path, failure);
        open.Add(fresh);
        return fresh;
    }

    /// <summary>Adds <paramref name="line"/> and a line break; written at the next flush.</summary>
    public void AppendLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (failed) return;
        var need = Utf8NoMark.GetByteCount(line) + 1;
        if (used + need > buffer.Length) Flush();
        if (need > buffer.Length)
        {
            // A line longer than the buffer goes out alone.
            var bytes = new byte[need];
            Utf8NoMark.GetBytes(line, bytes);
            bytes[^1] = (byte)'\n';
            Write(bytes);
            return;
        }
        used += Utf8NoMark.GetBytes(line, buffer.AsSpan(used));
        buffer[used++] = (byte)'\n';
    }

    /// <summary>Adds a line already in UTF-8 (<paramref name="utf8Line"/>, without its break) and a line break.</summary>
    public void AppendLine(ReadOnlySpan<byte> utf8Line)
    {
        if (failed) return;
        var need = utf8Line.Length + 1;
        if (used + need > buffer.Length) Flush();
        if (need > buffer.Length)
        {
            var bytes = new byte[need];
            utf8Line.CopyTo(bytes);
            bytes[^1] = (byte)'\n';
            Write(bytes);
            return;
        }
        utf8Line.CopyTo(buffer.AsSpan(used));
        used += utf8Line.Length;
        buffer[used++] = (byte)'\n';
    }

    /// <summary>Writes the buffered lines now.</summary>
    public void Flush()
    {
        if (used == 0 || failed) return;
        var n = used;
        used = 0;
        Write(buffer.AsSpan(0, n));
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        try
        {
            if (stream is null)
            {
                var dir = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            }
            // At the end as it is now: another program may have appended meanwhile.
            stream.Seek(0, SeekOrigin.End);
            stream.Write(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failed = true;
            used = 0;
            Close();
            if (Failure is { } failure) failure(Path, ex);
            else Log.Error("Could not write " + Path + " (" + ex.Message + "); further lines are not written");
        }
    }

    private void Close()
    {
        stream?.Dispose();
        stream = null;
    }

    /// <summary>The end-of-frame flush: every open log, when a second has passed on the store's clocks.</summary>
    public static void FlushDue()
    {
        if (open.Count == 0) return;
        var store = PlayerPrefs.Current;
        var now = store.Clock();
        if (now - lastFlushAt < PreferenceStore.FlushInterval) return;
        var wall = store.WallClock is { } w ? w() : now;
        if (wall - lastFlushWall < PreferenceStore.FlushInterval) return;
        lastFlushAt = now;
        lastFlushWall = wall;
        FlushAll();
    }

    /// <summary>Writes every open log's lines now (pause, quit).</summary>
    public static void FlushAll()
    {
        for (var i = 0; i < open.Count; i++) open[i].Flush();
    }

    /// <summary>Writes and closes every open log.</summary>
    public static void CloseAll()
    {
        foreach (var log in open)
        {
            log.Flush();
            log.Close();
        }
        open.Clear();
        lastFlushAt = double.NegativeInfinity;
        lastFlushWall = double.NegativeInfinity;
    }
}
