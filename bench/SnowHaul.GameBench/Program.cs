using SnowHaul.Engine.Raylib;
using SnowHaul.FrameBench;

namespace SnowHaul.GameBench;

/// <summary>
/// Frame times of the game's own scenes in a window, measured like the showroom's:
/// <c>dotnet run --project bench/SnowHaul.GameBench -- --bench-raw --scene Main</c>. Everything but <c>--bench</c> and
/// <c>--bench-raw</c> is the game's own command line (a scene, a window size, a data folder, a seed, --config …).
/// <c>--bench-sim</c> measures the headless game under the autoplayer instead, then the start-up against two floors.
/// </summary>
public static class Program
{
    private const string Name = "SnowHaul.GameBench";

    public const string Usage = """
        Usage: SnowHaul.GameBench --bench|--bench-raw|--bench-sim [game options]

          --bench        frame times of the scene, uncapped, after a warm-up
          --bench-raw    the same, then one recorded frame replayed with plain drawing calls, and the ratio
          --bench-sim    the headless game under the autoplayer (default 3600 s, seed 7): us per steady frame,
                         x real time, managed bytes and the loop stages' shares per frame in each scene it visits; then the start-up:
                         the game headless and in a window against a hello world and a bare window, each a
                         whole process (the window figures need a display, e.g. xvfb-run)
          --launches N   rounds of start-up launches for --bench-sim (default 7; 0 leaves the start-up out)
          --alloc-types  with --bench-sim: the runtime's allocation samples by type and scene (slower)

        The other options are the game's (see SnowHaul --help), e.g. --scene Main, --scene Meta, --window 1280x720,
        --data-dir DIR. Without --data-dir the run uses a new empty data folder, so a saved game is never touched.
        """;

    public static int Main(string[] args)
    {
        GameSetup.Identify();
        var bench = false;
        var raw = false;
        var sim = false;
        var allocTypes = false;
        var launches = StartupBenchmark.DefaultLaunches;
        var gameArgs = new List<string>(args.Length + 2);
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (a == "--bench") bench = true;
            else if (a == "--bench-raw") bench = raw = true;
            else if (a == "--bench-sim") bench = sim = true;
            else if (a == "--alloc-types") allocTypes = true;
            else if (a == "--launches")
            {
                if (i + 1 >= args.Length || !int.TryParse(args[++i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out launches))
                {
                    Console.Error.WriteLine(Name + ": --launches wants a whole number, 0 or more");
                    return 2;
                }
            }
            else gameArgs.Add(a);
        }
        if (!bench || gameArgs.Contains("--help"))
        {
            Console.Out.WriteLine(Usage);
            return bench ? 0 : 2;
        }
        if (sim)
        {
            if (!gameArgs.Contains("--headless")) gameArgs.Add("--headless");
            if (!gameArgs.Contains("--autoplay")) gameArgs.Add("--autoplay");
            if (!gameArgs.Contains("--seed")) gameArgs.AddRange(["--seed", "7"]);
            if (!gameArgs.Contains("--seconds") && !gameArgs.Contains("--frames")) gameArgs.AddRange(["--seconds", SimBenchmark.DefaultSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }
        if (!gameArgs.Contains("--data-dir"))
        {
            gameArgs.Add("--data-dir");
            gameArgs.Add(Directory.CreateTempSubdirectory("snowhaul-bench-").FullName);
        }

        var options = CommandLine.Parse(gameArgs, out var error);
        if (options is not null && sim)
        {
            int status;
            try
            {
                using var sampler = allocTypes ? new AllocationSampler() : null;
                status = SimBenchmark.Run(options, Console.Out, sampler);
            }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(Name + ": " + ex.Message);
                return 2;
            }
            return launches > 0 ? Math.Max(status, StartupBenchmark.Run(launches, Console.Out)) : status;
        }
        if (options is null || options.Headless)
        {
            Console.Error.WriteLine(Name + ": " + (error ?? "the benchmark measures a window; leave out --headless"));
            return 2;
        }
        GameSession session;
        try
        {
            session = GameSession.Start(options);
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Name + ": " + ex.Message);
            return 2;
        }
        var scene = options.Scene ?? GameSetup.DefaultScene;
        var settings = WindowLauncher.Settings(options);
        settings.RunInstead = (s, drawer) => FrameBenchmark.Run(s, drawer, scene, raw, Console.Out);
        // The figures are the frame's own, like the raw replay's: no sound device. (The null sink CI plays sounds
        // into takes samples as fast as they come, so there the mixer would run flat out, as no real device lets it.)
        settings.Sound = false;
        return WindowHost.Run(settings, WindowLauncher.Adapt(session));
    }
}
