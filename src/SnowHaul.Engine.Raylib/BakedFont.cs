using Raylib_cs;

namespace SnowHaul.Engine.Raylib;

/// <summary>One face's glyphs and atlas image in native memory, before its texture exists.</summary>
internal sealed class BakedFont : IDisposable
{
    private Font font;
    private Image atlas;
    private bool owned = true;

    internal BakedFont(Font font, Image atlas, string path)
    {
        this.font = font;
        this.atlas = atlas;
        Path = path;
    }

    public string Path { get; }

    /// <summary>The font (no texture yet) and its atlas image; from now on the caller frees them.</summary>
    internal void Take(out Font taken, out Image takenAtlas)
    {
        ObjectDisposedException.ThrowIf(!owned, this);
        owned = false;
        taken = font;
        takenAtlas = atlas;
    }

    public void Dispose()
    {
        if (!owned) return;
        owned = false;
        FreeGlyphs(font);
        Raylib_cs.Raylib.UnloadImage(atlas);
    }

    /// <summary>
    /// Frees a font that has no texture: its glyphs and rectangles (the library's own unloading would take a font
    /// without a texture for its built-in one and keep them).
    /// </summary>
    internal static unsafe void FreeGlyphs(Font font)
    {
        Raylib_cs.Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib_cs.Raylib.MemFree(font.Recs);
    }
}
