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

    /// <summary>Loads the regular and the bold face (needs the window: the atlases go to the GPU).</summary>
    public static FontCache Load(string? directory = null) => Load(Bake(directory));

    /// <summary>
    /// Rasterises and packs the regular and the bold face without touching the GPU, so any thread may do it, also
    /// before the window is open; <see cref="Load(FontBake)"/> then only uploads the atlases.
    /// </summary>
    public static FontBake Bake(string? directory = null)
    {
        directory ??= DefaultDirectory;
        var regular = BakeFont(Path.Combine(directory, RegularFile));
        try
        {
            return new FontBake(regular, BakeFont(Path.Combine(directory, BoldFile)));
        }
        catch
        {
            regular.Dispose();
            throw;
        }
    }

    /// <summary>Uploads what <see cref="Bake"/> made (on the window's thread); the bake is used up.</summary>
    public static FontCache Load(FontBake bake)
    {
        ArgumentNullException.ThrowIfNull(bake);
        var (regularBake, boldBake) = bake.Take();
        UiFont? regular = null;
        try
        {
            regular = Upload(regularBake);
            return new FontCache(regular, Upload(boldBake));
        }
        catch
        {
            regular?.Dispose();
            regularBake.Dispose();
            boldBake.Dispose();
            throw;
        }
    }

    public static UiFont LoadFont(string path, int pixelSize = AtlasPixelSize)
    {
        var baked = BakeFont(path, pixelSize);
        try
        {
            return Upload(baked);
        }
        catch
        {
            baked.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The glyphs of one face rasterised and packed into an atlas image, as the library's own font loading does it
    /// (4 px between glyphs, each glyph's image cut from the atlas), short of the texture.
    /// </summary>
    internal static BakedFont BakeFont(string path, int pixelSize = AtlasPixelSize)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("font file not found", path);
        if (pixelSize < 8 || pixelSize > 256) throw new ArgumentOutOfRangeException(nameof(pixelSize), "atlas size must be 8..256 px");

        Span<int> codepoints = stackalloc int[GlyphTotal];
        var latin = LastCodepoint - FirstCodepoint + 1;
        for (var i = 0; i < latin; i++) codepoints[i] = FirstCodepoint + i;
        ExtraCodepoints.CopyTo(codepoints[latin..]);

        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        Rectangle* recs = null;
        Image atlas;
        RaylibLog.QuietFontLoad = true;
        try
        {
            fixed (byte* d = data)
            fixed (int* cp = codepoints)
            {
                glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, pixelSize, cp, codepoints.Length, FontType.Default);
            }
            if (glyphs == null) throw new InvalidDataException($"could not load font '{path}'");
            atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, GlyphPadding, 0);
        }
        finally
        {
            RaylibLog.QuietFontLoad = false;
        }
        if (atlas.Data == null || recs == null)
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) Raylib_cs.Raylib.MemFree(recs);
            throw new InvalidDataException($"could not load font '{path}'");
        }
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib_cs.Raylib.ImageFromImage(atlas, recs[i]);
        }
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new BakedFont(font, atlas, path);
    }

    /// <summary>The space the library leaves around each glyph in an atlas it bakes.</summary>
    private const int GlyphPadding = 4;

    private static UiFont Upload(BakedFont baked)
    {
        baked.Take(out var font, out var atlas);
        font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        Raylib_cs.Raylib.UnloadImage(atlas);
        if (font.Texture.Id == 0)
        {
            BakedFont.FreeGlyphs(font);
            throw new InvalidDataException($"could not load font '{baked.Path}' (no texture: is the window open?)");
        }
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new UiFont(font, System.IO.Path.GetFileNameWithoutExtension(baked.Path));
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
