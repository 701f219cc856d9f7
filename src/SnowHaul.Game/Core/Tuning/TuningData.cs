namespace SnowHaul.Game.Core.Tuning;

/// <summary>
/// Loads the tuning records from the data folder (assets/data/*.json) and hands them out by resource path. Each
/// record is read once per run and the same instance is shared by both play scenes; values the game writes into a
/// record at run time (the stored progress, the snow on the trailer) stay in memory and are never written back to
/// the files. A missing or unreadable file is logged as an error and replaced by the built-in copy of the same
/// file (the shipped files are compiled into the game), so the game still starts.
/// </summary>
public static class TuningData
{
    public const string GameSettingsPath = "Data/GameSettings";
    public const string GameSettingsServicesABTestPath = "Data/GameSettingsServicesABTest";
    public const string MovementDataPath = "Data/MovementData";
    public const string PlayerLevelDataPath = "Data/PlayerLevelData";
    public const string UpgradeSystemDataPath = "Data/UpgradeSystemData";
    public const string PowerAbUpgradeSystemDataPath = "Data/PowerAbUpgradeSystemData";
    public const string PlayerBuilderDataPath = "Data/PlayerBuilderData";
    public const string BlockBuilderDataPath = "Data/BlockBuilderData";
    public const string BlockBuilderSettingsPath = "Data/BlockBuilderSettings";
    public const string ResourceSettingsPath = "Data/ResourceSettings";
    public const string CoinSettingsPath = "Data/CoinSettings";

    // Built-in copies of the shipped files carry this prefix before the file name (see the game's project file).
    private const string BuiltInPrefix = "SnowHaul.Game.Data.";

    /// <summary>
    /// Registers every record path, reading its file from <paramref name="dataDirectory"/> (the game's data folder
    /// when null) the first time the record is asked for. Registering again starts a new run: the next request of
    /// each path reads its file again.
    /// </summary>
    public static void Register(string? dataDirectory = null)
    {
        var dir = dataDirectory ?? GameAssets.DataDirectory;
        Resources.Register(GameSettingsPath, () => ReadIslands(dir, "GameSettings.json"));
        Resources.Register(GameSettingsServicesABTestPath, () => ReadIslands(dir, "GameSettingsServicesABTest.json"));
        Resources.Register(MovementDataPath, () => ReadFile<MovementData>(dir, "MovementData.json"));
        Resources.Register(PlayerLevelDataPath, () => ReadFile<PlayerLevelData>(dir, "PlayerLevelData.json"));
        Resources.Register(UpgradeSystemDataPath, () => ReadFile<UpgradeSystemData>(dir, "UpgradeSystemData.json"));
        Resources.Register(PowerAbUpgradeSystemDataPath, () => ReadFile<UpgradeSystemData>(dir, "PowerAbUpgradeSystemData.json"));
        Resources.Register(PlayerBuilderDataPath, () => ReadFile<BuilderData>(dir, "PlayerBuilderData.json"));
        Resources.Register(BlockBuilderDataPath, () => ReadFile<BuilderData>(dir, "BlockBuilderData.json"));
        Resources.Register(BlockBuilderSettingsPath, () => ReadFile<BlockBuilderSettings>(dir, "BlockBuilderSettings.json"));
        // Materials, pictures and coin templates come with the scenes' art, not from the data files.
        Resources.Register(ResourceSettingsPath, IslandLooks);
        Resources.Register(CoinSettingsPath, () => new CoinSettings());
    }

    /// <summary>Registers the record paths from the game's data folder unless that has been done this run.</summary>
    public static void EnsureRegistered()
    {
        if (!Resources.Exists(GameSettingsPath)) Register();
    }

    public static GameSettings GameSettings => Get<GameSettings>(GameSettingsPath);
    public static GameSettings GameSettingsServicesABTest => Get<GameSettings>(GameSettingsServicesABTestPath);
    public static MovementData MovementData => Get<MovementData>(MovementDataPath);
    public static PlayerLevelData PlayerLevelData => Get<PlayerLevelData>(PlayerLevelDataPath);
    public static UpgradeSystemData UpgradeSystemData => Get<UpgradeSystemData>(UpgradeSystemDataPath);
    public static UpgradeSystemData PowerAbUpgradeSystemData => Get<UpgradeSystemData>(PowerAbUpgradeSystemDataPath);
    public static BuilderData PlayerBuilderData => Get<BuilderData>(PlayerBuilderDataPath);
    public static BuilderData BlockBuilderData => Get<BuilderData>(BlockBuilderDataPath);
    public static BlockBuilderSettings BlockBuilderSettings => Get<BlockBuilderSettings>(BlockBuilderSettingsPath);
    public static ResourceSettings ResourceSettings => Get<ResourceSettings>(ResourceSettingsPath);
    public static CoinSettings CoinSettings => Get<CoinSettings>(CoinSettingsPath);

    private static T Get<T>(string path) where T : class
    {
        EnsureRegistered();
        return Resources.Load<T>(path) ?? throw new InvalidOperationException("'" + path + "' is registered as something other than a " + typeof(T).Name + ".");
    }

    /// <summary>
    /// One look entry per island kind of the shipped islands, named after the island; the materials and pictures
    /// are put in by the scenes' art.
    /// </summary>
    private static ResourceSettings IslandLooks()
    {
        var looks = new ResourceSettings();
        foreach (var island in BuiltIn<GameSettings>("GameSettings.json").mapSettings) looks.resourceDatas.Add(new ResourceData { name = island.name });
        return looks;
    }

    private static GameSettings ReadIslands(string dir, string file)
    {
        var settings = ReadFile<GameSettings>(dir, file);
        if (settings.mapSettings == null || settings.mapSettings.Count == 0)
        {
            Log.Error("Tuning data: '" + file + "' lists no islands; using the built-in island settings.");
            return BuiltIn<GameSettings>(file);
        }
        return settings;
    }

    private static T ReadFile<T>(string dir, string file) where T : class, new()
    {
        var path = Path.Combine(dir, file);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Log.Error("Tuning data: '" + path + "' is missing; using the built-in " + typeof(T).Name + ".");
                return BuiltIn<T>(file);
            }
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Tuning data: '" + path + "' could not be opened (" + ex.Message + "); using the built-in " + typeof(T).Name + ".");
            return BuiltIn<T>(file);
        }

        if (JsonRecords.TryFromJson(text, out T value)) return value;
        Log.Error("Tuning data: '" + path + "' is not a readable " + typeof(T).Name + "; using the built-in values.");
        return BuiltIn<T>(file);
    }

    /// <summary>The built-in copy of a shipped tuning file, read into a new record on every call.</summary>
    /// <exception cref="InvalidOperationException">The game was built without that file: a build fault.</exception>
    internal static T BuiltIn<T>(string file) where T : class, new()
    {
        if (JsonRecords.TryFromJson(BuiltInText(file), out T value)) return value;
        throw new InvalidOperationException("The built-in copy of '" + file + "' is not a readable " + typeof(T).Name + ".");
    }

    /// <summary>The text of the shipped file <paramref name="file"/> as it was built into the game.</summary>
    /// <exception cref="InvalidOperationException">The game was built without that file: a build fault.</exception>
    internal static string BuiltInText(string file)
    {
        using var stream = typeof(TuningData).Assembly.GetManifestResourceStream(BuiltInPrefix + file)
            ?? throw new InvalidOperationException("The game was built without a copy of '" + file + "'.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
