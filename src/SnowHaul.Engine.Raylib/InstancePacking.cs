using System.Numerics;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Turns a world matrix plus a colour into the one matrix an instanced draw sends per copy.
/// The GPU side wants the column-vector layout, i.e. the transpose of a System.Numerics matrix;
/// after the transpose the bottom row (M41..M44) is the unused projective row, and that is where
/// the colour goes (r, g, b, a). The instanced vertex shader takes it back out.
/// </summary>
public static class InstancePacking
{
    public static Matrix4x4 Pack(in Matrix4x4 world, Vector4 colour)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = colour.X;
        m.M42 = colour.Y;
        m.M43 = colour.Z;
        m.M44 = colour.W;
        return m;
    }

    /// <summary>What the shader recovers: the world matrix (System.Numerics order) and the colour.</summary>
    public static (Matrix4x4 World, Vector4 Colour) Unpack(in Matrix4x4 packed)
    {
        var colour = new Vector4(packed.M41, packed.M42, packed.M43, packed.M44);
        var m = packed;
        m.M41 = 0f;
        m.M42 = 0f;
        m.M43 = 0f;
        m.M44 = 1f;
        return (Matrix4x4.Transpose(m), colour);
    }
}
