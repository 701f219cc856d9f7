/*
 * Checks the packing of a world matrix and a colour into one matrix for instanced drawing, by
 * redoing the shader's arithmetic on the CPU and by a round trip.
 */
using System.Numerics;
using SnowHaul.Engine.Raylib;

namespace SnowHaul.Engine.Raylib.Tests;

public class InstancePackingTests
{
    /// <summary>
    /// Uneven scale, rotation about three axes and translation together make a transposed or
    /// swapped element show up.
    /// </summary>
    private static readonly Matrix4x4 World =
        Matrix4x4.CreateScale(2f, 0.5f, 1.5f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f) * Matrix4x4.CreateTranslation(7f, -2f, 3f);

    [Fact]
    public void Packed_matrix_transforms_like_the_world_matrix_once_the_colour_row_is_reset()
    {
        var colour = new Vector4(0.9f, 0.2f, 0.1f, 0.5f);
        var packed = InstancePacking.Pack(World, colour);

        // What the instanced vertex shader does, in column-vector order.
        var c = new Vector4(packed.M41, packed.M42, packed.M43, packed.M44);
        Assert.Equal(colour, c);
        // The fourth row holds the colour, so it is put back to (0, 0, 0, 1) before transforming;
        // translation sits in M14, M24 and M34.
        var m = packed;
        m.M41 = 0; m.M42 = 0; m.M43 = 0; m.M44 = 1;
        var p = new Vector4(0.3f, -0.7f, 1.1f, 1f);
        var shader = new Vector4(
            m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14,
            m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24,
            m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34,
            1f);
        var expected = Vector4.Transform(p, World);
        Assert.True(Vector4.Distance(expected, shader) < 1e-4f, $"{expected} vs {shader}");
    }

    [Fact]
    public void Unpack_recovers_world_and_colour()
    {
        var colour = new Vector4(0.1f, 0.2f, 0.3f, 1f);
        // Equality is exact, so packing may move elements but not recompute them.
        var (world, back) = InstancePacking.Unpack(InstancePacking.Pack(World, colour));
        Assert.Equal(colour, back);
        Assert.Equal(World, world);
    }
}
