namespace SnowHaul.Engine.Diagnostics;

/// <summary>Echoes log lines to stderr in the same layout (and UTC time stamps) as the log file.</summary>
public sealed class StderrLogSink : ILogSink
{
    // Null until the first line: setting up the console's stream is a few milliseconds of start-up that a run
    // which never writes to stderr need not wait for.
    private TextWriter? writer;
    private readonly Func<DateTime> clock;
    private readonly object gate = new();

    public StderrLogSink() : this(null, static () => DateTime.UtcNow)
    {
    }

    /// <summary>Writes to another stream instead of stderr (tests capture the text this way).</summary>
    internal StderrLogSink(TextWriter? writer, Func<DateTime> clock)
    {
        this.writer = writer;
        this.clock = clock;
    }

    /// <summary>Lines below this level are not echoed.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (gate) LogLineFormat.WriteLine(writer ??= Console.Error, clock(), level, message);
    }
}
