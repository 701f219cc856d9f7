/*
 * Turns the command line into one run of the game and its exit code. Main wraps Run so that the
 * start-up trace is printed also when Run throws. Run answers help, version and event requests
 * without opening a session; otherwise it opens one, gives it to the headless or the window host,
 * and may draw the autoplay picture afterwards. It returns 2 when the options or the start-up fail
 * and 1 when a running game or the picture fails; other codes come from the host.
 */
using SnowHaul.Engine;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Stage("runtime up, Main entered");
        // Before anything else: the spare thread's head start is what it is for.
        StartupWarmUp.Begin();
        try
        {
            return Run(args);
        }
        finally
        {
            StartupTrace.Stage("exit");
            StartupTrace.Print();
        }
    }

    private static int Run(string[] args)
    {
        GameSetup.Identify();
        var options = CommandLine.Parse(args, out var error);
        StartupTrace.Stage("command line read");
        // Called before the null check, so the spare thread waiting for this decision is released
        // on the error path too; null options do not match the pattern and give false.
        StartupWarmUp.Continue(withRecords: options is { Headless: false, Help: false, ShowVersion: false, ShowEvents: false });
        if (options is null)
        {
            Console.Error.WriteLine("SnowHaul: " + error);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine("SnowHaul " + Application.version);
            return 0;
        }

        if (options.ShowEvents)
        {
            OrvexSDK.EventTable.Print(Console.Out, Path.GetFullPath(options.DataDir ?? Application.DefaultDataDirectory()));
            return 0;
        }

        // Listening from before the start-up: a stop signal that comes early still ends on the quit path.
        using var stop = StopSignals.Listen();
        GameSession session;
        try
        {
            // In a window the game starts while the window opens (see WindowLauncher); headless at once.
            session = GameSession.Open(options);
            if (options.Headless) session.StartGame();
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("SnowHaul: " + ex.Message);
            return 2;
        }

        int code;
        try
        {
            code = options.Headless ? HeadlessHost.Run(options, session, stop) : WindowLauncher.Run(options, session, stop);
        }
        catch (GameStartException ex)
        {
            session.Dispose();
            Console.Error.WriteLine("SnowHaul: " + ex.Message);
            return 2;
        }
        catch (Exception ex)
        {
            // Logged before Quit, which takes the log sinks away; Quit still runs the normal quit
            // path for a game that had started.
            Log.Exception(ex, "The game stopped");
            session.Quit();
            Console.Error.WriteLine("SnowHaul stopped: " + ex.Message);
            return 1;
        }
        // The picture is drawn from the CSV on disk, so it needs both paths and a host that ended
        // with 0; a failed drawing turns that 0 into 1.
        if (code != 0 || options.AutoplayPlot is null || options.AutoplayReport is null) return code;
        try
        {
            ReportPlot.Write(options.AutoplayReport, options.AutoplayPlot);
            Console.Out.WriteLine("Autoplay picture: " + Path.GetFullPath(options.AutoplayPlot));
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine("SnowHaul: cannot draw the autoplay picture " + options.AutoplayPlot + ": " + ex.Message);
            return 1;
        }
    }
}
