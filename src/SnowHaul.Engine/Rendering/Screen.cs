namespace SnowHaul.Engine;

/// <summary>The window's size in pixels (the host keeps <see cref="EngineApi.Input"/> up to date) and its density.</summary>
public static class Screen
{
    public const float DefaultDpi = 96f;

    static Screen()
    {
        EngineApi.ResetHooks += static () => dpi = DefaultDpi;
    }

    public static int width => EngineApi.Input.ScreenWidth;

    public static int height => EngineApi.Input.ScreenHeight;

    /// <summary>Dots per inch of the display; the host sets it when it knows better than the default.</summary>
    public static float dpi { get; set; } = DefaultDpi;
}
