namespace SnowHaul.Game.Content;

/// <summary>
/// The soft shadows that keep the game's things on the ground: a cool shade like shadow on snow, lying just over
/// the highest ground either scene has. Whatever builds a model adds one to its root (or to a part that moves or
/// scales on its own): <c>Shadows.Under(root, new Vector2(width, length), BlobShadowShape.Box)</c>, sizes in the
/// model's own units along its x and z.
/// </summary>
public static class Shadows
{
    /// <summary>Shade on snow: a cool blue-grey; alpha is how dark the middle gets.</summary>
    public static readonly Color Shade = new(0.10f, 0.14f, 0.28f, 0.5f);

    /// <summary>Over the town's plaza (the highest ground of either scene), so no ground covers a shadow.</summary>
    public const float Lift = 0.14f;

    /// <summary>
    /// A shadow under <paramref name="go"/>: <paramref name="size"/> across and along it, its middle at
    /// <paramref name="centre"/> (local x, z), thrown by the sun as from a body <paramref name="casterHeight"/> tall.
    /// </summary>
    public static BlobShadow Under(GameObject go, Vector2 size, BlobShadowShape shape = BlobShadowShape.Round, float casterHeight = 0f, Vector2 centre = default)
    {
        ArgumentNullException.ThrowIfNull(go);
        var s = go.AddComponent<BlobShadow>();
        s.size = size;
        s.shape = shape;
        s.centre = centre;
        s.casterHeight = casterHeight;
        s.color = Shade;
        s.lift = Lift;
        return s;
    }
}
