using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine;

/// <summary>Facts about the running game and the few things it may ask of the desktop.</summary>
public static class Application
{
    private static readonly string[] allowedSchemes = ["https", "http", "mailto"];

    private static string? persistentDataPathValue;

    /// <summary>What the program is called (window title, log lines); set by the executable through <see cref="Configure"/>.</summary>
    public static string productName { get; private set; } = "game";

    /// <summary>The name of the program's folder under the user's local data folder.</summary>
    public static string dataFolderName { get; private set; } = "game";

    /// <summary>The reverse-domain name the outside services know the program by.</summary>
    public static string identifier { get; private set; } = "game";

    public static string version { get; private set; } = "0.0.0";

    /// <summary>How the names of the files a run writes (logs, screenshots) begin: the data folder's name and "_".</summary>
    public static string filePrefix => dataFolderName + "_";

    /// <summary>Where saves and logs live for this run (by default the user's data folder for this program).</summary>
    public static string persistentDataPath
    {
        get => persistentDataPathValue ?? DefaultDataDirectory();
        set => persistentDataPathValue = value;
    }

    /// <summary>The folder the game's own files (assets) are read from.</summary>
    public static string dataPath => AppContext.BaseDirectory;

    public static string platformName => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    public static bool isMobilePlatform => false;

    /// <summary>Frames per second the window host aims for (−1: as fast as the display allows).</summary>
    public static int targetFrameRate
    {
        get => EngineApi.World.Time.targetFrameRate;
        set => EngineApi.World.Time.targetFrameRate = value;
    }

    public static bool QuitRequested { get; private set; }

    /// <summary>
    /// Set by the host when the game was started with --debug: only then do the keys for people who test
    /// (scene switch, level complete) do anything.
    /// </summary>
    public static bool isDebug { get; set; }

    /// <summary>
    /// True in a run without a window: nothing is seen, so what only animates the picture (particles, idle looping
    /// transform tweens) keeps its timers but does no work.
    /// </summary>
    public static bool isHeadless { get; set; }

    /// <summary>Raised once when the game closes, after the components' quit callbacks.</summary>
    public static event Action? quitting;

    /// <summary>How URLs are opened; the window host installs one that hands them to the desktop.</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    /// <summary>
    /// Says which program is running; the executable calls it once at start-up, before anything reads a path or a
    /// name. The identity outlives engine resets. <paramref name="dataFolderName"/> becomes a folder and the start of
    /// file names, so it must be a plain name: no folder separators, no wildcards, not "." or "..".
    /// </summary>
    /// <exception cref="ArgumentException">A name is empty, or the folder name is not a plain name.</exception>
    public static void Configure(string productName, string dataFolderName, string identifier, string version)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(productName);
        ArgumentException.ThrowIfNullOrWhiteSpace(identifier);
        ArgumentException.ThrowIfNullOrWhiteSpace(version);
        if (!IsPlainName(dataFolderName))
            throw new ArgumentException("the data folder name must be a plain folder name, got '" + dataFolderName + "'", nameof(dataFolderName));
        Application.productName = productName;
        Application.dataFolderName = dataFolderName;
        Application.identifier = identifier;
        Application.version = version;
    }

    /// <summary>True for a name that is one file or folder name and matches only itself in a file search.</summary>
    internal static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name is not ("." or "..")
        && name.IndexOfAny(['*', '?', '/', '\\']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>Asks the host to close the game through the normal quit path.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Whether <see cref="OpenURL"/> would take <paramref name="url"/>: an absolute link of an allowed scheme.</summary>
    public static bool CanOpenURL(string? url) =>
        url is not null && Uri.TryCreate(url, UriKind.Absolute, out var uri) && Array.IndexOf(allowedSchemes, uri.Scheme) >= 0;

    /// <summary>
    /// Opens a web or mail link. Only absolute http(s) and mailto links are accepted, and they are never
    /// passed through a shell.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!CanOpenURL(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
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

    /// <summary>The user's local data folder (on Linux <c>$XDG_DATA_HOME</c>, else ~/.local/share) / <see cref="dataFolderName"/>.</summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), dataFolderName);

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

    /// <summary>Back to a fresh run: no quit asked, debug off, no quit listeners, the default data folder, no URL opener.</summary>
    internal static void ResetState()
    {
        QuitRequested = false;
        isDebug = false;
        isHeadless = false;
        quitting = null;
        persistentDataPathValue = null;
        UrlOpener = null;
    }
}
