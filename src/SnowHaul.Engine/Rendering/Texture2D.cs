namespace SnowHaul.Engine;

/// <summary>
/// A picture: either pixels held here (set and read with <see cref="SetPixel"/> / <see cref="GetPixel"/>, then
/// <see cref="Apply"/> so the window uploads them again) or an image file under the assets folder that the window
/// loads itself (<see cref="FromFile"/>). Pixels may also be painted on first use (<see cref="Painted"/>). Pixel rows
/// run from the bottom (y = 0) up.
/// </summary>
public sealed class Texture2D : Texture
{
    private int w;
    private int h;
    private Color32[] pixels;
    private Action<Texture2D>? painter;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        w = width;
        h = height;
        pixels = new Color32[width * height];
    }

    private Texture2D(string path)
    {
        filePath = path;
        name = Path.GetFileNameWithoutExtension(path);
        pixels = Array.Empty<Color32>();
    }

    /// <summary>
    /// A texture the window loads from <paramref name="path"/>, relative to the assets folder ("textures/ground.png";
    /// a leading "assets/" is accepted). Its size is 0 × 0 until the window has loaded it.
    /// </summary>
    public static Texture2D FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var p = path.Replace('\\', '/');
        if (p.StartsWith("assets/", StringComparison.Ordinal)) p = p["assets/".Length..];
        if (Path.IsPathRooted(p) || p.StartsWith('/') || p.Split('/').Contains(".."))
            throw new ArgumentException("Texture paths stay inside the assets folder: " + path, nameof(path));
        return new Texture2D(p);
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> sets the first time anything reads or writes them (the window
    /// drawing it, say), as if it had been painted and applied here; a run that never shows it never paints it.
    /// The painter must depend on nothing that changes meanwhile.
    /// </summary>
    public static Texture2D Painted(int width, int height, Action<Texture2D> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Texture2D(width, height) { painter = paint, Version = 1 };
    }

    /// <summary>False while a <see cref="Painted"/> texture waits for its first use.</summary>
    public bool isPainted => painter is null;

    /// <summary>The file to load, relative to the assets folder; null for a texture made of pixels.</summary>
    public string? filePath { get; }

    public bool isFromFile => filePath is not null;

    public override int width => w;

    public override int height => h;

    /// <summary>Bumped by <see cref="Apply"/>; the window re-uploads the pixels when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels themselves, row by row from the bottom (empty for a file texture).</summary>
    public ReadOnlySpan<Color32> Pixels
    {
        get
        {
            Paint();
            return pixels;
        }
    }

    /// <summary>The window tells a file texture how big it turned out to be.</summary>
    public void SetLoadedSize(int width, int height)
    {
        if (!isFromFile) throw new InvalidOperationException("Only a file texture gets its size from the window");
        w = width;
        h = height;
    }

    /// <summary>Sets one pixel; coordinates outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        RequirePixels();
        if ((uint)x >= (uint)w || (uint)y >= (uint)h) return;
        pixels[y * w + x] = color;
    }

    /// <summary>One pixel; coordinates outside the texture are clamped to its edge.</summary>
    public Color GetPixel(int x, int y)
    {
        RequirePixels();
        x = Math.Clamp(x, 0, w - 1);
        y = Math.Clamp(y, 0, h - 1);
        return pixels[y * w + x];
    }

    public Color32 GetPixel32(int x, int y)
    {
        RequirePixels();
        return pixels[Math.Clamp(y, 0, h - 1) * w + Math.Clamp(x, 0, w - 1)];
    }

    /// <summary>Replaces every pixel; the span must hold width × height colours.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> colors)
    {
        RequirePixels();
        if (colors.Length != pixels.Length) throw new ArgumentException("Expected " + pixels.Length + " pixels, got " + colors.Length, nameof(colors));
        colors.CopyTo(pixels);
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        RequirePixels();
        if (colors.Length != pixels.Length) throw new ArgumentException("Expected " + pixels.Length + " pixels, got " + colors.Length, nameof(colors));
        for (var i = 0; i < colors.Length; i++) pixels[i] = colors[i];
    }

    /// <summary>Paints every pixel one colour.</summary>
    public void Fill(Color color)
    {
        RequirePixels();
        Array.Fill(pixels, (Color32)color);
    }

    public Color32[] GetPixels32()
    {
        RequirePixels();
        return (Color32[])pixels.Clone();
    }

    /// <summary>Commits pixel changes: the window uploads the texture again.</summary>
    public void Apply() => Version++;

    private void RequirePixels()
    {
        if (isFromFile) throw new InvalidOperationException("The pixels of " + filePath + " live in the window, not here");
        Paint();
    }

    private void Paint()
    {
        var paint = painter;
        if (paint is null) return;
        // Cleared first: the painter sets the pixels through this texture's own setters.
        painter = null;
        paint(this);
    }
}
