using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Screen-space UI drawing in pixels, origin top-left. Call between <see cref="Renderer3D.BeginUi"/>
/// and <see cref="Renderer3D.EndFrame"/>.
/// <para>
/// Text goes to the native side as NUL-terminated UTF-8 encoded into one reused buffer, so drawing
/// any string (or a span formatted into a stack buffer) allocates nothing once the buffer has
/// grown to the longest text seen. That beats caching a native copy per string instance, which
/// would grow without bound for text re-formatted every frame (timers, money).
/// </para>
/// </summary>
public static unsafe class UiDraw
{
    private static byte[] utf8 = new byte[256];

    public static void Text(UiFont font, ReadOnlySpan<char> text, Vector2 position, float size, Vector4 colour)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (text.IsEmpty) return;
        var native = font.Native;
        fixed (byte* bytes = Encode(text))
        {
            Raylib_cs.Raylib.DrawTextEx(native, (sbyte*)bytes, position, size, font.SpacingFor(size), Renderer3D.ToColor(colour));
        }
    }

    /// <summary>Draws text centred on <paramref name="centre"/>.</summary>
    public static void TextCentred(UiFont font, ReadOnlySpan<char> text, Vector2 centre, float size, Vector4 colour)
    {
        var extent = MeasureText(font, text, size);
        Text(font, text, centre - extent * 0.5f, size, colour);
    }

    /// <summary>Width and height in pixels of the text drawn at <paramref name="size"/> (multi-line aware).</summary>
    public static Vector2 MeasureText(UiFont font, ReadOnlySpan<char> text, float size)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (text.IsEmpty) return Vector2.Zero;
        var native = font.Native;
        fixed (byte* bytes = Encode(text))
        {
            return Raylib_cs.Raylib.MeasureTextEx(native, (sbyte*)bytes, size, font.SpacingFor(size));
        }
    }

    public static void Rect(float x, float y, float width, float height, Vector4 colour) =>
        Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), Renderer3D.ToColor(colour));

    /// <summary>Filled rectangle with corners of <paramref name="radius"/> pixels.</summary>
    public static void RoundedRect(float x, float y, float width, float height, float radius, Vector4 colour)
    {
        if (width <= 0f || height <= 0f) return;
        Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), Roundness(width, height, radius), CornerSegments(radius), Renderer3D.ToColor(colour));
    }

    /// <summary>Outline of a rounded rectangle, <paramref name="thickness"/> pixels wide.</summary>
    public static void RoundedRectOutline(float x, float y, float width, float height, float radius, float thickness, Vector4 colour)
    {
        if (width <= 0f || height <= 0f || thickness <= 0f) return;
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x, y, width, height), Roundness(width, height, radius), CornerSegments(radius), thickness, Renderer3D.ToColor(colour));
    }

    /// <summary>
    /// The native call wants corner size as a fraction of half the shorter side; we think in pixels.
    /// </summary>
    public static float Roundness(float width, float height, float radius)
    {
        var shorter = MathF.Min(width, height);
        if (shorter <= 0f || radius <= 0f) return 0f;
        return Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    private static int CornerSegments(float radius) => Math.Clamp((int)(radius * 0.5f), 4, 16);

    // NUL-terminated UTF-8 in the shared buffer; grows (rarely) to fit.
    private static byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
        {
            var size = utf8.Length;
            while (size < needed) size *= 2;
            utf8 = new byte[size];
        }
        var written = Encoding.UTF8.GetBytes(text, utf8);
        utf8[written] = 0;
        return utf8;
    }
}
