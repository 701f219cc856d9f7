/*
 * Lets tweens choose a transform's vector by value, and read, change one axis of, and write back
 * that vector.
 */
namespace SnowHaul.Engine;

/// <summary>Which vector of a transform a tween drives.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}

internal static class TransformChannels
{
    public static System.Numerics.Vector3 Read(Transform t, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => t.position,
        TransformChannel.LocalPosition => t.localPosition,
        _ => t.localScale,
    };

    /// <summary>
    /// The fallback to local scale must match the one in Read, or a tween would start from one
    /// vector and drive another.
    /// </summary>
    public static void Write(Transform t, TransformChannel channel, System.Numerics.Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                t.position = value;
                break;
            case TransformChannel.LocalPosition:
                t.localPosition = value;
                break;
            default:
                t.localScale = value;
                break;
        }
    }

    /// <summary>
    /// No range check: an axis other than 0 or 1 gives Z, as in With.
    /// </summary>
    public static float Get(System.Numerics.Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Vector3 is a struct, so the caller's vector stays unchanged: (1, 2, 3) with axis 1 and value
    /// 9 returns (1, 9, 3).
    /// </summary>
    public static System.Numerics.Vector3 With(System.Numerics.Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
