/*
 * Tests the two log sinks against real files in a temporary folder and an in-memory writer: which
 * old logs a new run removes, how its file is named, which prefixes are refused and how a line is
 * laid out. File tests call OpenForRun with one fixed run time, so names can be compared
 * literally, and pass a clock where a line's time matters. One test goes through the static Log,
 * whose state outlives a test, so the constructor and Dispose both reset it.
 */
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Tests.Storage;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// Appears in file names as 20250304_050607, each part padded with zeros to a fixed width.
    /// </summary>
    private static readonly DateTime RunStart = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);
    private const string Prefix = "snowhaul_";

    private readonly TempDir dir = new();

    public LogFileTests() => Log.Reset();

    public void Dispose()
    {
        Log.Reset();
        dir.Dispose();
    }

    private string LogsFolder => Path.Combine(dir.Path, "logs");

    private static string ReadShared(string path)
    {
        // The sink still has the file open for writing, so the reader must share write access; on
        // Windows the open would fail otherwise.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(fs);
        return reader.ReadToEnd();
    }

    [Fact]
    public void Opening_a_run_keeps_the_newest_ten_logs_and_leaves_other_files_alone()
    {
        Directory.CreateDirectory(LogsFolder);
        // Twelve old logs plus the new run make thirteen. Keeping ten leaves 4 to 12 February and
        // the new file, hence 20250204 as the oldest expected name.
        for (var day = 1; day <= 12; day++)
        {
            File.WriteAllText(Path.Combine(LogsFolder, $"snowhaul_202502{day:00}_120000.log"), "old");
        }
        File.WriteAllText(Path.Combine(LogsFolder, "notes.txt"), "mine");
        // Another program sharing the folder keeps its own logs, however old.
        File.WriteAllText(Path.Combine(LogsFolder, "other_20240101_120000.log"), "theirs");

        using var sink = FileLogSink.OpenForRun(dir.Path, Prefix, RunStart);

        // GetFiles promises no order. The stamps have a fixed width, so ordinal name order is also
        // time order.
        var logs = Directory.GetFiles(LogsFolder, Prefix + "*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(10, logs.Length);
        Assert.True(File.Exists(Path.Combine(LogsFolder, "other_20240101_120000.log")));
        Assert.Equal("snowhaul_20250204_120000.log", logs[0]);
        Assert.Equal("snowhaul_20250304_050607.log", logs[^1]);
        Assert.Equal(Path.Combine(LogsFolder, "snowhaul_20250304_050607.log"), sink.FilePath);
        Assert.True(File.Exists(Path.Combine(LogsFolder, "notes.txt")));
    }

    [Fact]
    public void Two_runs_in_the_same_second_get_separate_files()
    {
        using var first = FileLogSink.OpenForRun(dir.Path, Prefix, RunStart);
        using var second = FileLogSink.OpenForRun(dir.Path, Prefix, RunStart);

        Assert.NotEqual(first.FilePath, second.FilePath);
        Assert.EndsWith("snowhaul_20250304_050607_1.log", second.FilePath);
        // A dot sorts before an underscore, so the file without a suffix comes before the one
        // ending in _1 and name order stays opening order.
        Assert.True(string.CompareOrdinal(Path.GetFileName(first.FilePath), Path.GetFileName(second.FilePath)) < 0);
    }

    [Theory]
    [InlineData("")]
    [InlineData("*")]
    [InlineData("../up_")]
    [InlineData("logs/inner_")]
    [InlineData("..")]
    public void A_prefix_that_is_not_the_start_of_one_plain_file_name_is_refused(string prefix)
    {
        // The old log shows that a refused call has no side effects: the folder must still hold
        // this one file, neither removed nor joined by another.
        Directory.CreateDirectory(LogsFolder);
        File.WriteAllText(Path.Combine(LogsFolder, "snowhaul_20250101_120000.log"), "old");

        Assert.Throws<ArgumentException>(() => FileLogSink.OpenForRun(dir.Path, prefix, RunStart));
        Assert.Equal(["snowhaul_20250101_120000.log"], Directory.GetFiles(LogsFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void Lines_are_formatted_and_on_disk_as_soon_as_they_are_logged()
    {
        var clock = new DateTime(2025, 3, 4, 9, 8, 7, 6, DateTimeKind.Utc);
        // The lambda captures the variable, not its value, so assigning to clock below moves the
        // sink's time.
        using var sink = FileLogSink.OpenForRun(dir.Path, Prefix, RunStart, () => clock);
        Log.MinimumLevel = LogLevel.Debug;
        Log.AddSink(sink);

        Log.Debug("d");
        Log.Info("plough ready");
        // 07.006 plus 994 ms carries to 08.000, and 14 more hours turn 09 into 23, which also
        // proves a 24-hour clock.
        clock = clock.AddMilliseconds(994).AddHours(14);
        Log.Warning("low fuel");
        Log.Error("engine stalled");

        // Still open: autoflush must already have put every line in the file.
        var lines = ReadShared(sink.FilePath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[]
        {
            "09:08:07.006 DEBUG d",
            "09:08:07.006 INFO plough ready",
            "23:08:08.000 WARN low fuel",
            "23:08:08.000 ERROR engine stalled",
        }, lines.Select(l => l.TrimEnd('\r')).ToArray());

        // The using declaration disposes the sink again at the end of the test, so Dispose has to
        // accept a second call.
        sink.Dispose();
        Log.Info("after close"); // dropped, never thrown
        Assert.DoesNotContain("after close", ReadShared(sink.FilePath));
    }

    [Fact]
    public void Stderr_sink_uses_the_same_layout()
    {
        var text = new StringWriter();
        var sink = new StderrLogSink(text, () => new DateTime(2025, 1, 1, 1, 2, 3, 45)) { MinimumLevel = LogLevel.Info };
        sink.Write(LogLevel.Debug, "hidden");
        sink.Write(LogLevel.Warning, "careful");
        Assert.Equal("01:02:03.045 WARN careful" + Environment.NewLine, text.ToString());
    }

    [Theory]
    [InlineData("key\n12:00:00.000 ERROR forged", "key\\n12:00:00.000 ERROR forged")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("bell\u0007 esc\u001b[31m nul\u0000 del\u007f", "bell\\x07 esc\\x1B[31m nul\\x00 del\\x7F")]
    [InlineData("next line\u0085 line sep\u2028 para\u2029", "next line\\x85 line sep\\u2028 para\\u2029")]
    [InlineData("plain text, snow \u2603 and a back\\slash", "plain text, snow \u2603 and a back\\slash")]
    public void Control_characters_in_a_message_are_escaped_so_one_call_is_one_line(string message, string written)
    {
        var clock = new DateTime(2025, 3, 4, 9, 8, 7, 6, DateTimeKind.Utc);
        using (var sink = FileLogSink.OpenForRun(dir.Path, Prefix, RunStart, () => clock))
        {
            sink.Write(LogLevel.Warning, message);
            var file = ReadShared(sink.FilePath);
            // Comparing the whole file, final line break included, proves that the message
            // produced exactly one line.
            Assert.Equal("09:08:07.006 WARN " + written + Environment.NewLine, file);
        }

        var text = new StringWriter();
        new StderrLogSink(text, () => clock).Write(LogLevel.Info, message);
        Assert.Equal("09:08:07.006 INFO " + written + Environment.NewLine, text.ToString());
    }
}
