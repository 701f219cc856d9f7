using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// One sprite to draw as a textured unit quad (the quad primitive, facing −z) with <see cref="world"/>; for
/// billboards the matrix already turns it to face the camera. Sprites come back to front.
/// </summary>
public struct SpriteItem
{
    /// <summary>Null for a solid colour.</summary>
    public Texture? texture;

    /// <summary>Optional material; null means unlit, alpha-blended.</summary>
    public Material? material;

    /// <summary>(u min, v min, u max, v max), v up from the bottom, u swapped when flipped.</summary>
    public Vector4 uvRect;

    public Vector4 color;

    /// <summary>The unit quad's world matrix (row vectors).</summary>
    public Matrix4x4 world;

    /// <summary>Where the sprite is anchored (its object's position).</summary>
    public Vector3 position;

    /// <summary>World-unit width and height.</summary>
    public Vector2 size;

    public bool billboard;
    public float depth;
    public int sortingOrder;
    internal int sequence;
}
