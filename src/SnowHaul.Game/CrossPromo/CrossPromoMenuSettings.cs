using System.Text.Json.Serialization;
using OrvexSDK;
using SnowHaul.Game.Core;

namespace Tarvin.CrossPromoMenu;

/// <summary>
/// The list of our other games and the store addresses the menu links to, read from
/// assets/data/crosspromo/CrossPromoMenuSettings.json once per run and shared by every scene's menu. The HUD's open
/// button raises <see cref="OnOpenButton"/> through <see cref="InvokeOpenButtonClick"/>; each scene's menu listens
/// while it exists.
/// </summary>
public sealed class CrossPromoMenuSettings
{
    public const string ResourcePath = "CrossPromo/CrossPromoMenuSettings";
    public const string FileName = "CrossPromoMenuSettings.json";
    public const string Folder = "crosspromo";
    public const string OpenEvent = "ourgames:open";

    // The built-in copy of the shipped file (see the game's project file).
    private const string BuiltInName = "SnowHaul.Game.Data.crosspromo." + FileName;

    public CrossPromoGame[]? games = [];

    /// <summary>The phone store's details page on its https site: the desktop's stand-in for the "market" link.</summary>
    public string androidStorePage = "";

    /// <summary>The other store's address that "app/id…" is added to (https only).</summary>
    public string iosStoreAddress = "";

    /// <summary>Our provider token for the other store's links: a setting, never written to the log.</summary>
    public string providerToken = "";

    /// <summary>Raised by the HUD's open button.</summary>
    [JsonIgnore]
    public Action? OnOpenButton;

    /// <summary>The open button was pressed: the design event, then every listening menu opens.</summary>
    public void InvokeOpenButtonClick()
    {
        OvAnalytics.NewDesignEvent(OpenEvent);
        OnOpenButton?.Invoke();
    }

    public CrossPromoGame[] GetGames()
    {
        if (games is null) return [];
        var list = new CrossPromoGame[games.Length];
        for (var i = 0; i < games.Length; i++) list[i] = games[i] ?? new CrossPromoGame();
        return list;
    }

    /// <summary>The shared settings of this run, read on first use.</summary>
    public static CrossPromoMenuSettings Shared
    {
        get
        {
            if (!Resources.Exists(ResourcePath)) Resources.Register(ResourcePath, static () => Read(GameAssets.ShippedDataDirectory));
            return Resources.Load<CrossPromoMenuSettings>(ResourcePath) ?? new CrossPromoMenuSettings();
        }
    }

    /// <summary>
    /// Reads the settings from <paramref name="dataDirectory"/>/crosspromo, or the built-in copy when the file is missing or
    /// unreadable (logged), and checks every game's store ids (an invalid id is logged and that game links nowhere).
    /// </summary>
    public static CrossPromoMenuSettings Read(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, Folder, FileName);
        CrossPromoMenuSettings? settings = null;
        try
        {
            if (File.Exists(path) && JsonRecords.TryFromJson(File.ReadAllText(path), out CrossPromoMenuSettings read)) settings = read;
            else Log.Error("Cross-promotion: '" + path + "' is missing or unreadable; using the built-in list.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cross-promotion: '" + path + "' could not be opened (" + ex.Message + "); using the built-in list.");
        }
        settings ??= BuiltIn();
        foreach (var game in settings.GetGames()) game.CheckURLs();
        return settings;
    }

    /// <summary>The settings as shipped, built into the game.</summary>
    public static CrossPromoMenuSettings BuiltIn()
    {
        using var stream = typeof(CrossPromoMenuSettings).Assembly.GetManifestResourceStream(BuiltInName)
            ?? throw new InvalidOperationException("The game was built without a copy of '" + FileName + "'.");
        using var reader = new StreamReader(stream);
        return JsonRecords.TryFromJson(reader.ReadToEnd(), out CrossPromoMenuSettings value) ? value : new CrossPromoMenuSettings();
    }
}
