using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>The arithmetic a tweened value type needs. Static members, so generic tweens call them without boxing.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T a, T b, float t);

    /// <summary>Applies offset <paramref name="d"/> on top of <paramref name="a"/>.</summary>
    static abstract T Add(T a, T d);

    /// <summary>The offset that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Sub(T to, T from);

    /// <summary>An offset applied <paramref name="times"/> times over.</summary>
    static abstract T Repeat(T d, int times);
}

internal struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float Add(float a, float d) => a + d;

    public static float Sub(float to, float from) => to - from;

    public static float Repeat(float d, int times) => d * times;
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector2 Add(Vector2 a, Vector2 d) => a + d;

    public static Vector2 Sub(Vector2 to, Vector2 from) => to - from;

    public static Vector2 Repeat(Vector2 d, int times) => d * times;
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector3 Add(Vector3 a, Vector3 d) => a + d;

    public static Vector3 Sub(Vector3 to, Vector3 from) => to - from;

    public static Vector3 Repeat(Vector3 d, int times) => d * times;
}

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    public static Color Add(Color a, Color d) => a + d;

    public static Color Sub(Color to, Color from) => to - from;

    public static Color Repeat(Color d, int times) => d * times;
}

/// <summary>Rotations: offsets are applied in world space (the offset turns after the value), lerp is a slerp
/// the shortest way round.</summary>
internal struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    public static Quaternion Add(Quaternion a, Quaternion d) => Quaternion.Normalize(d * a);

    public static Quaternion Sub(Quaternion to, Quaternion from) => Quaternion.Normalize(to * Quaternion.Inverse(from));

    public static Quaternion Repeat(Quaternion d, int times)
    {
        if (times == 1) return d;
        d = Quaternion.Normalize(d);
        if (d.W < 0f) d = Quaternion.Negate(d);
        var halfAngle = MathF.Acos(Math.Min(d.W, 1f));
        var s = MathF.Sin(halfAngle);
        if (s < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(d.X, d.Y, d.Z) / s;
        return Quaternion.CreateFromAxisAngle(axis, 2f * halfAngle * times);
    }
}
