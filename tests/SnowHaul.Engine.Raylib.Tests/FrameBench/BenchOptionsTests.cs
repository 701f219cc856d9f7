/*
 * Feeds argument lists to the benchmark's parser and checks both outcomes: options with a null
 * error, or null options with a message that names the problem.
 */
using SnowHaul.FrameBench;

namespace SnowHaul.Engine.Raylib.Tests.FrameBench;

public class BenchOptionsTests
{
    [Fact]
    public void Reads_every_flag_and_the_raw_comparison_is_a_benchmark_too()
    {
        // Mixes the two accepted spellings, a value as the next argument and a value after an
        // equals sign.
        var look = BenchOptions.Parse(["--frames", "120", "--screenshot=shot.png", "--window", "1600x900", "--fullscreen", "--data-dir", "/tmp/x"], out var error)!;
        Assert.Null(error);
        Assert.Equal(120, look.Frames);
        Assert.Equal("shot.png", look.ScreenshotPath);
        Assert.Equal((1600, 900), (look.WindowWidth!.Value, look.WindowHeight!.Value));
        Assert.True(look.Fullscreen);
        Assert.Equal("/tmp/x", look.DataDir);
        Assert.False(look.Bench);

        var raw = BenchOptions.Parse(["--bench-raw"], out _)!;
        Assert.True(raw.Bench && raw.Raw);
        var bench = BenchOptions.Parse(["--bench"], out _)!;
        Assert.True(bench.Bench && !bench.Raw);
    }

    /// <summary>
    /// The last two rows use flags that are valid alone; a benchmark refuses them in combination,
    /// whichever comes first.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "0" }, "above 0")]
    [InlineData(new[] { "--screenshot" }, "needs a value")]
    [InlineData(new[] { "--window", "big" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--scene", "Main" }, "unknown option '--scene'")]
    [InlineData(new[] { "--bench", "--frames", "10" }, "leave out --frames")]
    [InlineData(new[] { "--screenshot", "a.png", "--bench-raw" }, "leave out --frames and --screenshot")]
    public void Bad_command_lines_are_errors(string[] args, string expected)
    {
        // The message is matched by a fragment only, so its wording can change around that part.
        Assert.Null(BenchOptions.Parse(args, out var error));
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }
}
