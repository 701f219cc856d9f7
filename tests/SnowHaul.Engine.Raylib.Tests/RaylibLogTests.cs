/*
 * Checks how native raylib log lines reach the engine's log: the level mapping on its own, then
 * real native calls whose text passes through printf formatting into a capturing sink.
 */
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Raylib;
using Native = Raylib_cs;

namespace SnowHaul.Engine.Raylib.Tests;

[Collection("window")]
public class RaylibLogTests
{
    [Theory]
    [InlineData(1, LogLevel.Debug)]
    [InlineData(2, LogLevel.Debug)]
    [InlineData(3, LogLevel.Info)]
    [InlineData(4, LogLevel.Warning)]
    [InlineData(5, LogLevel.Error)]
    [InlineData(6, LogLevel.Error)]
    public void Native_levels_map_onto_ours(int native, LogLevel expected) =>
        Assert.Equal(expected, RaylibLog.FromNative(native));

    [Fact]
    public void Warnings_arrive_formatted_and_info_lines_are_dropped()
    {
        // The sink must be registered before the native calls, and the finally block takes it off
        // again because Log is shared by the whole process.
        var sink = new CaptureLogSink();
        Log.AddSink(sink);
        try
        {
            RaylibLog.Install();
            Native.Raylib.TraceLog(Native.TraceLogLevel.Info, "chatty info line");
            // The native side treats the text as a printf format, so "%%" must arrive as a single
            // "%".
            Native.Raylib.TraceLog(Native.TraceLogLevel.Warning, "plain warning, 100%% sure");
            Native.Raylib.TraceLog(Native.TraceLogLevel.Error, "something broke");
            // A real native warning with a printf argument: the missing file's name.
            unsafe
            {
                var size = 0;
                // Loading a missing file returns null and makes raylib log a warning whose file
                // name is a separate argument, so the checks below can tell whether arguments were
                // filled in or "%s" was left standing.
                Assert.True(Native.Raylib.LoadFileData("/nonexistent/snowhaul-test.bin", ref size) == null);
            }

            Assert.False(sink.Contains("chatty info line"));
            Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message == "[gfx] plain warning, 100% sure");
            Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.EndsWith("something broke", StringComparison.Ordinal));
            Assert.Contains(sink.Lines, l => l.Message.Contains("[/nonexistent/snowhaul-test.bin]", StringComparison.Ordinal));
            Assert.DoesNotContain(sink.Lines, l => l.Message.Contains("%s", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
