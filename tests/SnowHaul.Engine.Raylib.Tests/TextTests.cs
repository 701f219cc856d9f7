/*
 * Checks font loading, text measuring and text drawing against the real window of the "window"
 * collection. The shipped fonts are baked again and compared glyph by glyph and atlas by atlas
 * with what the native library produces from the same file, and their log output is watched
 * through a temporary sink. The measuring tests use the fixture's already loaded fonts, and the
 * last test draws a string, captures the frame and compares its lit pixels with the measured box.
 */
using System.Numerics;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Raylib;

namespace SnowHaul.Engine.Raylib.Tests;

[Collection("window")]
public class TextTests
{
    private readonly WindowFixture w;

    public TextTests(WindowFixture fixture) => w = fixture;

    [WindowFact]
    public void Shipped_fonts_load_with_every_latin1_glyph_and_the_dashes()
    {
        // An inclusive range holds last - first + 1 glyphs, and the two dashes make that + 3.
        Assert.Equal(FontCache.LastCodepoint - FontCache.FirstCodepoint + 3, w.Fonts.Regular.GlyphCount);
        Assert.Equal(FontCache.AtlasPixelSize, w.Fonts.Bold.BaseSize);
        Assert.Throws<FileNotFoundException>(() => FontCache.LoadFont("/nonexistent/font.ttf"));
    }

    [WindowFact]
    public void Baking_the_shipped_fonts_writes_no_warning_while_other_native_warnings_still_do()
    {
        var sink = new CaptureLogSink();
        Log.AddSink(sink);
        try
        {
            // Has to come before the bake: native messages must reach the sink for its silence to
            // mean anything. The warning sent by hand afterwards proves that they do, since a
            // disconnected sink would pass the first check as well.
            RaylibLog.Install();
            using (FontCache.Load()) { }
            Assert.DoesNotContain(sink.Lines, l => l.Level >= LogLevel.Warning);
            Raylib_cs.Raylib.TraceLog(Raylib_cs.TraceLogLevel.Warning, "FONT: Character [0x000000a6] size is bigger than expected font size");
            Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("0x000000a6", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [WindowFact]
    public unsafe void Fonts_baked_on_another_thread_are_the_fonts_the_library_loads_itself()
    {
        // The Latin range comes first and the extras fill the rest of the span. The order matters,
        // because the glyphs of both fonts are later compared index by index.
        Span<int> codepoints = stackalloc int[FontCache.GlyphTotal];
        var latin = FontCache.LastCodepoint - FontCache.FirstCodepoint + 1;
        for (var i = 0; i < latin; i++) codepoints[i] = FontCache.FirstCodepoint + i;
        FontCache.ExtraCodepoints.CopyTo(codepoints[latin..]);
        var path = Path.Combine(FontCache.DefaultDirectory, FontCache.BoldFile);
        // The library's own loading, on the window's thread; ours rasterises on another and uploads here.
        var reference = Raylib_cs.Raylib.LoadFontEx(path, FontCache.AtlasPixelSize, codepoints.ToArray(), codepoints.Length);

        // Blocks the window's thread until the bake is finished and rethrows its own exception,
        // not an AggregateException. Loading then happens back on this thread.
        var bake = Task.Run(() => FontCache.Bake()).GetAwaiter().GetResult();
        using var fonts = FontCache.Load(bake);
        // Borrowed from the cache, which frees it when the using ends. Only the reference font is
        // unloaded by hand below.
        var ours = fonts.Bold.Native;
        try
        {
            Assert.Equal(reference.BaseSize, ours.BaseSize);
            Assert.Equal(reference.GlyphCount, ours.GlyphCount);
            Assert.Equal(reference.GlyphPadding, ours.GlyphPadding);
            for (var i = 0; i < ours.GlyphCount; i++)
            {
                Assert.Equal(reference.Recs[i], ours.Recs[i]);
                var (a, b) = (reference.Glyphs[i], ours.Glyphs[i]);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal((a.Image.Width, a.Image.Height, a.Image.Format), (b.Image.Width, b.Image.Height, b.Image.Format));
                // The length is worked out from the reference image and used for both pointers, so
                // the size and format check above must come first: with a smaller image on our
                // side the second span would read past its end.
                var bytes = Raylib_cs.Raylib.GetPixelDataSize(a.Image.Width, a.Image.Height, a.Image.Format);
                Assert.True(new ReadOnlySpan<byte>(a.Image.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(b.Image.Data, bytes)), "glyph " + a.Value + " differs");
            }
            // The atlases live in textures, so their pixels are read back into images first. Those
            // images are separate allocations and need their own unloading.
            var atlasA = Raylib_cs.Raylib.LoadImageFromTexture(reference.Texture);
            var atlasB = Raylib_cs.Raylib.LoadImageFromTexture(ours.Texture);
            try
            {
                Assert.Equal((atlasA.Width, atlasA.Height, atlasA.Format), (atlasB.Width, atlasB.Height, atlasB.Format));
                var size = Raylib_cs.Raylib.GetPixelDataSize(atlasA.Width, atlasA.Height, atlasA.Format);
                Assert.True(new ReadOnlySpan<byte>(atlasA.Data, size).SequenceEqual(new ReadOnlySpan<byte>(atlasB.Data, size)), "the atlases differ");
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(atlasA);
                Raylib_cs.Raylib.UnloadImage(atlasB);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFont(reference);
        }

        // A bake is loaded once; one never loaded is freed by itself.
        Assert.Throws<ObjectDisposedException>(() => FontCache.Load(bake));
        FontCache.Bake().Dispose();
        Assert.Throws<FileNotFoundException>(() => FontCache.Bake("/nonexistent"));
    }

    [WindowFact]
    public void Measured_size_scales_with_the_font_size()
    {
        var small = UiDraw.MeasureText(w.Fonts.Regular, "Plough the lot", 20);
        var big = UiDraw.MeasureText(w.Fonts.Regular, "Plough the lot", 40);
        Assert.True(small.X > 60f, $"small width {small.X}");
        // Doubling the size from 20 to 40 should about double the width. The band leaves 5 percent
        // either way for rounding.
        Assert.InRange(big.X / small.X, 1.9f, 2.1f);
        Assert.Equal(20f, small.Y, 1f);
        Assert.Equal(Vector2.Zero, UiDraw.MeasureText(w.Fonts.Regular, "", 20));
        // Accented Latin-1 letters are real glyphs, not the fallback box.
        Assert.True(UiDraw.MeasureText(w.Fonts.Regular, "Déjà", 20).X > 20f);
        // So is the em dash: a missing glyph would be drawn as the question mark.
        Assert.NotEqual(UiDraw.MeasureText(w.Fonts.Regular, "?", 40).X, UiDraw.MeasureText(w.Fonts.Regular, "—", 40).X, 1f);
    }

    [WindowFact]
    public void Text_lands_inside_its_measured_box()
    {
        var r = w.Renderer;
        var at = new Vector2(40, 40);
        var size = UiDraw.MeasureText(w.Fonts.Bold, "SNOW 123", 32);
        // The capture is taken after the text is drawn and while the frame is still open.
        r.BeginFrame(new Vector4(0, 0, 0, 1));
        r.BeginUi();
        UiDraw.Text(w.Fonts.Bold, "SNOW 123", at, 32, Vector4.One);
        var image = Screenshot.Capture();
        r.EndFrame();
        int inside = 0, outside = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // White text on black makes the red channel alone enough to tell them apart.
                // Pixels below half brightness, such as faint smoothed edges, count as unlit.
                if (image.GetPixel(x, y).X < 0.5f) continue;
                // The box is widened by one pixel on each side, so with the text at 40 the first
                // column accepted is 39.
                var hit = x >= at.X - 1 && x <= at.X + size.X + 1 && y >= at.Y - 1 && y <= at.Y + size.Y + 1;
                if (hit) inside++;
                else outside++;
            }
        }
        // A blank frame would also have no pixel outside the box, so a minimum of lit pixels has
        // to be shown first.
        Assert.True(inside > 150, $"only {inside} lit pixels");
        Assert.Equal(0, outside);
    }
}
