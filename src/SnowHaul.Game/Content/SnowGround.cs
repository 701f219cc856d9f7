using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Content;

/// <summary>
/// What lies under the snow of a Main field and how the snow itself stands on it: the ground of each island kind
/// (the island town's land, or frozen grass where that is snowy), the tarmac of the roads that cross every field, and the snow's body (its
/// banks, grain, glints and the wet look of cleared ground).
/// </summary>
public static class SnowGround
{
    /// <summary>Texels a side of the road map laid over a field.</summary>
    public const int MapSize = 128;

    /// <summary>Width of the roads under the snow, a little wider than the plough clears in one pass.</summary>
    public const float RoadWidth = 7f;

    /// <summary>The road across the field from the start marker, along the vehicle's first drive (z in the level's space).</summary>
    public const float CrossRoadZ = 0f;

    /// <summary>The road along the field, half way across it (x in the level's space).</summary>
    public const float LongRoadX = 8f;

    /// <summary>Tarmac under the snow: darker than the open lane, as wet tarmac is.</summary>
    public static readonly Color Tarmac = new(0.50f, 0.51f, 0.56f);

    /// <summary>What a snowy island's fields have under their snow.</summary>
    public static readonly Color FrozenGrass = new(0.56f, 0.64f, 0.50f);

    /// <summary>
    /// The ground a field of island kind <paramref name="islandKind"/> uncovers: the island town's own land (its
    /// grass, earth, gravel or sand), or frozen grass where the town's land is itself under snow.
    /// </summary>
    public static Color GroundOf(int islandKind)
    {
        var land = IslandLooks.Of(islandKind).land;
        return IsSnow(land) ? FrozenGrass : land;
    }

    // Snow is near white, with no channel far below the others.
    private static bool IsSnow(Color c) => MathF.Min(c.r, MathF.Min(c.g, c.b)) > 0.8f;

    private static Texture2D? roads;

    static SnowGround()
    {
        EngineApi.ResetHooks += static () => roads = null;
    }

    /// <summary>The road map every field shares: red where tarmac lies under the snow (made once per run).</summary>
    public static Texture2D Roads => roads ??= BuildRoads();

    /// <summary>Gives <paramref name="snow"/> the ground of <paramref name="islandKind"/> with the roads, and the snow's body.</summary>
    public static void Dress(Material snow, int islandKind)
    {
        ArgumentNullException.ThrowIfNull(snow);
        snow.SetColor(SnowLook.TrackColor, GroundOf(islandKind));
        snow.SetColor(SnowLook.RoadColor, Tarmac);
        snow.SetTexture(SnowLook.RoadMap, Roads);
        snow.SetFloat(TrailSurfaceProperties.Relief, 1f);
        snow.SetFloat(TrailSurfaceProperties.Grain, 1f);
        snow.SetFloat(TrailSurfaceProperties.Sparkle, 1f);
        snow.SetFloat(TrailSurfaceProperties.Wetness, 1f);
    }

    /// <summary>True where the road map puts tarmac under a field's point (<paramref name="local"/> in the level's space).</summary>
    public static bool IsRoad(Vector3 local) => RoadWeight(local.X, local.Z) >= 0.5f;

    private static Texture2D BuildRoads()
    {
        var map = new Texture2D(MapSize, MapSize) { name = "Roads under the snow", filterMode = FilterMode.Bilinear };
        var texel = MainEnvironments.FieldSize / MapSize;
        var pixels = new Color32[MapSize * MapSize];
        for (var y = 0; y < MapSize; y++)
        {
            for (var x = 0; x < MapSize; x++)
            {
                // The field's uv runs along the level's +x and +z from its low corner.
                var lx = MainEnvironments.FieldMinX + (x + 0.5f) * texel;
                var lz = -MainEnvironments.FieldSize * 0.5f + (y + 0.5f) * texel;
                var r = (byte)MathF.Round(RoadWeight(lx, lz) * 255f);
                pixels[y * MapSize + x] = new Color32(r, r, r, 255);
            }
        }
        map.SetPixels32(pixels);
        map.Apply();
        return map;
    }

    // 1 on a road, 0 off it, with a soft kerb a unit wide.
    private static float RoadWeight(float x, float z)
    {
        var half = RoadWidth * 0.5f;
        var across = Mathf.Clamp01(half + 0.5f - MathF.Abs(z - CrossRoadZ));
        var along = Mathf.Clamp01(half + 0.5f - MathF.Abs(x - LongRoadX));
        return MathF.Max(across, along);
    }
}
