using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Draws a sprite (or a plain colour) on a quad: either a billboard that always faces the camera, or flat in the
/// object's own xy plane, facing its −z like the quad primitive. Sprites are alpha-blended and drawn back to front.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The picture; null draws a quad of <see cref="color"/>.</summary>
    public Sprite? sprite;

    /// <summary>Tint of the sprite, or the whole colour when there is no sprite.</summary>
    public Color color = Color.white;

    /// <summary>Width and height in world units, before the object's scale.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Faces the camera (true) or lies flat in the object's xy plane (false).</summary>
    public bool billboard = true;

    public bool flipX;

    /// <summary>Among sprites at the same depth, higher orders are drawn later (on top).</summary>
    public int sortingOrder;

    /// <summary>Optional material (shader kind and extra values); null draws unlit.</summary>
    public Material? sharedMaterial;

    /// <summary>The colour the window tints with: the renderer's colour times a solid sprite's colour.</summary>
    public Color drawColor => sprite is { texture: null } s ? color * s.color : color;

    /// <summary>The sprite's texture region (u min, v min, u max, v max) with u swapped when flipped.</summary>
    public Vector4 drawUvRect
    {
        get
        {
            var uv = sprite?.uvRect ?? new Vector4(0f, 0f, 1f, 1f);
            return flipX ? new Vector4(uv.Z, uv.Y, uv.X, uv.W) : uv;
        }
    }

    /// <summary>Size in world units after the object's scale (x and y of its lossy scale).</summary>
    public Vector2 worldSize
    {
        get
        {
            var s = transform.lossyScale;
            return new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y));
        }
    }

    /// <summary>
    /// For a flat sprite: the unit quad's matrix, scaled to <see cref="size"/>, shifted so the sprite's pivot sits on
    /// the object, then placed by the object. Flipping shows in <see cref="drawUvRect"/>, not here, so the quad's
    /// winding never turns over.
    /// </summary>
    public Matrix4x4 flatWorldMatrix
    {
        get
        {
            var pivot = sprite?.pivot ?? new Vector2(0.5f, 0.5f);
            var offset = new Vector3((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y, 0f);
            var local = Matrix4x4.CreateScale(size.X, size.Y, 1f) * Matrix4x4.CreateTranslation(offset);
            return local * transform.localToWorldMatrix;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);
}
