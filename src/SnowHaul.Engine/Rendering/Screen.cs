namespace SnowHaul.Engine;

/// <summary>The window's size in pixels (the host keeps <see cref="Engine.Input"/> up to date) and its density.</summary>
public static class Screen
{
    public const float DefaultDpi = 96f;

    static Screen()
    {
        Engine.ResetHooks += static () => dpi = DefaultDpi;
    }

    public static int width => Engine.Input.ScreenWidth;

    public static int height => Engine.Input.ScreenHeight;

    /// <summary>Dots per inch of the display; the host sets it when it knows better than the default.</summary>
    public static float dpi { get; set; } = DefaultDpi;
}
