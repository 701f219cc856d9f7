/*
 * Steps a started session's loop at a fixed frame length until the frame budget, the game's own
 * quit request or a stop signal ends it, then quits the session and prints how far it got.
 */
using SnowHaul.Engine;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul;

/// <summary>Runs the game without a window: fixed 1/60 s frames (the session's inputs feed each one), then the normal quit path.</summary>
public static class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static int Run(LaunchOptions options, GameSession session, StopSignals? stop = null)
    {
        var loop = session.Loop;
        var frames = options.FrameBudget;
        var ran = 0;
        // All three conditions are checked before a step, so a budget of 0 runs no frame and ran
        // counts finished frames: 600 of them print as 10.00 s.
        for (; ran < frames && !Application.QuitRequested && stop?.Requested != true; ran++)
        {
            loop.Step(FrameSeconds);
            session.AfterFrame();
            if (ran == 0) StartupTrace.Stage("first frame stepped");
        }
        if (stop?.Received is { } signal) Log.Info("Got " + signal + ": quitting");
        session.Quit();
        StartupTrace.Stage("quit");
        Console.Out.WriteLine("SnowHaul ran " + ran + " frames headless (" + (ran * FrameSeconds).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s of game time)");
        Log.Info("Headless run finished after " + ran + " frames");
        return 0;
    }
}
