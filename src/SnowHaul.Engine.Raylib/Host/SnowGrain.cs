namespace SnowHaul.Engine.Raylib;

/// <summary>
/// The trail surface's grain, worked out once instead of per pixel: a tiling picture the shader reads with one
/// texture fetch where it would otherwise hash four lattice points. Red holds smooth value noise over
/// <see cref="DriftCells"/> lattice cells a side, green and blue its slope along u and v (per cell, spread over
/// ±<see cref="SlopeRange"/>), alpha a finer noise over <see cref="FineCells"/> cells a side.
/// </summary>
public static class SnowGrain
{
    public const int Size = 128;
    public const int DriftCells = 16;
    public const int FineCells = 64;
    public const float SlopeRange = 1.5f;

    /// <summary>RGBA, top row first, <see cref="Size"/>² texels.</summary>
    public static byte[] Make()
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (drift, du, dv) = Noise((x + 0.5f) * DriftCells / Size, (y + 0.5f) * DriftCells / Size, DriftCells, 17u);
                var (fine, _, _) = Noise((x + 0.5f) * FineCells / Size, (y + 0.5f) * FineCells / Size, FineCells, 91u);
                var o = (y * Size + x) * 4;
                rgba[o] = Byte(drift);
                rgba[o + 1] = Byte(0.5f + du / (2f * SlopeRange));
                rgba[o + 2] = Byte(0.5f + dv / (2f * SlopeRange));
                rgba[o + 3] = Byte(fine);
            }
        }
        return rgba;
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    // Smooth value noise on a lattice that wraps every `period` cells, with its slope: (value, d/du, d/dv).
    private static (float Value, float Du, float Dv) Noise(float px, float py, int period, uint seed)
    {
        var ix = (int)MathF.Floor(px);
        var iy = (int)MathF.Floor(py);
        var fx = px - ix;
        var fy = py - iy;
        var ux = fx * fx * (3f - 2f * fx);
        var uy = fy * fy * (3f - 2f * fy);
        var dux = 6f * fx * (1f - fx);
        var duy = 6f * fy * (1f - fy);
        var a = Lattice(ix, iy, period, seed);
        var b = Lattice(ix + 1, iy, period, seed);
        var c = Lattice(ix, iy + 1, period, seed);
        var d = Lattice(ix + 1, iy + 1, period, seed);
        var k = a - b - c + d;
        return (a + (b - a) * ux + (c - a) * uy + k * ux * uy, dux * (b - a + k * uy), duy * (c - a + k * ux));
    }

    private static float Lattice(int x, int y, int period, uint seed)
    {
        var h = (uint)(((x % period) + period) % period) * 0x8DA6B343u ^ (uint)(((y % period) + period) % period) * 0xD8163841u ^ seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
