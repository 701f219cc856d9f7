using System.Runtime.InteropServices;

namespace SnowHaul;

/// <summary>
/// Turns the stop signals (SIGTERM, SIGHUP, SIGINT, SIGQUIT) into a request that the host's frame loop
/// sees at the next frame, so a stopped game takes the same quit path as a closed window: quit callbacks,
/// the store's last write, the closing log line.
/// </summary>
/// <remarks>
/// The handler runs on a signal thread and only sets a flag; no game code runs there. The first signal
/// cancels the default termination; a second one, while the quit path is still running, is let through
/// and ends the process the usual way.
/// </remarks>
public sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] handled = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT, PosixSignal.SIGQUIT];

    private readonly List<PosixSignalRegistration> registrations = new(handled.Length);
    private volatile string? received;

    private StopSignals()
    {
    }

    /// <summary>True once a stop signal arrived.</summary>
    public bool Requested => received is not null;

    /// <summary>The first stop signal's name ("SIGTERM" …), or null.</summary>
    public string? Received => received;

    /// <summary>Starts listening; a platform without these signals gets a listener that never fires.</summary>
    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return signals;
        foreach (var signal in handled)
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception ex) when (ex is PlatformNotSupportedException or IOException)
            {
                // Without this one signal the game still runs; it just ends the default way on it.
            }
        }
        return signals;
    }

    /// <summary>What the handler does with one signal; true when the default termination was cancelled.</summary>
    internal bool Take(PosixSignal signal)
    {
        var name = signal.ToString();
        return Interlocked.CompareExchange(ref received, name, null) is null;
    }

    private void OnSignal(PosixSignalContext context) => context.Cancel = Take(context.Signal);

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
