/*
 * Turns the argument list into one LaunchOptions, or into null plus a single message for the user.
 * Parse walks the flags through a CommandLineReader, and each case stores a value or throws an
 * ArgumentException, which Parse catches and hands back as the error text. Rules that involve two
 * flags are checked after the loop, because flags may come in any order. An unknown flag gets a
 * spelling suggestion from Hint, which ranks the known names by the edit count from Distance.
 */
using System.Globalization;
using SnowHaul.Engine;
using SnowHaul.Engine.Raylib;

namespace SnowHaul;

/// <summary>Reads the command line. Unknown or malformed flags are errors with a hint, never ignored.</summary>
public static class CommandLine
{
    /// <summary>
    /// Read only by Hint as the pool of suggestions; the switch in Parse decides what is accepted.
    /// A new option therefore needs both a case there and an entry here, or a typo of it will not
    /// be matched to it.
    /// </summary>
    private static readonly string[] flags =
    [
        "--help", "--version", "--headless", "--frames", "--seconds", "--data-dir", "--seed", "--config",
        "--input", "--record", "--verbose", "--debug", "--window", "--fullscreen", "--screenshot", "--scene",
        "--service", "--events", "--autoplay", "--autoplay-trucks", "--autoplay-report", "--autoplay-plot",
    ];

    /// <summary>Returns the options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        var r = new CommandLineReader(args);
        while (r.Next())
        {
            // The first ArgumentException ends parsing: its message becomes the error and the
            // half-filled options are dropped, so a caller never sees a partial result.
            try
            {
                switch (r.Flag)
                {
                    case "--help" or "-h" or "-?":
                        // Does not stop the loop, so a bad flag later on the line still makes the
                        // whole parse fail.
                        o.Help = true;
                        break;
                    case "--version":
                        o.ShowVersion = true;
                        break;
                    case "--headless":
                        o.Headless = true;
                        break;
                    case "--frames":
                        o.Frames = r.PositiveInt();
                        break;
                    case "--seconds":
                        o.Seconds = PositiveDouble(r.Flag, r.Value());
                        break;
                    case "--data-dir":
                        o.DataDir = r.Text();
                        break;
                    case "--seed":
                        o.Seed = AnyInt(r.Flag, r.Value());
                        break;
                    case "--config":
                    {
                        var kv = r.Value();
                        var at = kv.IndexOf('=');
                        // Zero is refused along with -1 because the key would be empty. The split
                        // is at the first '=', so A=B=C gives key A with value B=C, and A= gives
                        // an empty value. Repeated flags add up in the list.
                        if (at <= 0) throw new ArgumentException("--config wants KEY=VALUE, got '" + kv + "'");
                        o.Config.Add(new KeyValuePair<string, string>(kv[..at], kv[(at + 1)..]));
                        break;
                    }
                    case "--service":
                    {
                        var kv = r.Value();
                        var at = kv.IndexOf('=');
                        var dot = kv.IndexOf('.');
                        // The last test demands at least one character between the dot and the
                        // '='. For a.b=1 the dot is at 1 and the '=' at 3, which passes; for a.=1
                        // they are at 1 and 2, and 1 > 0 fails. A dot found only in the value, as
                        // in a=1.5, fails too. The text is stored whole, not split.
                        if (at <= 0 || dot <= 0 || dot > at - 2)
                            throw new ArgumentException("--service wants NAME.SETTING=VALUE, e.g. analytics.delay=2; got '" + kv + "'");
                        o.Services.Add(kv);
                        break;
                    }
                    case "--events":
                        o.ShowEvents = true;
                        break;
                    case "--input":
                        o.InputFile = r.Text();
                        break;
                    case "--record":
                        o.RecordFile = r.Text();
                        break;
                    case "--verbose":
                        o.Verbose = true;
                        break;
                    case "--debug":
                        o.Debug = true;
                        break;
                    case "--window":
                        (o.WindowWidth, o.WindowHeight) = WindowSizeArgument.Parse(r.Flag, r.Value());
                        break;
                    case "--fullscreen":
                        o.Fullscreen = true;
                        break;
                    case "--screenshot":
                        o.ScreenshotPath = r.Text();
                        break;
                    case "--scene":
                        o.Scene = r.Text();
                        break;
                    case "--autoplay":
                        o.Autoplay = true;
                        break;
                    case "--autoplay-trucks":
                        o.AutoplayTrucks = r.PositiveInt();
                        break;
                    case "--autoplay-report":
                        o.AutoplayReport = r.Text();
                        break;
                    case "--autoplay-plot":
                        o.AutoplayPlot = r.Text();
                        break;
                    case "--bench" or "--bench-raw":
                        // Without this case the two flags would fall to the default and be
                        // reported as unknown.
                        throw new ArgumentException(r.Flag + " is the frame bench's now: dotnet run --project bench/SnowHaul.FrameBench -- " + r.Flag);
                    default:
                        throw new ArgumentException("unknown option '" + r.Given + "'" + Hint(r.Flag));
                }
            }
            catch (ArgumentException ex)
            {
                error = ex.Message;
                return null;
            }
        }
        // Must run before the report path is derived from the plot path; afterwards the message
        // would name --autoplay-report to someone who gave only --autoplay-plot.
        if (!o.Autoplay && (o.AutoplayReport is not null || o.AutoplayPlot is not null))
        {
            error = (o.AutoplayReport is not null ? "--autoplay-report" : "--autoplay-plot") + " needs --autoplay";
            return null;
        }
        // The picture is drawn from the report: without one asked for, it is written beside the picture.
        if (o.AutoplayPlot is not null && o.AutoplayReport is null) o.AutoplayReport = Path.ChangeExtension(o.AutoplayPlot, ".csv");
        if (o.Frames.HasValue && o.Seconds.HasValue)
        {
            error = "give either --frames or --seconds, not both";
            return null;
        }
        return o;
    }

    private static string Hint(string arg)
    {
        var best = (string?)null;
        var bestDistance = int.MaxValue;
        foreach (var f in flags)
        {
            // Leading dashes are evened out first, so -seed compares as --seed and costs nothing.
            // On a tie the strict comparison below keeps the name listed earlier.
            var d = Distance(arg.StartsWith("--", StringComparison.Ordinal) ? arg : "--" + arg.TrimStart('-'), f);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = f;
            }
        }
        // More than three edits away counts as no match, and only the pointer to --help is given.
        return best is not null && bestDistance <= 3 ? " (did you mean " + best + "?); see --help" : "; see --help";
    }

    /// <summary>
    /// Levenshtein distance: the fewest insertions, deletions and substitutions that turn a into b.
    /// Two rows suffice, since each cell needs only its left, upper and upper-left neighbours.
    /// Swapped letters cost two, so --sede is 2 from --seed.
    /// </summary>
    private static int Distance(string a, string b)
    {
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) prev[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + cost);
            }
            (prev, cur) = (cur, prev);
        }
        // The rows were swapped after the last pass, so the finished one is in prev. With an empty
        // a the loop never runs and this is b's length.
        return prev[b.Length];
    }

    /// <summary>
    /// Negative numbers pass; spaces, separators and values beyond the int range get the same
    /// error.
    /// </summary>
    private static int AnyInt(string flag, string v) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new ArgumentException(flag + " wants a whole number, got '" + v + "'");

    /// <summary>
    /// Exponents such as 1e2 are accepted, and the decimal mark is a point whatever the system's
    /// locale. Zero and NaN fail d &gt; 0, while infinity needs the IsFinite test.
    /// </summary>
    private static double PositiveDouble(string flag, string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d > 0 && double.IsFinite(d)
            ? d
            : throw new ArgumentException(flag + " wants a number of seconds above 0, got '" + v + "'");
}
