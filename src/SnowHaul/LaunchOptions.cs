using System.Globalization;

namespace SnowHaul;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool Help { get; set; }

    public bool ShowVersion { get; set; }

    public bool Headless { get; set; }

    public int? Frames { get; set; }

    public double? Seconds { get; set; }

    public string? DataDir { get; set; }

    public int? Seed { get; set; }

    /// <summary>Remote-configuration overrides, in the order given (a later key wins).</summary>
    public List<KeyValuePair<string, string>> Config { get; } = new();

    /// <summary>Settings of the local service stand-ins, NAME.SETTING=VALUE, in the order given.</summary>
    public List<string> Services { get; } = new();

    /// <summary>Print the last analytics events as a table and exit.</summary>
    public bool ShowEvents { get; set; }

    public string? InputFile { get; set; }

    public string? RecordFile { get; set; }

    public bool Verbose { get; set; }

    /// <summary>The keys for people who test work (F5 switches the scene, F6 completes the level).</summary>
    public bool Debug { get; set; }

    public int? WindowWidth { get; set; }

    public int? WindowHeight { get; set; }

    public bool Fullscreen { get; set; }

    public string? ScreenshotPath { get; set; }

    public string? Scene { get; set; }

    /// <summary>The game plays itself through the player's input.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Full trucks the autoplayer collects before each trip to the town.</summary>
    public int AutoplayTrucks { get; set; } = 5;

    /// <summary>Where the autoplayer writes its CSV report (a row every 10 s of game time).</summary>
    public string? AutoplayReport { get; set; }

    /// <summary>Where the picture of the autoplay report goes (a PNG drawn at the end of the run).</summary>
    public string? AutoplayPlot { get; set; }

    /// <summary>Frames to run headless: --frames, else --seconds at 60 frames a second, else 600.</summary>
    public int FrameBudget => Frames ?? (Seconds.HasValue ? (int)Math.Ceiling(Seconds.Value * 60.0 - 1e-9) : 600);

    public const string Usage = """
        SnowHaul - clear the snow, fill the trucks, build the island town.

        Usage: SnowHaul [options]

          --help                 show this help and exit
          --version              print the version and exit
          --headless             run without a window (fixed 1/60 s frames)
          --frames N             stop after N frames
          --seconds S            stop after S seconds of game time (60 frames a second)
          --data-dir DIR         keep saves, logs and screenshots in DIR
                                 (default: the user's local data folder/snowhaul)
          --seed N               fix the random draws (for repeatable runs)
          --config KEY=VALUE     override a remote-configuration value (repeatable)
          --service NAME.SETTING=VALUE
                                 tune a local service stand-in (repeatable), e.g.
                                 analytics.delay=2, gameservices.fail=true, ads.fail=true,
                                 ads.fill=0.5, store.answer=cancel, store.owned=ID,
                                 attribution.country=BR, startup.wait=5
          --events               print the last analytics events as a table and exit
          --input FILE           play a scripted input timeline (JSON lines)
          --record FILE          write what the player did to FILE (same format)
          --window WxH           window size, e.g. 1600x900 (default: last size, else 1280x720)
          --fullscreen           start in full screen
          --scene NAME           start in this scene (e.g. Main or Meta)
          --screenshot PATH      save a picture of the last frame to PATH and exit (with --frames)
          --autoplay             let the game play itself (ploughs, delivers, buys upgrades)
          --autoplay-trucks N    full trucks to collect before each trip to the town (default 5)
          --autoplay-report FILE write a CSV row every 10 s of game time to FILE (with --autoplay)
          --autoplay-plot FILE   draw the report as a PNG at the end of the run (with --autoplay;
                                 without --autoplay-report the CSV goes beside it)
          --verbose              write debug lines to the log too
          --debug                keys for testing: F5 switches between the fields and the
                                 town, F6 completes the level (without --debug they do nothing)

        Without --headless, --frames or --seconds the game runs in a window until it is closed.
        A headless run without --frames or --seconds runs 600 frames.
        Ctrl+C, SIGTERM and SIGHUP quit like the window's close button: the game saves first.
        The showroom and the frame benchmark: dotnet run --project bench/SnowHaul.FrameBench -- --help
        """;
}
