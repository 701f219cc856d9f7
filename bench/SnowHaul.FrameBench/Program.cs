/*
 * Starts the showroom from the command line and turns the outcome into an exit code. Main parses
 * the options, names the application, makes sure the data folder exists, then hands the settings
 * and a new showroom session to the window host, whose return value becomes the exit code. Help
 * ends with 0, while bad options or an unusable data folder end with 2 before the host is called.
 */
using SnowHaul.Engine;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Raylib;
using SnowHaul.FrameBench.Showroom;

namespace SnowHaul.FrameBench;

/// <summary>
/// Shows the showroom in a window, takes its picture, or measures its frames:
/// <c>dotnet run --project bench/SnowHaul.FrameBench -- --bench-raw</c>. Uses the engine and the window layer only.
/// </summary>
public static class Program
{
    private const string Name = "SnowHaul.FrameBench";

    public static int Main(string[] args)
    {
        var options = BenchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(Name + ": " + error);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(BenchOptions.Usage);
            return 0;
        }

        var v = typeof(Program).Assembly.GetName().Version;
        Application.Configure("SnowHaul showroom", "snowhaul-showroom", "com.snowhaul.showroom", v is null ? "0.0.0" : v.ToString(3));
        var dataDir = Path.GetFullPath(options.DataDir ?? Application.DefaultDataDirectory());
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Name + ": cannot use the data folder " + dataDir + ": " + ex.Message);
            return 2;
        }

        // The log is reset before the sink goes in, and the finally below takes the sink out again
        // even when the host throws.
        Log.Reset();
        var stderr = new StderrLogSink { MinimumLevel = LogLevel.Warning };
        Log.AddSink(stderr);
        try
        {
            var settings = new WindowHostSettings
            {
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                Fullscreen = options.Fullscreen,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
                NoDisplayHint = "Run it on a desktop or under a virtual display with  xvfb-run -a dotnet run --project bench/SnowHaul.FrameBench -- ...",
                // The showroom makes no sound.
                Sound = false,
            };
            // The callback captures the parsed options, so the raw flag reaches the benchmark
            // without a host setting of its own. The figures go to standard output.
            if (options.Bench) settings.RunInstead = (session, drawer) => FrameBenchmark.Run(session, drawer, ShowroomScene.Name, options.Raw, Console.Out);
            return WindowHost.Run(settings, ShowroomSession.Start(dataDir));
        }
        finally
        {
            Log.RemoveSink(stderr);
        }
    }
}
