using System.Numerics;
using Raylib_cs;

namespace SnowHaul.Engine.Raylib;

/// <summary>A loaded TTF baked at <see cref="FontCache.AtlasPixelSize"/> px with Latin-1 glyphs.</summary>
public sealed class UiFont : IDisposable
{
    private Font font;
    private bool disposed;

    internal UiFont(Font font, string name)
    {
        this.font = font;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Pixel height the glyph atlas was baked at.</summary>
    public int BaseSize => font.BaseSize;

    public int GlyphCount => font.GlyphCount;

    /// <summary>Extra pixels between letters at the atlas size; scaled with the drawn size.</summary>
    public float LetterSpacing { get; set; }

    internal Font Native
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return font;
        }
    }

    internal float SpacingFor(float size) => BaseSize > 0 ? LetterSpacing * size / BaseSize : 0f;

    public Vector2 Measure(ReadOnlySpan<char> text, float size) => UiDraw.MeasureText(this, text, size);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib_cs.Raylib.UnloadFont(font);
        font = default;
    }
}
