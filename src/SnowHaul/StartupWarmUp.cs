using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Core;

namespace SnowHaul;

/// <summary>
/// Start-up work done on a spare thread while the main thread opens the log, the store and the window and shows
/// the loading screen: getting the JSON reading of the game's records ready (the first read of a record type
/// otherwise compiles and reflects for tens of milliseconds, in the first play scene's load). It reads no file and
/// changes nothing of the game; the main thread reads everything itself, the same way, only sooner.
/// </summary>
internal static class StartupWarmUp
{
    public static void Begin()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "start-up warm-up" };
        thread.Start();
    }

    private static void Run()
    {
        try
        {
            RecordJson.PrepareAll();
            StartupTrace.Stage("(spare thread) records prepared");
        }
#pragma warning disable CA1031 // Only a head start: whatever went wrong here, the main thread's own read meets and reports it.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
