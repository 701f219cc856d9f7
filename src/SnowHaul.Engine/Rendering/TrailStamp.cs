using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>One brush mark for a <see cref="TrailCanvas"/>: a soft round dab at a world position.</summary>
public readonly record struct TrailStamp(Vector3 worldPosition, float radius, Color color);
