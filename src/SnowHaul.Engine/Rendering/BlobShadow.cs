using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// A soft shadow on the ground under its object, so nothing seems to float: a dark patch of <see cref="size"/>
/// (across and along the object, times its scale) that turns with the object's heading, lies flat at
/// <see cref="groundHeight"/> + <see cref="lift"/> whatever the object's height, and slides away from the sun the
/// higher the object stands. Rising towards <see cref="fadeHeight"/> over the ground it grows and fades out.
/// The window draws every shadow in one batch after the solid scenery, blended, without writing depth.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>How much bigger a shadow is when its object is at <see cref="fadeHeight"/> (where it is gone).</summary>
    public const float GrowthAtFade = 0.5f;

    /// <summary>Width (along the object's x) and length (along its z) in world units before the object's scale.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Where the shadow's middle sits in the object's own x and z, before its scale.</summary>
    public Vector2 centre;

    public BlobShadowShape shape = BlobShadowShape.Round;

    /// <summary>Tint of the shadow; alpha is how dark its middle gets.</summary>
    public Color color = new(0f, 0f, 0f, 0.4f);

    /// <summary>World height of the ground the shadow lies on.</summary>
    public float groundHeight;

    /// <summary>Drawn this much above the ground, so the ground never shows through it.</summary>
    public float lift = 0.05f;

    /// <summary>How high the object's bulk stands over its origin: the sun throws the shadow that much further.</summary>
    public float casterHeight;

    /// <summary>Height of the object's origin over the ground at which the shadow has faded out; 0 never fades.</summary>
    public float fadeHeight = 5f;

    /// <summary>
    /// Where the shadow lies now for a sun travelling along <paramref name="lightDirection"/> (straight down when
    /// zero); false when it has faded out, has no size or has no colour.
    /// </summary>
    public bool TryGetItem(Vector3 lightDirection, out ShadowItem item)
    {
        item = default;
        var t = transform;
        var scale = t.lossyScale;
        var width = size.X * MathF.Abs(scale.X);
        var length = size.Y * MathF.Abs(scale.Z);
        if (!(width > 0f && length > 0f) || color.a <= 0f) return false;

        var origin = t.position;
        var above = MathF.Max(0f, origin.Y - groundHeight);
        var faded = 0f;
        if (fadeHeight > 0f)
        {
            faded = above / fadeHeight;
            if (faded >= 1f) return false;
        }

        // Heading on the ground: the object's forward laid flat (its right when it points straight up or down).
        var forward = t.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f)
        {
            var right = t.right;
            forward = new Vector3(-right.Z, 0f, right.X);
        }
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var across = new Vector3(forward.Z, 0f, -forward.X);

        var middle = origin + across * (centre.X * scale.X) + forward * (centre.Y * scale.Z);
        var light = lightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        if (light.Y < -0.2f)
        {
            var reach = (above + casterHeight) / -light.Y;
            middle.X += light.X * reach;
            middle.Z += light.Z * reach;
        }
        middle.Y = groundHeight + lift;

        var grow = 1f + GrowthAtFade * faded;
        item.centre = middle;
        item.halfWidth = across * (width * 0.5f * grow);
        item.halfLength = forward * (length * 0.5f * grow);
        item.shape = shape;
        item.color = new Vector4(color.r, color.g, color.b, color.a * (1f - faded));
        return true;
    }

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);
}
