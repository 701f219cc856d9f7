/*
 * Turns the command line into one options object, or into a message saying why it can't. Parse
 * walks the arguments with a CommandLineReader, and each recognised flag fills its property on a
 * fresh instance. A bad argument surfaces as an ArgumentException, which ends parsing at once, so
 * a caller gets either a complete result or null with the error set. The setters are private, so
 * the values stay fixed once Parse has returned them.
 */
using SnowHaul.Engine;
using SnowHaul.Engine.Raylib;

namespace SnowHaul.FrameBench;

/// <summary>What the frame bench's command line asked for. Unknown or malformed flags are errors, never ignored.</summary>
public sealed class BenchOptions
{
    public bool Help { get; private set; }

    /// <summary>Measure frame times instead of showing the yard.</summary>
    public bool Bench { get; private set; }

    /// <summary>Also replay one recorded frame with plain library calls and compare (implies <see cref="Bench"/>).</summary>
    public bool Raw { get; private set; }

    /// <summary>
    /// Null means the flag was not given, which the check at the end of Parse relies on.
    /// </summary>
    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Set together with WindowHeight by --window, so both are null or both have a value.
    /// </summary>
    public int? WindowWidth { get; private set; }

    public int? WindowHeight { get; private set; }

    public bool Fullscreen { get; private set; }

    public string? DataDir { get; private set; }

    public const string Usage = """
        SnowHaul frame bench - the showroom, a winter yard that uses everything the window draws, and the
        frame benchmark that measures it.

        Usage: dotnet run --project bench/SnowHaul.FrameBench -- [options]

          --help               show this help and exit
          --bench              measure the showroom's frame times, uncapped, and print them
          --bench-raw          the same, then replay one recorded frame with plain drawing calls and compare
          --frames N           draw N frames and exit
          --screenshot PATH    save a picture of the last frame to PATH and exit (after --frames N, else 60)
          --window WxH         window size, e.g. 1600x900 (default: last size, else 1280x720)
          --fullscreen         start in full screen
          --data-dir DIR       keep the remembered window size and the F12 screenshots in DIR
                               (default: the user's local data folder/snowhaul-showroom)

        Without options the showroom runs in a window until it is closed; drag or WASD steers the gold cube.
        """;

    /// <summary>Returns the options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static BenchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Stands outside the try block, so a null list throws to the caller instead of becoming an
        // error text.
        ArgumentNullException.ThrowIfNull(args);
        var o = new BenchOptions();
        error = null;
        var r = new CommandLineReader(args);
        while (r.Next())
        {
            try
            {
                switch (r.Flag)
                {
                    case "--help" or "-h" or "-?":
                        // Parsing goes on after this, so "--help --nonsense" still returns null
                        // with an error.
                        o.Help = true;
                        break;
                    case "--bench":
                        o.Bench = true;
                        break;
                    case "--bench-raw":
                        // Setting Bench as well lets the conflict check below cover --bench-raw
                        // without a case of its own.
                        o.Bench = o.Raw = true;
                        break;
                    case "--frames":
                        o.Frames = r.PositiveInt();
                        break;
                    case "--screenshot":
                        o.ScreenshotPath = r.Text();
                        break;
                    case "--window":
                        (o.WindowWidth, o.WindowHeight) = WindowSizeArgument.Parse(r.Flag, r.Value());
                        break;
                    case "--fullscreen":
                        o.Fullscreen = true;
                        break;
                    case "--data-dir":
                        o.DataDir = r.Text();
                        break;
                    default:
                        throw new ArgumentException("unknown option '" + r.Given + "'; see --help");
                }
            }
            catch (ArgumentException ex)
            {
                // Catches the unknown-option exception above along with any ArgumentException from
                // reading a flag's value, so both reach the caller as plain text.
                error = ex.Message;
                return null;
            }
        }
        // Checked after the loop so that the order of the flags doesn't matter: "--frames 10
        // --bench" and "--bench --frames 10" are both refused.
        if (o.Bench && (o.Frames.HasValue || o.ScreenshotPath is not null))
        {
            error = "the benchmark runs its own frames: leave out --frames and --screenshot";
            return null;
        }
        return o;
    }
}
