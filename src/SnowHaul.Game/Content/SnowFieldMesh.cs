namespace SnowHaul.Game.Content;

/// <summary>
/// The snow surface of a level: a low grid of quads lying flat, with a soft rise along the rim like a bank of
/// ploughed snow and a faint swell inside so the light plays on it. The tracks themselves come from the shader.
/// </summary>
public static class SnowFieldMesh
{
    /// <summary>A <paramref name="quads"/> × <paramref name="quads"/> field of <paramref name="size"/> units, centred on its object.</summary>
    public static Mesh Build(float size, int quads, int seed)
    {
        if (quads < 1 || quads > 32) throw new ArgumentOutOfRangeException(nameof(quads), "The snow field uses 1 to 32 quads a side");
        var n = quads + 1;
        var vertices = new Vector3[n * n];
        var uv = new Vector2[n * n];
        var rnd = new GameRandom(seed);
        var half = size * 0.5f;
        for (var iz = 0; iz < n; iz++)
        {
            for (var ix = 0; ix < n; ix++)
            {
                var u = (float)ix / quads;
                var v = (float)iz / quads;
                var rim = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) * quads;
                // The outermost ring stands a little proud: the bank left by the ploughs that went before.
                var y = rim < 0.5f ? 0.22f : rim < 1.5f ? 0.08f : rnd.Range(-0.03f, 0.04f);
                vertices[iz * n + ix] = new Vector3(-half + u * size, y, -half + v * size);
                uv[iz * n + ix] = new Vector2(u, v);
            }
        }

        var triangles = new int[quads * quads * 6];
        var t = 0;
        for (var iz = 0; iz < quads; iz++)
        {
            for (var ix = 0; ix < quads; ix++)
            {
                var a = iz * n + ix;
                var b = a + n;
                // Wound so that the front faces up.
                triangles[t++] = a;
                triangles[t++] = b;
                triangles[t++] = a + 1;
                triangles[t++] = a + 1;
                triangles[t++] = b;
                triangles[t++] = b + 1;
            }
        }

        var mesh = new Mesh { name = "Snow field", vertices = vertices, uv = uv, triangles = triangles };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
