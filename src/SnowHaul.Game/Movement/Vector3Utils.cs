namespace SnowHaul.Game.Movement;

/// <summary>Small vector helpers.</summary>
public static class Vector3Utils
{
    private const float Epsilon = 0.00001f;

    /// <summary>
    /// The nearest of the 26 directions towards the faces, edges and corners of a cube: each world axis of the
    /// normalised direction is rounded to −1, 0 or 1 (a half rounds to 0), and the result is normalised again.
    /// The zero vector for a direction too short to tell.
    /// </summary>
    public static Vector3 ProjectToCardinalDirection(Vector3 dir)
    {
        var len = dir.Length();
        var n = len > Epsilon ? dir / len : Vector3.Zero;
        var a = MathF.Round(Vector3.Dot(n, Vec.Right), MidpointRounding.ToEven);
        var b = MathF.Round(Vector3.Dot(n, Vec.Up), MidpointRounding.ToEven);
        var c = MathF.Round(Vector3.Dot(n, Vec.Forward), MidpointRounding.ToEven);
        var r = new Vector3(a, b, c);
        var rl = r.Length();
        return rl > Epsilon ? r / rl : Vector3.Zero;
    }
}
