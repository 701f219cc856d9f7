namespace SnowHaul.Game.HouseService;

/// <summary>The hop curve of the house service's little flights: up from 0 to 1 at the middle and back to 0.</summary>
public static class Hop
{
    public static AnimationCurve Curve() => new(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 0f, -4f, -4f));
}
