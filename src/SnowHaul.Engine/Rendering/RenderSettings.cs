namespace SnowHaul.Engine;

/// <summary>Scene-wide look: the ambient light and linear distance fog. Back to the defaults on engine reset.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        EngineApi.ResetHooks += ResetToDefaults;
        ResetToDefaults();
    }

    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color ambientLight { get; set; }

    public static bool fog { get; set; }

    public static Color fogColor { get; set; }

    /// <summary>Distance from the camera where fog begins.</summary>
    public static float fogStartDistance { get; set; }

    /// <summary>Distance where fog has covered everything.</summary>
    public static float fogEndDistance { get; set; }

    public static void ResetToDefaults()
    {
        ambientLight = new Color(0.4f, 0.42f, 0.48f, 1f);
        fog = false;
        fogColor = new Color(0.8f, 0.85f, 0.9f, 1f);
        fogStartDistance = 0f;
        fogEndDistance = 300f;
    }
}
