namespace SnowHaul.Engine.Diagnostics;

/// <summary>The one line layout every text sink uses: <c>HH:mm:ss.fff LEVEL message</c>.</summary>
internal static class LogLineFormat
{
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "LOG",
    };

    /// <summary>Writes one finished line; the time stamp is built on the stack.</summary>
    public static void WriteLine(TextWriter writer, DateTime time, LogLevel level, string message)
    {
        Span<char> stamp = stackalloc char[13];
        Two(stamp, 0, time.Hour);
        stamp[2] = ':';
        Two(stamp, 3, time.Minute);
        stamp[5] = ':';
        Two(stamp, 6, time.Second);
        stamp[8] = '.';
        var ms = time.Millisecond;
        stamp[9] = (char)('0' + ms / 100);
        stamp[10] = (char)('0' + ms / 10 % 10);
        stamp[11] = (char)('0' + ms % 10);
        stamp[12] = ' ';
        writer.Write(stamp);
        writer.Write(LevelName(level));
        writer.Write(' ');
        writer.WriteLine(message);
    }

    private static void Two(Span<char> dst, int at, int value)
    {
        dst[at] = (char)('0' + value / 10);
        dst[at + 1] = (char)('0' + value % 10);
    }
}
