namespace SnowHaul.Engine.Raylib;

/// <summary>
/// The game's two faces rasterised and packed (<see cref="FontCache.Bake"/>), waiting for
/// <see cref="FontCache.Load(FontBake)"/> to put their atlases on the GPU. Disposing an unused bake frees its memory.
/// </summary>
public sealed class FontBake : IDisposable
{
    private BakedFont? regular;
    private BakedFont? bold;

    internal FontBake(BakedFont regular, BakedFont bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>Hands both faces over, once.</summary>
    internal (BakedFont Regular, BakedFont Bold) Take()
    {
        if (regular is null || bold is null) throw new ObjectDisposedException(nameof(FontBake), "the fonts of this bake were loaded or freed already");
        var taken = (regular, bold);
        regular = bold = null;
        return taken;
    }

    public void Dispose()
    {
        regular?.Dispose();
        bold?.Dispose();
        regular = bold = null;
    }
}
