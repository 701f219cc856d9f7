/*
 * Takes a screenshot through the native library's own call in the middle of a frame and checks
 * that it is counted, writes no file and logs no warning. The test draws in the window shared by
 * the "window" collection and reads the log through a sink of its own, removed at the end even
 * when a check fails.
 */
using System.Numerics;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Raylib;
using Native = Raylib_cs;

namespace SnowHaul.Engine.Raylib.Tests;

[Collection("window")]
public class ScreenshotGuardTests
{
    private readonly WindowFixture w;

    public ScreenshotGuardTests(WindowFixture fixture) => w = fixture;

    [WindowFact]
    public void The_native_libraries_own_capture_writes_no_file_and_logs_no_warning()
    {
        // What the library's built-in F12 handler does, with its own file name.
        var name = $"screenshot-guard-{Environment.ProcessId}.png";
        var sink = new CaptureLogSink();
        Log.AddSink(sink);
        try
        {
            // The counter is static, so the check compares it with its value before the call, not
            // with a fixed number.
            var dropped = Screenshot.SuppressedWrites;
            w.Renderer.BeginFrame(new Vector4(0, 0, 0, 1));
            Native.Raylib.TakeScreenshot(name);
            w.Renderer.EndFrame();

            Assert.Equal(dropped + 1, Screenshot.SuppressedWrites);
            // The name is relative, so both folders it could plausibly resolve against are
            // checked.
            Assert.False(File.Exists(Path.Combine(Directory.GetCurrentDirectory(), name)));
            Assert.False(File.Exists(Path.Combine(AppContext.BaseDirectory, name)));
            Assert.DoesNotContain(sink.Lines, l => l.Level >= LogLevel.Warning);

            // Other native warnings still come through.
            Native.Raylib.TraceLog(Native.TraceLogLevel.Warning, "SYSTEM: [x.png] Screenshot could not be saved");
            Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("[x.png]", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
