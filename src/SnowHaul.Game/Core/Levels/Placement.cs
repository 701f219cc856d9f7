namespace SnowHaul.Game.Core.Levels;

/// <summary>
/// One authored object of a level or island layout: what it is (<paramref name="kind"/>, the model that is built
/// for it), where it stands in its parent's space, its turn as Euler angles in degrees, its size as a factor of
/// the model's own, the model's <paramref name="variant"/> and <paramref name="colour"/>, and for the decor that
/// comes in sets (houses, trees, fences, money) the <paramref name="group"/> it belongs to: one group of a set is
/// shown per level. Island pieces also carry a <paramref name="size"/> (zero where the kind has its own size), and
/// a plot may be <paramref name="shown"/> from the start or a <paramref name="service"/> plot.
/// </summary>
public readonly record struct Placement(string kind, int group, Vector3 position, Vector3 rotation, float scale, int variant, int colour,
    Vector3 size = default, bool shown = false, bool service = false);
