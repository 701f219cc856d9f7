using SnowHaul.Engine;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul;

/// <summary>Runs the game without a window: fixed 1/60 s frames, scripted input, then the normal quit path.</summary>
public static class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static int Run(LaunchOptions options, GameSession session)
    {
        var loop = session.Loop;
        var frames = options.FrameBudget;
        using var cancel = new CancelOnCtrlC();
        var ran = 0;
        for (; ran < frames && !Application.QuitRequested && !cancel.Requested; ran++)
        {
            session.BeforeFrame();
            loop.Step(FrameSeconds);
            session.AfterFrame();
        }
        session.Quit();
        Console.Out.WriteLine("SnowHaul ran " + ran + " frames headless (" + (ran * FrameSeconds).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s of game time)");
        Log.Info("Headless run finished after " + ran + " frames");
        return 0;
    }

    private sealed class CancelOnCtrlC : IDisposable
    {
        public CancelOnCtrlC()
        {
            Console.CancelKeyPress += OnCancel;
        }

        public bool Requested { get; private set; }

        private void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            // Finish the frame and quit properly so the store is written.
            e.Cancel = true;
            Requested = true;
        }

        public void Dispose() => Console.CancelKeyPress -= OnCancel;
    }
}
