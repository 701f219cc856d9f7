namespace SnowHaul;

/// <summary>Starts the windowed game.</summary>
public static class WindowLauncher
{
    public static int Run(LaunchOptions options, GameSession session)
    {
        // The window host is not wired in yet: run the same loop headless so the flags still work.
        return HeadlessHost.Run(options, session);
    }
}
