namespace SnowHaul.Engine;

/// <summary>
/// A texture that lives only in the window: the engine side is a handle with a size, and the host resolves it
/// (by <see cref="Texture.id"/>) to the GPU target it draws into.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int w;
    private int h;

    public RenderTexture(int width, int height)
    {
        Resize(width, height);
    }

    public override int width => w;

    public override int height => h;

    /// <summary>Bumped when the size changes, so the host makes a new target.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size");
        if (width == w && height == h) return;
        w = width;
        h = height;
        Version++;
    }
}
