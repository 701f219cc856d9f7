using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Sends the native library's own trace lines into our <see cref="Log"/>. Only warnings and worse
/// are let through by default: the native side drops the rest before formatting anything, so the
/// chatty per-load info lines cost nothing.
/// </summary>
public static unsafe class RaylibLog
{
    private const string Prefix = "[gfx] ";

    // The file of a built-in capture the screenshot guard just dropped: the library's line about it is not news.
    private static string? droppedCapture;

    public static bool Installed { get; private set; }

    /// <summary>
    /// Set while the sound device starts: the library's warnings about a missing device are written as info, since
    /// the game says once in its own words that it plays silent.
    /// </summary>
    internal static bool QuietAudioStart { get; set; }

    /// <summary>
    /// Set while a font atlas is baked: the library warns about every glyph whose bitmap is taller than the atlas
    /// size (the shipped fonts' broken bar is), although the glyph is packed and drawn whole; such lines are info.
    /// </summary>
    internal static bool QuietFontLoad { get; set; }

    /// <summary>Swallows the library's own report about <paramref name="path"/>, a capture the guard did not write.</summary>
    internal static void ExpectDroppedCaptureReport(string? path) => droppedCapture = path;

    /// <summary>Installs the callback; call before opening the window so start-up problems are caught too.</summary>
    public static void Install(LogLevel minimum = LogLevel.Warning)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(ToNative(minimum));
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
        Installed = true;
    }

    /// <summary>Maps the native level numbers onto ours; anything above error counts as an error.</summary>
    public static LogLevel FromNative(int level) => level switch
    {
        <= (int)TraceLogLevel.Debug => LogLevel.Debug,
        (int)TraceLogLevel.Info => LogLevel.Info,
        (int)TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    private static TraceLogLevel ToNative(LogLevel level) => level switch
    {
        LogLevel.Debug => TraceLogLevel.Debug,
        LogLevel.Info => TraceLogLevel.Info,
        LogLevel.Warning => TraceLogLevel.Warning,
        _ => TraceLogLevel.Error,
    };

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var ours = FromNative(level);
            if (!Log.IsEnabled(ours)) return;
            var text = Format(format, args);
            if (IsDroppedCaptureReport(text)) return;
            if (QuietAudioStart && ours == LogLevel.Warning && text.StartsWith("AUDIO:", StringComparison.Ordinal)) ours = LogLevel.Info;
            if (QuietFontLoad && ours == LogLevel.Warning && IsTallGlyphNotice(text)) ours = LogLevel.Info;
            if (!Log.IsEnabled(ours)) return;
            Log.Write(ours, Prefix + text);
        }
        catch (Exception)
        {
            // An exception must never unwind into native code; losing one log line is the lesser evil.
        }
    }

    private static bool IsTallGlyphNotice(string text) =>
        text.StartsWith("FONT: Character [", StringComparison.Ordinal)
        && text.EndsWith("size is bigger than expected font size", StringComparison.Ordinal);

    private static bool IsDroppedCaptureReport(string text)
    {
        var path = droppedCapture;
        if (path is null || !text.StartsWith("SYSTEM: [", StringComparison.Ordinal)) return false;
        if (string.CompareOrdinal(text, 9, path, 0, path.Length) != 0 || text.Length <= 9 + path.Length || text[9 + path.Length] != ']') return false;
        droppedCapture = null;
        return true;
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format is null) return string.Empty;
        try
        {
            // The binding formats printf-style text against the native argument list for us.
            var text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            if (!string.IsNullOrEmpty(text)) return text.TrimEnd('\n', '\r');
        }
        catch (Exception)
        {
            // Fall through to the raw format text.
        }
        return (Marshal.PtrToStringUTF8((IntPtr)format) ?? string.Empty).TrimEnd('\n', '\r');
    }
}
