/*
 * Creates a GPU texture from an image file or from raw RGBA bytes and owns it until Dispose. Both
 * factories reject a texture id of 0, the library's sign of failure, before the constructor sets
 * the filter, so an instance starts out with a real texture. Native hands out the handle by value
 * and throws after disposal.
 */
using Raylib_cs;

namespace SnowHaul.Engine.Raylib;

using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;

/// <summary>A texture on the GPU, sampled with bilinear filtering. Needs an open window.</summary>
public sealed class GpuTexture : IDisposable
{
    private Texture2D texture;
    private bool disposed;

    private GpuTexture(Texture2D texture)
    {
        this.texture = texture;
        // Only the starting filter: GpuResourceCache sets filter and wrap again through Native to
        // match the engine texture.
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    public int Width => texture.Width;

    public int Height => texture.Height;

    internal Texture2D Native
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return texture;
        }
    }

    public static GpuTexture Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("texture file not found", path);
        var texture = Raylib_cs.Raylib.LoadTexture(path);
        // GpuResourceCache catches this exception type and the missing-file one, logs a warning
        // and goes on without the picture; other types pass through it.
        if (texture.Id == 0) throw new InvalidDataException($"could not load texture '{path}'");
        return new GpuTexture(texture);
    }

    /// <summary>Uploads tightly packed 8-bit RGBA pixels, top row first.</summary>
    public static unsafe GpuTexture FromRgba(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        // The library gets a bare pointer without a length, so the size must match first: 2 x 2
        // pixels need 16 bytes.
        if (rgba.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes of RGBA, got {rgba.Length}", nameof(rgba));
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The pixels stay pinned during this call. The image only borrows that managed memory,
            // so it must not be unloaded.
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) throw new InvalidOperationException("the GPU refused the texture (is the window open?)");
            return new GpuTexture(texture);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib_cs.Raylib.UnloadTexture(texture);
        texture = default;
    }
}
