namespace SnowHaul.Engine;

/// <summary>Anything a material can sample: a <see cref="Texture2D"/> or a window-side <see cref="RenderTexture"/>.</summary>
public abstract class Texture
{
    private static int nextId;

    protected Texture()
    {
        id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique per texture for the run; the window keys its GPU copies on it.</summary>
    public int id { get; }

    public string name { get; set; } = string.Empty;

    public abstract int width { get; }

    public abstract int height { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Wraps (true) or clamps (false) coordinates outside 0…1.</summary>
    public bool repeat { get; set; }

    public override string ToString() => (name.Length > 0 ? name : GetType().Name) + " " + width + "x" + height;
}
