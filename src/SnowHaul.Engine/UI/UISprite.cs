namespace SnowHaul.Engine.UI;

/// <summary>
/// A picture for an <see cref="Image"/>: a path the host loads (relative to the game's assets) or an object the host
/// already made. The UI never touches pixels; the size is only needed for <see cref="Image.preserveAspect"/>.
/// </summary>
public sealed class UISprite
{
    public UISprite(string path, int width = 0, int height = 0)
    {
        this.path = path ?? throw new ArgumentNullException(nameof(path));
        this.width = width;
        this.height = height;
    }

    public UISprite(object texture, int width, int height)
    {
        this.texture = texture ?? throw new ArgumentNullException(nameof(texture));
        path = string.Empty;
        this.width = width;
        this.height = height;
    }

    public string path { get; }

    /// <summary>Whatever the host resolved the path to (it may cache its texture here), or what it was made from.</summary>
    public object? texture { get; set; }

    /// <summary>Size in pixels; 0 when unknown.</summary>
    public int width { get; set; }

    public int height { get; set; }

    public override string ToString() => path.Length > 0 ? path : "sprite " + width + "x" + height;
}
