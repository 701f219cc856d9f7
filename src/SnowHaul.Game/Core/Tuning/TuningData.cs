namespace SnowHaul.Game.Core.Tuning;

/// <summary>
/// Loads the tuning records from the data folder (assets/data/*.json) and hands them out by resource path. Each
/// record is read once per run and the same instance is shared by both play scenes; values the game writes into a
/// record at run time (the stored progress, the snow on the trailer) stay in memory and are never written back to
/// the files. A missing or unreadable file is logged as an error and replaced by the built-in values of
/// <see cref="TuningDefaults"/>, so the game still starts.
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
    public const string ResourceSettingsPath = "Data/ResourceSettings";
    public const string CoinSettingsPath = "Data/CoinSettings";

    /// <summary>
    /// Registers every record path, reading its file from <paramref name="dataDirectory"/> (the game's data folder
    /// when null) the first time the record is asked for. Registering again starts a new run: the next request of
    /// each path reads its file again.
    /// </summary>
    public static void Register(string? dataDirectory = null)
    {
        var dir = dataDirectory ?? GameAssets.DataDirectory;
        Resources.Register(GameSettingsPath, () => ReadIslands(dir, "GameSettings.json", TuningDefaults.GameSettings));
        Resources.Register(GameSettingsServicesABTestPath, () => ReadIslands(dir, "GameSettingsServicesABTest.json", TuningDefaults.GameSettingsServicesABTest));
        Resources.Register(MovementDataPath, () => ReadFile(dir, "MovementData.json", TuningDefaults.MovementData));
        Resources.Register(PlayerLevelDataPath, () => ReadFile(dir, "PlayerLevelData.json", TuningDefaults.PlayerLevelData));
        Resources.Register(UpgradeSystemDataPath, () => ReadFile(dir, "UpgradeSystemData.json", TuningDefaults.UpgradeSystemData));
        Resources.Register(PowerAbUpgradeSystemDataPath, () => ReadFile(dir, "PowerAbUpgradeSystemData.json", TuningDefaults.PowerAbUpgradeSystemData));
        Resources.Register(PlayerBuilderDataPath, () => ReadFile(dir, "PlayerBuilderData.json", TuningDefaults.PlayerBuilderData));
        Resources.Register(BlockBuilderDataPath, () => ReadFile(dir, "BlockBuilderData.json", TuningDefaults.BlockBuilderData));
        // Materials, pictures and coin templates come with the scenes' art, not from the data files.
        Resources.Register(ResourceSettingsPath, TuningDefaults.ResourceSettings);
        Resources.Register(CoinSettingsPath, TuningDefaults.CoinSettings);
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
    public static ResourceSettings ResourceSettings => Get<ResourceSettings>(ResourceSettingsPath);
    public static CoinSettings CoinSettings => Get<CoinSettings>(CoinSettingsPath);

    private static T Get<T>(string path) where T : class
    {
        EnsureRegistered();
        return Resources.Load<T>(path) ?? throw new InvalidOperationException("'" + path + "' is registered as something other than a " + typeof(T).Name + ".");
    }

    private static GameSettings ReadIslands(string dir, string file, Func<GameSettings> defaults)
    {
        var settings = ReadFile(dir, file, defaults);
        if (settings.mapSettings == null || settings.mapSettings.Count == 0)
        {
            Log.Error("Tuning data: '" + file + "' lists no islands; using the built-in island settings.");
            return defaults();
        }
        return settings;
    }

    internal static T ReadFile<T>(string dir, string file, Func<T> defaults) where T : class, new()
    {
        var path = Path.Combine(dir, file);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Log.Error("Tuning data: '" + path + "' is missing; using the built-in " + typeof(T).Name + ".");
                return defaults();
            }
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Tuning data: '" + path + "' could not be opened (" + ex.Message + "); using the built-in " + typeof(T).Name + ".");
            return defaults();
        }

        if (JsonRecords.TryFromJson(text, out T value)) return value;
        Log.Error("Tuning data: '" + path + "' is not a readable " + typeof(T).Name + "; using the built-in values.");
        return defaults();
    }
}
