namespace SnowHaul.Game.Content;

/// <summary>The game's colours: soft winter tones with a few warm accents.</summary>
public static class Palette
{
    public static readonly Color Snow = new(0.93f, 0.95f, 0.98f);
    public static readonly Color SnowShade = new(0.80f, 0.86f, 0.93f);
    public static readonly Color Ice = new(0.62f, 0.80f, 0.92f);
    public static readonly Color Water = new(0.25f, 0.55f, 0.78f);
    public static readonly Color Sand = new(0.94f, 0.86f, 0.66f);
    public static readonly Color Grass = new(0.55f, 0.76f, 0.45f);
    public static readonly Color Road = new(0.45f, 0.47f, 0.52f);
    public static readonly Color Plough = new(0.98f, 0.55f, 0.16f);
    public static readonly Color Cabin = new(0.20f, 0.42f, 0.70f);
    public static readonly Color Steel = new(0.55f, 0.58f, 0.62f);
    public static readonly Color Tyre = new(0.15f, 0.15f, 0.17f);
    public static readonly Color Trailer = new(0.85f, 0.22f, 0.25f);
    public static readonly Color Sky = new(0.62f, 0.78f, 0.92f);
    public static readonly Color Night = new(0.09f, 0.13f, 0.24f);
    public static readonly Color Panel = new(0.10f, 0.16f, 0.30f, 0.85f);
    public static readonly Color Gold = new(1.00f, 0.80f, 0.25f);

    // ---- the screen interface ----

    /// <summary>Buttons that go ahead (buy, resume, yes) and the live upgrade card.</summary>
    public static readonly Color Green = new(0.27f, 0.74f, 0.33f);
    public static readonly Color GreenShadow = new(0.14f, 0.46f, 0.19f);

    /// <summary>Buttons that hold back (keep ploughing) and the finished upgrade card.</summary>
    public static readonly Color Grey = new(0.58f, 0.61f, 0.66f);
    public static readonly Color GreyShadow = new(0.36f, 0.38f, 0.43f);

    public static readonly Color Blue = new(0.20f, 0.52f, 0.88f);

    /// <summary>Close buttons, badges and the ad removal.</summary>
    public static readonly Color Red = new(0.90f, 0.26f, 0.24f);

    /// <summary>Ads and the big pack.</summary>
    public static readonly Color Purple = new(0.55f, 0.33f, 0.85f);

    /// <summary>The face of the upgrade and shop cards.</summary>
    public static readonly Color CardFace = new(0.95f, 0.97f, 1f);

    /// <summary>Dark text on light faces, and the outline of light text over the game.</summary>
    public static readonly Color Ink = new(0.12f, 0.17f, 0.28f);

    /// <summary>The screen behind a modal panel.</summary>
    public static readonly Color Dim = new(0.02f, 0.04f, 0.10f, 0.55f);

    /// <summary>The screen behind the shop and its reward panel: darker than <see cref="Dim"/>.</summary>
    public static readonly Color Backdrop = new(0.02f, 0.04f, 0.10f, 0.72f);

    /// <summary>The island currencies' colours by island kind: snow, dirt, stone, sand.</summary>
    public static readonly Color[] IslandCoins =
    [
        new(0.55f, 0.82f, 0.98f),
        new(0.62f, 0.42f, 0.25f),
        new(0.62f, 0.64f, 0.68f),
        new(0.96f, 0.82f, 0.45f),
    ];
}
