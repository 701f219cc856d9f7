using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace SnowHaul.Engine.Tests.App;

/// <summary>The built game, started as a child process and stopped with a signal, quits the way a closed window does.</summary>
public sealed partial class StopSignalTests
{
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    [GeneratedRegex(@"ran (\d+) frames headless")]
    private static partial Regex FramesRan();

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGHUP", 1)]
    public async Task A_stop_signal_saves_logs_the_close_and_exits_with_zero(string name, int number)
    {
        var dir = Path.Combine(Path.GetTempPath(), "snowhaul-signal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var game = Path.Combine(Path.GetDirectoryName(typeof(Program).Assembly.Location)!, "SnowHaul.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // A signal this test runner was started to ignore (under nohup, say) would be ignored by the game too:
        // give the game the default handling, as a shell would.
        const string env = "/usr/bin/env";
        var start = new ProcessStartInfo(File.Exists(env) ? env : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (File.Exists(env))
        {
            start.ArgumentList.Add("--default-signal=" + name[3..]);
            start.ArgumentList.Add(dotnet);
        }
        foreach (var a in new[] { game, "--headless", "--seconds", "100000", "--data-dir", dir }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        try
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();

            // The log's first line is written after the signal handlers are in place.
            var logs = Path.Combine(dir, "logs");
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!(Directory.Exists(logs) && Directory.GetFiles(logs).Length > 0) && !process.HasExited && DateTime.UtcNow < deadline)
                await Task.Delay(50);
            await Task.Delay(300);
            if (process.HasExited) Assert.Fail("the game stopped on its own: " + await stderr);
            Assert.Equal(0, SendSignal(process.Id, number));

            var exited = process.WaitForExitAsync();
            Assert.True(await Task.WhenAny(exited, Task.Delay(TimeSpan.FromSeconds(30))) == exited, "the game did not stop on " + name);
            Assert.Equal(0, process.ExitCode);

            var log = File.ReadAllLines(Directory.GetFiles(logs).Single());
            Assert.Contains(log, l => l.EndsWith("Got " + name + ": quitting", StringComparison.Ordinal));
            Assert.EndsWith("SnowHaul closed", log[^1], StringComparison.Ordinal);

            // The quit path's save holds the play time up to the signal; nothing else saved it on this idle run.
            var output = await stdout;
            var ran = FramesRan().Match(output);
            Assert.True(ran.Success, output);
            var seconds = int.Parse(ran.Groups[1].Value, CultureInfo.InvariantCulture) / 60.0;
            var playTime = SnowHaul.Engine.Storage.PreferenceStore.Open(dir).GetFloat("playTime");
            Assert.InRange(playTime, seconds - 10.0, seconds + 0.1);
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Only_the_first_signal_is_held_back_so_a_second_one_ends_a_stuck_quit()
    {
        using var signals = StopSignals.Listen();
        Assert.False(signals.Requested);
        Assert.True(signals.Take(PosixSignal.SIGTERM));
        Assert.False(signals.Take(PosixSignal.SIGINT));
        Assert.True(signals.Requested);
        Assert.Equal("SIGTERM", signals.Received);
    }
}
