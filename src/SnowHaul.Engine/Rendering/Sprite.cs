using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// A picture to put on a quad: a region of a texture with a pivot, or just a solid colour (no texture).
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture? texture, PixelRect rect, Vector2 pivot, Color color)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.color = color;
    }

    /// <summary>A region of <paramref name="texture"/>; the pivot is 0…1 across the region (0.5, 0.5 is its centre).</summary>
    public static Sprite Create(Texture texture, PixelRect rect, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0 || rect.height <= 0) throw new ArgumentException("A sprite needs a region with a size", nameof(rect));
        return new Sprite(texture, rect, pivot, Color.white);
    }

    /// <summary>The whole texture, pivot in the middle.</summary>
    public static Sprite Create(Texture texture) =>
        Create(texture, new PixelRect(0, 0, Math.Max(1, texture.width), Math.Max(1, texture.height)), new Vector2(0.5f, 0.5f));

    /// <summary>A flat colour with no texture.</summary>
    public static Sprite Solid(Color color) => new(null, new PixelRect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), color);

    public string name { get; set; } = "Sprite";

    /// <summary>Null for a solid-colour sprite.</summary>
    public Texture? texture { get; }

    public PixelRect rect { get; }

    /// <summary>Where the sprite hangs from, 0…1 across its region.</summary>
    public Vector2 pivot { get; }

    /// <summary>The solid colour (white for a textured sprite, which the renderer's colour tints).</summary>
    public Color color { get; }

    /// <summary>The region in texture coordinates: (u min, v min, u max, v max), v up from the bottom.</summary>
    public Vector4 uvRect
    {
        get
        {
            if (texture is null || texture.width <= 0 || texture.height <= 0) return new Vector4(0f, 0f, 1f, 1f);
            float tw = texture.width, th = texture.height;
            return new Vector4(rect.x / tw, rect.y / th, (rect.x + rect.width) / tw, (rect.y + rect.height) / th);
        }
    }
}
