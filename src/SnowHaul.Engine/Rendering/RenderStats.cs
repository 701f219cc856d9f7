namespace SnowHaul.Engine;

/// <summary>What one collected view holds. Triangles count each primitive at its shape's triangle count.</summary>
public readonly record struct RenderStats(
    int drawItems,
    int triangles,
    int instances,
    int opaqueGroups,
    int transparentItems,
    int sprites,
    int particleSystems,
    int particles,
    int culled,
    int shadows = 0);
