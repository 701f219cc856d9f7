/*
 * Checks the command line from parsing to whole runs. The first tests call the parser alone and
 * look at the options or the error text it gives back. The later ones call the program's entry
 * point inside the test process, each with a data folder under a unique temporary name, and judge
 * the run by its exit code and by the files or error output it leaves. Such runs touch the static
 * log, so each resets it before deleting its folder.
 */
namespace SnowHaul.Engine.Tests.App;

public sealed class CommandLineTests
{
    [Fact]
    public void Reads_every_flag_with_its_value()
    {
        // Values come both as the next argument and after an equals sign. In
        // "--config=Power=power" only the first equals sign ends the flag, and the "-3" after
        // "--seed" is a value although it starts with a dash.
        var o = CommandLine.Parse(
            ["--headless", "--frames", "120", "--data-dir", "/tmp/x", "--seed", "-3", "--config", "Resort=resort", "--config=Power=power",
             "--input", "in.jsonl", "--record", "out.jsonl", "--verbose", "--window", "1600x900", "--scene=Meta",
             "--service", "analytics.delay=2", "--service=gameservices.fail=true", "--debug"], out var error)!;
        Assert.Null(error);
        Assert.True(o.Headless && o.Verbose && o.Debug);
        Assert.Equal(120, o.FrameBudget);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(-3, o.Seed);
        // Repeated flags add up, in the order they were given.
        Assert.Equal([new("Resort", "resort"), new KeyValuePair<string, string>("Power", "power")], o.Config);
        Assert.Equal((1600, 900), (o.WindowWidth!.Value, o.WindowHeight!.Value));
        Assert.Equal("Meta", o.Scene);
        Assert.Equal(["analytics.delay=2", "gameservices.fail=true"], o.Services);
    }

    [Theory]
    [InlineData(new[] { "--headles" }, "did you mean --headless")]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--frames", "0" }, "above 0")]
    [InlineData(new[] { "--frames", "ten" }, "whole number")]
    [InlineData(new[] { "--seconds", "-1" }, "above 0")]
    [InlineData(new[] { "--config", "novalue" }, "KEY=VALUE")]
    [InlineData(new[] { "--window", "big" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--frames", "1", "--seconds", "1" }, "not both")]
    [InlineData(new[] { "play" }, "unknown option 'play'")]
    [InlineData(new[] { "--service", "analytics=2" }, "NAME.SETTING=VALUE")]
    [InlineData(new[] { "--autoplay-trucks", "0" }, "above 0")]
    [InlineData(new[] { "--autoplay-report", "x.csv" }, "--autoplay")]
    [InlineData(new[] { "--service", "analytics.delay" }, "NAME.SETTING=VALUE")]
    [InlineData(new[] { "--bench-raw" }, "--project bench/SnowHaul.FrameBench -- --bench-raw")]
    public void Bad_command_lines_are_errors_with_a_hint(string[] args, string expected)
    {
        // A failed parse gives no options at all, only the error text, so a caller must check for
        // null before using the result.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Reads_the_autoplay_flags()
    {
        var o = CommandLine.Parse(["--autoplay", "--autoplay-trucks", "3", "--autoplay-report", "r.csv"], out var error)!;
        Assert.Null(error);
        Assert.True(o.Autoplay);
        Assert.Equal(3, o.AutoplayTrucks);
        Assert.Equal("r.csv", o.AutoplayReport);
    }

    /// <summary>
    /// Seconds become frames at 60 a second: 2.5 s gives 150. With neither flag the budget is 600
    /// frames, which is ten seconds.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seconds", "2.5" }, 150)]
    [InlineData(new string[0], 600)]
    public void Headless_frame_budget(string[] args, int frames) =>
        Assert.Equal(frames, CommandLine.Parse(args, out _)!.FrameBudget);

    [Fact]
    public void A_headless_run_writes_its_log_and_store_and_exits_cleanly()
    {
        var dir = Path.Combine(Path.GetTempPath(), "snowhaul-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var input = Path.Combine(dir, "in.jsonl");
            Directory.CreateDirectory(dir);
            // Both events fall within the 60 frames of the run, one second, so both should turn up
            // in the recording.
            File.WriteAllText(input, "{\"t\": 0.1, \"joy\": [1, 0]}\n{\"t\": 0.5, \"release\": true}\n");
            var record = Path.Combine(dir, "out.jsonl");
            var code = Program.Main(["--headless", "--frames", "60", "--data-dir", dir, "--input", input, "--record", record]);
            Assert.Equal(0, code);
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
            // Single also fails when the run leaves more than one log file, which holds because
            // the folder is new.
            var log = Directory.GetFiles(Path.Combine(dir, "logs")).Single();
            Assert.StartsWith("snowhaul_", Path.GetFileName(log), StringComparison.Ordinal);
            Assert.Contains("SnowHaul closed", File.ReadAllText(log), StringComparison.Ordinal);
            var recorded = File.ReadAllLines(record);
            Assert.Contains(recorded, l => l.Contains("\"joy\": [1, 0]", StringComparison.Ordinal));
            Assert.Contains(recorded, l => l.Contains("\"release\": true", StringComparison.Ordinal));
        }
        finally
        {
            // Comes before the delete, since the log the run wrote is inside this folder.
            Diagnostics.Log.Reset();
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_level_key_of_a_scripted_run_works_only_with_debug(bool debug, int levelAfter)
    {
        var dir = Path.Combine(Path.GetTempPath(), "snowhaul-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            var input = Path.Combine(dir, "keys.jsonl");
            // The key goes down at 3 s and up at 3.2 s, so the run of 4 s covers the whole press.
            File.WriteAllText(input, "{\"t\": 3, \"key\": \"F6\", \"down\": true}\n{\"t\": 3.2, \"key\": \"F6\", \"down\": false}\n");
            string[] args = ["--headless", "--seconds", "4", "--data-dir", dir, "--input", input];
            // The exit code is 0 in both cases: without the debug flag the key is ignored and is
            // not an error.
            Assert.Equal(0, Program.Main(debug ? [.. args, "--debug"] : args));
            // The level is read from the store on disk after the run, so this also shows that the
            // change was saved. A store without the key reads as 0.
            Assert.Equal(levelAfter, SnowHaul.Engine.Storage.PreferenceStore.Open(dir).GetInt("level"));
        }
        finally
        {
            Diagnostics.Log.Reset();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_missing_input_file_is_a_clear_error()
    {
        var dir = Path.Combine(Path.GetTempPath(), "snowhaul-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var err = new StringWriter();
            var old = Console.Error;
            // The error stream belongs to the whole process, so the inner finally puts the old one
            // back before anything is asserted.
            Console.SetError(err);
            int code;
            try
            {
                code = Program.Main(["--headless", "--data-dir", dir, "--input", Path.Combine(dir, "missing.jsonl")]);
            }
            finally
            {
                Console.SetError(old);
            }
            // A run that cannot start ends with 2, where a clean one ends with 0.
            Assert.Equal(2, code);
            Assert.Contains("missing.jsonl", err.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Diagnostics.Log.Reset();
            // This test does not create the folder itself, and deleting a missing one would throw
            // and hide the real result.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
