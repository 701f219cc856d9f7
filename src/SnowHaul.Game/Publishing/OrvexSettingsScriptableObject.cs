using SnowHaul.Game.Core;

namespace OrvexSDK;

/// <summary>
/// The publishing layer's settings: service keys, ad units, products and the frame-rate event switches.
/// Authored in <c>assets/data/orvex-settings.json</c> and loaded once per run through the resource path
/// <see cref="ResourcePath"/>. The keys and tokens in here are never written to the log.
/// </summary>
public sealed class OrvexSettingsScriptableObject
{
    public const string ResourcePath = "Orvex/OrvexSettings";
    public const string FileName = "orvex-settings.json";

    public string SocialAppID = "";
    public string SocialAppClientToken = "";
    public string AdSDKKey = "";
    public bool SubmitFpsCritical = true;
    public bool SubmitFpsAverage = true;
    public float FpsCriticalThreshold = 20f;
    public OvSettingsType Android = new();
    public OvSettingsType iOS = new();

    /// <summary>What every pack's store id starts with ("com.snowhaul." + "megapack" …).</summary>
    public string StorePrefix = "";

    /// <summary>
    /// The one platform block this build uses for the ad units, the product catalogue and the purchase check alike
    /// (the desktop uses the Android set), so a bought product always matches the catalogue it was sold from.
    /// </summary>
    public OvSettingsType Platform => Android;

    /// <summary>Makes "Orvex/OrvexSettings" loadable, unless something else registered it already.</summary>
    public static void EnsureRegistered()
    {
        if (!Resources.Exists(ResourcePath)) Register();
    }

    /// <summary>Points "Orvex/OrvexSettings" at the authored file in the game's data folder.</summary>
    public static void Register() => Resources.Register(ResourcePath, static () => ReadFile(Path.Combine(GameAssets.DataDirectory, FileName)));

    /// <summary>Reads the settings file; a missing or broken file gives the built-in defaults and a warning.</summary>
    public static OrvexSettingsScriptableObject ReadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("OV--> No publishing settings at " + path + " (" + ex.GetType().Name + "); using the defaults");
            return new OrvexSettingsScriptableObject();
        }
        if (OrvexSettingsReader.TryRead(text, out var settings)) return settings;
        Log.Warning("OV--> The publishing settings in " + path + " could not be read; using the defaults");
        return new OrvexSettingsScriptableObject();
    }
}
