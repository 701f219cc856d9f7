using System.Numerics;
using Raylib_cs;

namespace SnowHaul.Engine.Raylib;

using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// The GPU side of one <see cref="TrailCanvas"/>: two render targets taking turns, so scrolling copies the old
/// picture into the other one shifted by whole texels. Marks are kept in the alpha channel (colour rides along);
/// the trail surface shader reads the alpha as "how pressed".
/// </summary>
/// <remarks>
/// Orientation: a point drawn at 2D pixel (x, y) in texture mode is sampled at (x / size, 1 − y / size), so a stamp
/// at the canvas' (u, v) goes to (u · size, (1 − v) · size) and the shader samples the canvas' own u, v directly.
/// </remarks>
internal sealed class TrailTarget : IDisposable
{
    // GL blend factors and equation, for the straight copy and for "over" compositing of the marks.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D front;
    private RenderTexture2D back;
    private bool disposed;

    public TrailTarget(int resolution)
    {
        Resolution = resolution;
        front = Raylib_cs.Raylib.LoadRenderTexture(resolution, resolution);
        back = Raylib_cs.Raylib.LoadRenderTexture(resolution, resolution);
        if (front.Id == 0 || back.Id == 0) throw new InvalidOperationException("could not make the trail render target");
        Raylib_cs.Raylib.SetTextureFilter(front.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureFilter(back.Texture, TextureFilter.Bilinear);
    }

    public int Resolution { get; }

    public int Version { get; set; }

    /// <summary>The picture the trail surfaces sample this frame.</summary>
    public RlTexture Texture => front.Texture;

    /// <summary>Clears or scrolls, draws the pending stamps, and tells the canvas they are drawn. Outside any other drawing mode.</summary>
    public void Update(TrailCanvas canvas, RlTexture dot)
    {
        var res = (float)Resolution;
        var clear = ToColor(canvas.clearColor);
        if (canvas.needsClear)
        {
            Raylib_cs.Raylib.BeginTextureMode(front);
            Raylib_cs.Raylib.ClearBackground(clear);
            Raylib_cs.Raylib.EndTextureMode();
        }
        else
        {
            var shift = canvas.ScrollTexels;
            if (shift != Vector2.Zero)
            {
                Raylib_cs.Raylib.BeginTextureMode(back);
                Raylib_cs.Raylib.ClearBackground(clear);
                Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
                Raylib_cs.Raylib.BeginBlendMode(BlendMode.Custom);
                // Old content moves by minus the scroll: left on x, and down the texture on v (up in 2D y).
                Raylib_cs.Raylib.DrawTexturePro(front.Texture, new Rectangle(0, 0, res, -res), new Rectangle(-shift.X, shift.Y, res, res), Vector2.Zero, 0f, RlColor.White);
                Raylib_cs.Raylib.EndBlendMode();
                Raylib_cs.Raylib.EndTextureMode();
                (front, back) = (back, front);
            }
        }

        var count = canvas.pendingStampCount;
        if (count > 0)
        {
            Raylib_cs.Raylib.BeginTextureMode(front);
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            var texelsPerUnit = res / MathF.Max(canvas.worldSize, 1e-5f);
            var src = new Rectangle(0, 0, dot.Width, dot.Height);
            for (var i = 0; i < count; i++)
            {
                var s = canvas.GetPendingStamp(i);
                var uv = canvas.WorldToUv(s.worldPosition);
                var r = MathF.Max(s.radius * texelsPerUnit, 0.75f);
                var x = uv.X * res;
                var y = (1f - uv.Y) * res;
                Raylib_cs.Raylib.DrawTexturePro(dot, src, new Rectangle(x - r, y - r, r * 2f, r * 2f), Vector2.Zero, 0f, ToColor(s.color));
            }
            Raylib_cs.Raylib.EndBlendMode();
            Raylib_cs.Raylib.EndTextureMode();
        }
        canvas.MarkDrawn();
    }

    private static RlColor ToColor(SnowHaul.Engine.Color c) => Renderer3D.ToColor(c);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib_cs.Raylib.UnloadRenderTexture(front);
        Raylib_cs.Raylib.UnloadRenderTexture(back);
    }
}
