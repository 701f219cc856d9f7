/*
 * Walks a span of UI commands in list order, so later commands paint over earlier ones, and sends
 * each by kind to a UiDraw helper, a textured quad or a circle sector. Sprites pass through
 * ResolveSprite, which loads a picture from disk the first time it is drawn and stores the result
 * on the sprite itself, so later draws skip the file. The drawer keeps a list of the textures it
 * loaded; ReleaseSprites disposes them and detaches them from their sprites, after which the next
 * draw loads them again.
 */
using System.Numerics;
using Raylib_cs;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Raylib;

using RlColor = Raylib_cs.Color;

/// <summary>
/// Draws the UI's command list (window pixels, origin top-left) with our fonts: rectangles, rounded rectangles,
/// sprites, fills (bars and radial pies) and text with its outline. Call between <see cref="Renderer3D.BeginUi"/>
/// and <see cref="Renderer3D.EndFrame"/>. Nothing here allocates once every sprite has been loaded.
/// </summary>
public sealed class UiCommandDrawer
{
    // Outline offsets: eight directions around the glyphs, as unit steps.
    private static readonly Vector2[] OutlineSteps =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    };

    private readonly FontCache fonts;
    /// <summary>
    /// Null when built through the public constructor; sprites holding an engine Texture then
    /// resolve to nothing and are drawn as plain colour.
    /// </summary>
    private readonly GpuResourceCache? cache;
    private readonly string assetsDirectory;
    /// <summary>
    /// Holds only textures loaded here from a path, paired with their sprite so that ReleaseSprites
    /// can undo both sides. Textures that arrived on a sprite or came from the cache are not
    /// disposed here.
    /// </summary>
    private readonly List<(UISprite Sprite, GpuTexture Texture)> loadedSprites = new();

    public UiCommandDrawer(FontCache fonts, string? assetsDirectory = null)
        : this(fonts, null, assetsDirectory)
    {
    }

    internal UiCommandDrawer(FontCache fonts, GpuResourceCache? cache, string? assetsDirectory)
    {
        this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        this.cache = cache;
        this.assetsDirectory = assetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>Commands drawn by the last call.</summary>
    public int LastCommands { get; private set; }

    /// <summary>Draws <paramref name="list"/> from <paramref name="first"/> up to (not including) <paramref name="end"/>.</summary>
    public void Draw(UIDrawList list, int first = 0, int end = -1)
    {
        ArgumentNullException.ThrowIfNull(list);
        var commands = list.AsSpan();
        // A negative end, the default, means the whole list, and one past the list is cut back to
        // its length.
        if (end < 0 || end > commands.Length) end = commands.Length;
        for (var i = first; i < end; i++) DrawCommand(commands[i]);
        // Counts the commands walked, including those DrawCommand skipped as transparent.
        LastCommands = end - first;
    }

    private void DrawCommand(in UIDrawCommand c)
    {
        var colour = (Vector4)c.color;
        // Zero alpha drops the whole command, so a text with a transparent fill loses its outline
        // too.
        if (colour.W <= 0f) return;
        var r = c.rect;
        switch (c.kind)
        {
            case UIDrawKind.Rect:
                UiDraw.Rect(r.x, r.y, r.width, r.height, colour);
                break;
            case UIDrawKind.RoundedRect:
                UiDraw.RoundedRect(r.x, r.y, r.width, r.height, c.cornerRadius, colour);
                break;
            case UIDrawKind.Sprite:
                DrawSprite(c.sprite, r, c.uvMin, c.uvMax, colour, c.cornerRadius);
                break;
            case UIDrawKind.Filled:
                DrawFilled(c, colour);
                break;
            case UIDrawKind.Text:
                DrawText(c, colour);
                break;
        }
    }

    private void DrawFilled(in UIDrawCommand c, Vector4 colour)
    {
        // Every fill method but the radial one arrives with its visible part already worked out in
        // fillRect. The plain rounded bar limits its radius to half the shorter side: a fill 6
        // wide and 20 high with radius 8 is drawn with radius 3.
        if (c.fillMethod != FillMethod.Radial360)
        {
            var f = c.fillRect;
            if (c.sprite is not null) DrawSprite(c.sprite, f, c.uvMin, c.uvMax, colour, c.cornerRadius);
            else if (c.cornerRadius > 0f) UiDraw.RoundedRect(f.x, f.y, f.width, f.height, MathF.Min(c.cornerRadius, MathF.Min(f.width, f.height) * 0.5f), colour);
            else UiDraw.Rect(f.x, f.y, f.width, f.height, colour);
            return;
        }

        if (!TryPie(c, out var pie)) return;
        var col = Renderer3D.ToColor(colour);
        if (!pie.Cut)
        {
            Raylib_cs.Raylib.DrawCircleSector(pie.Centre, pie.Radius, pie.From, pie.To, pie.Segments, col);
            return;
        }
        var r = c.rect;
        // Shapes still queued must be drawn before the scissor starts, or they would be cut to
        // this rectangle as well.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginScissorMode((int)r.x, (int)r.y, (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
        Raylib_cs.Raylib.DrawCircleSector(pie.Centre, pie.Radius, pie.From, pie.To, pie.Segments, col);
        Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>A radial fill's sector, in window pixels: degrees from and to, and how many segments.</summary>
    public readonly record struct Pie(Vector2 Centre, float Radius, float From, float To, int Segments, bool Cut);

    /// <summary>
    /// The sector a radial fill draws: in a round rectangle (a circle) the pie itself; in a square-cornered one a
    /// pie big enough to cover it, to be cut to the rectangle (<see cref="Pie.Cut"/>). False when it sweeps nothing.
    /// </summary>
    public static bool TryPie(in UIDrawCommand c, out Pie pie)
    {
        var r = c.rect;
        var sweep = c.fillSweepDegrees;
        pie = default;
        if (MathF.Abs(sweep) < 0.01f) return false;
        var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        var start = c.fillStartDegrees;
        // Keeps from below to when the sweep is negative: start 90 with sweep -120 gives -30 to
        // 90.
        var from = sweep >= 0f ? start : start + sweep;
        var to = sweep >= 0f ? start + sweep : start;
        // One segment for each 6 degrees, within 4 to 90: a full turn gets 60, while a 10 degree
        // sliver gets 4.
        var segments = Math.Clamp((int)(MathF.Abs(sweep) / 6f), 4, 90);
        // Counts as a circle when the corner radius is within half a pixel of half the shorter
        // side: 19.5 is enough for a 40 by 40 rectangle.
        var round = c.cornerRadius >= MathF.Min(r.width, r.height) * 0.5f - 0.5f;
        // The covering pie reaches the corners with half the diagonal plus one pixel: 30 by 40
        // gives 25 + 1 = 26.
        var radius = round ? MathF.Min(r.width, r.height) * 0.5f : 0.5f * MathF.Sqrt(r.width * r.width + r.height * r.height) + 1f;
        pie = new Pie(centre, radius, from, to, segments, !round);
        return true;
    }

    private void DrawText(in UIDrawCommand c, Vector4 colour)
    {
        if (c.text is null || c.textLength <= 0) return;
        var span = c.text.AsSpan(c.textStart, c.textLength);
        var font = c.bold ? fonts.Bold : fonts.Regular;
        var pos = new Vector2(c.rect.x, c.rect.y);
        var size = c.fontSize;
        if (c.outlineWidth > 0f && c.outlineColor.a > 0f)
        {
            var oc = (Vector4)c.outlineColor;
            var w = c.outlineWidth;
            // Eight copies go down first and the fill covers their middle. The diagonal steps have
            // length 1, so each copy sits outlineWidth away: width 2 moves a diagonal copy about
            // 1.41 on both axes.
            for (var i = 0; i < OutlineSteps.Length; i++) UiDraw.Text(font, span, pos + OutlineSteps[i] * w, size, oc);
        }
        UiDraw.Text(font, span, pos, size, colour);
    }

    private void DrawSprite(UISprite? sprite, UIRect r, Vector2 uvMin, Vector2 uvMax, Vector4 colour, float radius)
    {
        // The radius shapes only the plain-colour fallback; a resolved picture is drawn as a full
        // rectangle.
        var texture = ResolveSprite(sprite);
        if (texture is null)
        {
            // No picture: show the image's colour so the layout still reads.
            if (radius > 0f) UiDraw.RoundedRect(r.x, r.y, r.width, r.height, radius, colour);
            else UiDraw.Rect(r.x, r.y, r.width, r.height, colour);
            return;
        }
        var native = texture.Native;
        // Turns the 0 to 1 range into texels: on a 64 wide texture, u from 0.25 to 0.75 reads 32
        // texels starting at 16.
        var src = new Rectangle(uvMin.X * native.Width, uvMin.Y * native.Height, (uvMax.X - uvMin.X) * native.Width, (uvMax.Y - uvMin.Y) * native.Height);
        Raylib_cs.Raylib.DrawTexturePro(native, src, new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0f, Renderer3D.ToColor(colour));
    }

    private GpuTexture? ResolveSprite(UISprite? sprite)
    {
        if (sprite is null) return null;
        // The sprite's texture field doubles as the load state: a usable texture, a marker for a
        // failed load, or otherwise a sprite to be loaded from its path.
        switch (sprite.texture)
        {
            case GpuTexture g:
                return g;
            case SnowHaul.Engine.Texture t:
                return cache?.Resolve(t);
            case MissingSprite:
                return null;
        }
        if (sprite.path.Length == 0) return null;
        try
        {
            // assetsDirectory already points at the assets folder, so the prefix is removed:
            // "assets/ui/a.png" becomes "ui/a.png".
            var path = sprite.path.StartsWith("assets/", StringComparison.Ordinal) ? sprite.path["assets/".Length..] : sprite.path;
            var g = GpuTexture.Load(Path.Combine(assetsDirectory, path));
            loadedSprites.Add((sprite, g));
            sprite.texture = g;
            // A size already set on the sprite wins; only a missing one is taken from the picture.
            if (sprite.width <= 0) sprite.width = g.Width;
            if (sprite.height <= 0) sprite.height = g.Height;
            return g;
        }
        catch (Exception ex) when (ex is FileNotFoundException or InvalidDataException)
        {
            Log.Warning("UI sprite '" + sprite.path + "' could not be loaded: " + ex.Message);
            // The marker makes later draws return early, so a bad file is tried and logged once,
            // not on every draw.
            sprite.texture = MissingSprite.Instance;
            return null;
        }
    }

    /// <summary>Frees the sprites this drawer loaded (on engine reset and at close).</summary>
    public void ReleaseSprites()
    {
        foreach (var (sprite, texture) in loadedSprites)
        {
            // Detaches the texture only if the sprite still holds this one; a texture assigned
            // since then stays.
            if (ReferenceEquals(sprite.texture, texture)) sprite.texture = null;
            texture.Dispose();
        }
        loadedSprites.Clear();
    }

    private sealed class MissingSprite
    {
        public static readonly MissingSprite Instance = new();
    }
}
