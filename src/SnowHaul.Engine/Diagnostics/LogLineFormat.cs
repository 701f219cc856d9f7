namespace SnowHaul.Engine.Diagnostics;

/// <summary>
/// The one line layout every text sink uses: <c>HH:mm:ss.fff LEVEL message</c>. Control characters in the message
/// (line breaks, tabs, escape sequences, DEL, the C1 range and the Unicode line and paragraph separators) are
/// written as <c>\n</c>, <c>\r</c>, <c>\t</c>, <c>\xHH</c> or <c>\uHHHH</c>, so text from outside can never start a
/// line of its own or steer a terminal: one call, one line.
/// </summary>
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
        WriteEscaped(writer, message);
        writer.WriteLine();
    }

    private static void WriteEscaped(TextWriter writer, string message)
    {
        var text = message.AsSpan();
        Span<char> escape = stackalloc char[6];
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsEscape(c)) continue;
            writer.Write(text[start..i]);
            writer.Write(Escape(c, escape));
            start = i + 1;
        }
        writer.Write(text[start..]);
    }

    private static bool NeedsEscape(char c) => c < ' ' || (c >= '\u007f' && c <= '\u009f') || c == '\u2028' || c == '\u2029';

    private static ReadOnlySpan<char> Escape(char c, Span<char> buffer)
    {
        buffer[0] = '\\';
        switch (c)
        {
            case '\n': buffer[1] = 'n'; return buffer[..2];
            case '\r': buffer[1] = 'r'; return buffer[..2];
            case '\t': buffer[1] = 't'; return buffer[..2];
        }
        if (c <= '\u00ff')
        {
            buffer[1] = 'x';
            buffer[2] = Hex(c >> 4);
            buffer[3] = Hex(c);
            return buffer[..4];
        }
        buffer[1] = 'u';
        buffer[2] = Hex(c >> 12);
        buffer[3] = Hex(c >> 8);
        buffer[4] = Hex(c >> 4);
        buffer[5] = Hex(c);
        return buffer;
    }

    private static char Hex(int value) => "0123456789ABCDEF"[value & 0xF];

    private static void Two(Span<char> dst, int at, int value)
    {
        dst[at] = (char)('0' + value / 10);
        dst[at + 1] = (char)('0' + value % 10);
    }
}
