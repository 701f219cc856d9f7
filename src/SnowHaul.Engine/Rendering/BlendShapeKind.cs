namespace SnowHaul.Engine;

/// <summary>
/// What a <see cref="MeshRenderer"/>'s blend weight (index 0, 0…100) does to its mesh. The collector folds the
/// result into the world matrix it hands over, so the window needs no special shader for it.
/// </summary>
public enum BlendShapeKind
{
    /// <summary>The weight is kept but changes nothing.</summary>
    None,

    /// <summary>
    /// The mesh grows up from its base (the bottom of its bounds): its height is weight / 100 of the full height
    /// (0 draws nothing, 100 is the mesh as modelled).
    /// </summary>
    GrowY,

    /// <summary>
    /// A door: the mesh swings about a vertical hinge on its −x edge (at the middle of its depth), by
    /// weight / 100 × 90 degrees, so its +x edge moves towards +z (away from someone in front of it, on the −z side).
    /// </summary>
    OpenX,
}
