namespace SnowHaul.Engine;

/// <summary>
/// What a query tests first about a collider, kept side by side with the physics world's collider list so a ray or
/// an overlap query walks one array instead of every collider and its object.
/// </summary>
internal struct QueryEntry
{
    public Bounds Bounds;
    public int LayerBit;
    public bool Trigger;

    /// <summary>Whether a query on <paramref name="layerMask"/> (that does or does not hit triggers) takes the collider.</summary>
    public readonly bool Accepts(int layerMask, bool hitTriggers) => (layerMask & LayerBit) != 0 && (hitTriggers || !Trigger);
}
