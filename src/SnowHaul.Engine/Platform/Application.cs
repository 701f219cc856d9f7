using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine;

/// <summary>Facts about the running game and the few things it may ask of the desktop.</summary>
public static class Application
{
    private static readonly string[] allowedSchemes = ["https", "http", "mailto"];

    public static string productName { get; set; } = "SnowHaul";

    public static string identifier { get; set; } = "com.snowhaul.game";

    public static string version { get; set; } = "0.1.0";

    /// <summary>Where saves and logs live for this run.</summary>
    public static string persistentDataPath { get; set; } = DefaultDataDirectory();

    /// <summary>The folder the game's own files (assets) are read from.</summary>
    public static string dataPath => AppContext.BaseDirectory;

    public static string platformName => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    public static bool isMobilePlatform => false;

    /// <summary>Frames per second the window host aims for (−1: as fast as the display allows).</summary>
    public static int targetFrameRate
    {
        get => Engine.World.Time.targetFrameRate;
        set => Engine.World.Time.targetFrameRate = value;
    }

    public static bool QuitRequested { get; private set; }

    /// <summary>
    /// Set by the host when the game was started with --debug: only then do the keys for people who test
    /// (scene switch, level complete) do anything.
    /// </summary>
    public static bool isDebug { get; set; }

    /// <summary>Raised once when the game closes, after the components' quit callbacks.</summary>
    public static event Action? quitting;

    /// <summary>How URLs are opened; the window host installs one that hands them to the desktop.</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    /// <summary>Asks the host to close the game through the normal quit path.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens a web or mail link. Only absolute http(s) and mailto links are accepted, and they are never
    /// passed through a shell.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(allowedSchemes, uri.Scheme) < 0)
        {
            Log.Warning("Refused to open a link that is not http, https or mailto: " + url);
            return false;
        }
        Log.Info("Opening link " + uri.AbsoluteUri);
        try
        {
            UrlOpener?.Invoke(uri);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Opening link");
            return false;
        }
        return true;
    }

    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "snowhaul");

    internal static void RaiseQuitting()
    {
        try
        {
            quitting?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Quit listener");
        }
    }

    internal static void ResetState()
    {
        QuitRequested = false;
        isDebug = false;
        quitting = null;
    }
}
