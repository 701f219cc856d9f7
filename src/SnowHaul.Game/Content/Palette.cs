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
}
