using System.Globalization;
using System.Text;

namespace SnowHaul.Engine.Diagnostics;

/// <summary>
/// Writes this run's log to <c>&lt;dataDir&gt;/logs/&lt;prefix&gt;yyyyMMdd_HHmmss.log</c>, the prefix being the
/// program's (<see cref="Application.filePrefix"/>). Only the newest few run logs with that prefix are kept. Every line is flushed as it is written, so a crash loses nothing that was
/// logged before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FolderName = "logs";
    public const string FileExtension = ".log";
    public const int KeepCount = 10;

    private readonly object gate = new();
    private readonly Func<DateTime> clock;
    private StreamWriter? writer;

    private FileLogSink(string path, StreamWriter writer, Func<DateTime> clock)
    {
        FilePath = path;
        this.writer = writer;
        this.clock = clock;
    }

    /// <summary>Full path of this run's log file.</summary>
    public string FilePath { get; }

    /// <summary>Lines below this level are not written to the file.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>
    /// Creates this run's log file (<paramref name="filePrefix"/> and <paramref name="nowUtc"/>, with a suffix when
    /// that name is taken) and deletes the oldest run logs of the same prefix so that at most <see cref="KeepCount"/>
    /// remain. Line time stamps are UTC, like the file name.
    /// </summary>
    /// <exception cref="ArgumentException">The prefix is empty or more than the start of one file name.</exception>
    public static FileLogSink OpenForRun(string dataDir, string filePrefix, DateTime nowUtc) =>
        OpenForRun(dataDir, filePrefix, nowUtc, static () => DateTime.UtcNow);

    internal static FileLogSink OpenForRun(string dataDir, string filePrefix, DateTime nowUtc, Func<DateTime> clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        // The prefix is also the pattern that picks the old logs to delete: it may match only its own files.
        if (!Application.IsPlainName(filePrefix))
            throw new ArgumentException("a log file prefix must be the start of a plain file name, got '" + filePrefix + "'", nameof(filePrefix));
        var folder = Path.Combine(Path.GetFullPath(dataDir), FolderName);
        Directory.CreateDirectory(folder);

        var stem = filePrefix + nowUtc.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
        FileStream? stream = null;
        var path = string.Empty;
        for (var n = 0; stream == null; n++)
        {
            // "_1" sorts after the plain name, so name order stays run order.
            path = Path.Combine(folder, n == 0 ? stem + FileExtension : stem + "_" + n.ToString(CultureInfo.InvariantCulture) + FileExtension);
            try
            {
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            }
            catch (IOException) when (File.Exists(path) && n < 1000)
            {
                // Name taken by another run in the same second.
            }
        }

        var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        var sink = new FileLogSink(path, writer, clock);
        PruneOldLogs(folder, filePrefix, path);
        return sink;
    }

    /// <summary>Deletes the oldest run logs of one prefix (by name) so the folder keeps the newest <see cref="KeepCount"/>.</summary>
    private static void PruneOldLogs(string folder, string filePrefix, string current)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, filePrefix + "*" + FileExtension);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }

        Array.Sort(files, StringComparer.Ordinal);
        for (var i = 0; i < files.Length - KeepCount; i++)
        {
            if (string.Equals(files[i], current, StringComparison.Ordinal)) continue;
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Another run may still hold it open; it goes next time.
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (gate)
        {
            if (writer == null) return; // closed: late lines are dropped, never thrown
            LogLineFormat.WriteLine(writer, clock(), level, message);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (writer == null) return;
            var w = writer;
            writer = null;
            try
            {
                w.Dispose();
            }
            catch (IOException)
            {
                // The disk went away; nothing more to save.
            }
        }
    }
}
