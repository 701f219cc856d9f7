using System.Numerics;
using Raylib_cs;

namespace SnowHaul.Engine.Raylib;

using Material = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;
using Shader = Raylib_cs.Shader;

/// <summary>
/// Draws <see cref="ShaderKind.TrailSurface"/> materials (lit.vs + trail_surface.fs): lit and fogged like everything
/// else, and pressed down to the ground under them where the trail canvas has marks. One object per draw; such
/// surfaces are a handful of planes. Per view: <see cref="SetFrame"/> and <see cref="SetTrail"/>; per material:
/// <see cref="SetLook"/>; then <see cref="Draw"/> for each object.
/// </summary>
internal sealed unsafe class TrailSurfaceShader : IDisposable
{
    public const string FragmentFile = "trail_surface.fs";

    private readonly int lightDirLoc, lightColorLoc, ambientLoc, cameraPosLoc, fogColorLoc, fogStartLoc, fogEndLoc;
    private readonly int useTextureLoc, unlitLoc, trailCenterLoc, trailHalfLoc, trailOnLoc, trailTexelLoc, pressedTintLoc;
    private readonly int altTintLoc, maskOnLoc, reliefLoc, grainLoc, sparkleLoc, wetnessLoc;
    private Shader shader;
    private Material material;
    private readonly RlTexture white;
    private bool disposed;

    private TrailSurfaceShader(Shader shader)
    {
        this.shader = shader;
        lightDirLoc = Loc("lightDir");
        lightColorLoc = Loc("lightColor");
        ambientLoc = Loc("ambientColor");
        cameraPosLoc = Loc("cameraPos");
        fogColorLoc = Loc("fogColor");
        fogStartLoc = Loc("fogStart");
        fogEndLoc = Loc("fogEnd");
        useTextureLoc = Loc("useTexture");
        unlitLoc = Loc("unlit");
        trailCenterLoc = Loc("trailCenter");
        trailHalfLoc = Loc("trailHalfSize");
        trailOnLoc = Loc("trailOn");
        trailTexelLoc = Loc("trailTexel");
        pressedTintLoc = Loc("pressedTint");
        altTintLoc = Loc("pressedAltTint");
        maskOnLoc = Loc("maskOn");
        reliefLoc = Loc("relief");
        grainLoc = Loc("grain");
        sparkleLoc = Loc("sparkle");
        wetnessLoc = Loc("wetness");
        // The draw call binds material map n to texture unit n when the shader has a location for it.
        this.shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("trailTex");
        this.shader.Locs[(int)ShaderLocationIndex.MapNormal] = Loc("pressedMask");

        material = Raylib_cs.Raylib.LoadMaterialDefault();
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        material.Shader = this.shader;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = white;
        material.Maps[(int)MaterialMapIndex.Normal].Texture = white;
    }

    public static TrailSurfaceShader Load(string? directory = null)
    {
        directory ??= LitShader.DefaultDirectory;
        var vs = Path.Combine(directory, LitShader.VertexFile);
        var fs = Path.Combine(directory, FragmentFile);
        if (!File.Exists(vs)) throw new FileNotFoundException("vertex shader not found", vs);
        if (!File.Exists(fs)) throw new FileNotFoundException("fragment shader not found", fs);
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(File.ReadAllText(vs), File.ReadAllText(fs));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !Raylib_cs.Raylib.IsShaderValid(shader))
            throw new InvalidDataException($"trail surface shader '{fs}' failed to compile or link (see the log)");
        return new TrailSurfaceShader(shader);
    }

    /// <summary>Light, fog and camera for this frame's draws.</summary>
    public void SetFrame(in LightSettings light, in FogSettings fog, Vector3 cameraPosition)
    {
        var dir = light.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        Vec3(lightDirLoc, dir);
        Vec3(lightColorLoc, light.Colour);
        Vec3(ambientLoc, light.Ambient);
        Vec3(cameraPosLoc, cameraPosition);
        Vec3(fogColorLoc, fog.Colour);
        Float(fogStartLoc, fog.Start);
        Float(fogEndLoc, fog.End);
    }

    /// <summary>The canvas this frame (pass <paramref name="on"/> false when there is none), <paramref name="resolution"/> texels a side.</summary>
    public void SetTrail(bool on, RlTexture texture, Vector3 centre, float halfSize, int resolution)
    {
        Float(trailOnLoc, on ? 1f : 0f);
        Vec3(trailCenterLoc, centre);
        Float(trailHalfLoc, halfSize);
        Float(trailTexelLoc, resolution > 0 ? 1f / resolution : 0f);
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = on ? texture : white;
    }

    /// <summary>The look of the material drawn next; <paramref name="mask"/> is its resolved mask texture, if any.</summary>
    public void SetLook(in TrailSurfaceLook look, GpuTexture? mask)
    {
        Vec3(pressedTintLoc, look.PressedTint);
        Vec3(altTintLoc, look.AltTint);
        Float(maskOnLoc, mask is null ? 0f : 1f);
        Float(reliefLoc, look.Relief);
        Float(grainLoc, look.Grain);
        Float(sparkleLoc, look.Sparkle);
        Float(wetnessLoc, look.Wetness);
        material.Maps[(int)MaterialMapIndex.Normal].Texture = mask is null ? white : mask.Native;
    }

    /// <summary>One trail surface object; call while the renderer is in its 3D pass.</summary>
    public void Draw(GpuMesh mesh, in Matrix4x4 world, Vector4 colour, GpuTexture? texture)
    {
        var t = texture is null ? 0 : 1;
        if (useTextureLoc >= 0) Raylib_cs.Raylib.SetShaderValue(shader, useTextureLoc, &t, ShaderUniformDataType.Int);
        Float(unlitLoc, 0f);
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = Renderer3D.ToColor(colour);
        map->Texture = texture is null ? white : texture.Native;
        Raylib_cs.Raylib.DrawMesh(mesh.Native, material, Matrix4x4.Transpose(world));
    }

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);

    private void Vec3(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    private void Float(int loc, float v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var defaultShader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Shader = defaultShader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = white;
        material.Maps[(int)MaterialMapIndex.Normal].Texture = white;
        Raylib_cs.Raylib.UnloadMaterial(material);
        Raylib_cs.Raylib.UnloadShader(shader);
    }
}
