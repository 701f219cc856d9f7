using Raylib_cs;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// The game's UI fonts, loaded once from the shipped TTFs in assets/fonts (never from the system).
/// Glyphs 32..255 (Latin-1) and the en and em dashes are baked at 48 px and sampled bilinearly.
/// </summary>
public sealed unsafe class FontCache : IDisposable
{
    public const int AtlasPixelSize = 48;
    public const int FirstCodepoint = 32;
    public const int LastCodepoint = 255;
    /// <summary>Glyphs past Latin-1 that the game's texts use: the en dash and the em dash.</summary>
    public static ReadOnlySpan<int> ExtraCodepoints => [0x2013, 0x2014];

    /// <summary>How many glyphs every loaded font has.</summary>
    public static int GlyphTotal => LastCodepoint - FirstCodepoint + 1 + ExtraCodepoints.Length;

    public const string RegularFile = "Comfortaa-Regular.ttf";
    public const string BoldFile = "Comfortaa-Bold.ttf";

    private FontCache(UiFont regular, UiFont bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public UiFont Regular { get; }

    public UiFont Bold { get; }

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public static FontCache Load(string? directory = null)
    {
        directory ??= DefaultDirectory;
        var regular = LoadFont(Path.Combine(directory, RegularFile));
        try
        {
            return new FontCache(regular, LoadFont(Path.Combine(directory, BoldFile)));
        }
        catch
        {
            regular.Dispose();
            throw;
        }
    }

    public static UiFont LoadFont(string path, int pixelSize = AtlasPixelSize)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("font file not found", path);
        if (pixelSize < 8 || pixelSize > 256) throw new ArgumentOutOfRangeException(nameof(pixelSize), "atlas size must be 8..256 px");

        Span<int> codepoints = stackalloc int[GlyphTotal];
        var latin = LastCodepoint - FirstCodepoint + 1;
        for (var i = 0; i < latin; i++) codepoints[i] = FirstCodepoint + i;
        ExtraCodepoints.CopyTo(codepoints[latin..]);

        Font font;
        using (var name = path.ToUtf8Buffer())
        {
            fixed (int* cp = codepoints)
            {
                RaylibLog.QuietFontLoad = true;
                try
                {
                    font = Raylib_cs.Raylib.LoadFontEx(name.AsPointer(), pixelSize, cp, codepoints.Length);
                }
                finally
                {
                    RaylibLog.QuietFontLoad = false;
                }
            }
        }
        // On failure the library hands back its built-in bitmap font instead of an error.
        var fallback = Raylib_cs.Raylib.GetFontDefault();
        if (font.Texture.Id == 0 || font.Texture.Id == fallback.Texture.Id || font.GlyphCount != codepoints.Length)
            throw new InvalidDataException($"could not load font '{path}'");
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new UiFont(font, Path.GetFileNameWithoutExtension(path));
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
