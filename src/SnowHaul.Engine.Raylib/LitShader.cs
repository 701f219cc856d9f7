using System.Numerics;
using Raylib_cs;

namespace SnowHaul.Engine.Raylib;

using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// Our lit GLSL 330 shader: one directional light, ambient, optional linear fog, material colour
/// and optional texture. Comes in two variants built from the files in assets/shaders:
/// lit.vs + lit.fs for one object per draw, lit_instanced.vs + lit.fs for instanced draws
/// (per-instance world matrix in the "instanceTransform" attribute, colour in its bottom row,
/// see <see cref="InstancePacking"/>).
/// <para>
/// Uniforms set by the draw call itself: mvp, matModel, matNormal, colDiffuse, texture0.
/// Ours: lightDir, lightColor, ambientColor, cameraPos, fogColor, fogStart, fogEnd, useTexture, unlit.
/// </para>
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    public const string VertexFile = "lit.vs";
    public const string InstancedVertexFile = "lit_instanced.vs";
    public const string FragmentFile = "lit.fs";
    public const string InstanceAttribute = "instanceTransform";

    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientColorLoc;
    private readonly int cameraPosLoc;
    private readonly int fogColorLoc;
    private readonly int fogStartLoc;
    private readonly int fogEndLoc;
    private readonly int useTextureLoc;
    private readonly int unlitLoc;
    private Shader shader;
    private bool disposed;
    private int lastUseTexture = -1;
    private float lastUnlit = -1f;

    private LitShader(Shader shader, bool instanced)
    {
        this.shader = shader;
        Instanced = instanced;
        if (instanced)
        {
            // The instanced draw reads the per-instance matrix attribute through the model slot.
            var attribute = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, InstanceAttribute);
            if (attribute < 0) throw new InvalidDataException($"instanced shader has no '{InstanceAttribute}' attribute");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = attribute;
        }
        lightDirLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "lightColor");
        ambientColorLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "ambientColor");
        cameraPosLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "cameraPos");
        fogColorLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "fogColor");
        fogStartLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "fogStart");
        fogEndLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "fogEnd");
        useTextureLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "useTexture");
        unlitLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "unlit");
        SetSurface(useTexture: false, unlit: false);
    }

    public bool Instanced { get; }

    internal Shader Native => shader;

    /// <summary>Where the shader files live when the game runs: the app's base directory + assets/shaders.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "shaders");

    public static LitShader Load(bool instanced, string? directory = null)
    {
        directory ??= DefaultDirectory;
        var vs = Path.Combine(directory, instanced ? InstancedVertexFile : VertexFile);
        var fs = Path.Combine(directory, FragmentFile);
        if (!File.Exists(vs)) throw new FileNotFoundException("vertex shader not found", vs);
        if (!File.Exists(fs)) throw new FileNotFoundException("fragment shader not found", fs);

        // Compile from source text so a bad file reports through our log with its name.
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(File.ReadAllText(vs), File.ReadAllText(fs));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !Raylib_cs.Raylib.IsShaderValid(shader))
            throw new InvalidDataException($"shader '{vs}' + '{fs}' failed to compile or link (see the log)");
        return new LitShader(shader, instanced);
    }

    /// <summary>Per-frame values; cheap enough to call whenever the light, fog or camera moves.</summary>
    public void SetFrame(in LightSettings light, in FogSettings fog, Vector3 cameraPosition)
    {
        var dir = light.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        SetVec3(lightDirLoc, dir);
        SetVec3(lightColorLoc, light.Colour);
        SetVec3(ambientColorLoc, light.Ambient);
        SetVec3(cameraPosLoc, cameraPosition);
        SetVec3(fogColorLoc, fog.Colour);
        SetFloat(fogStartLoc, fog.Start);
        SetFloat(fogEndLoc, fog.End);
    }

    /// <summary>Per-draw switches; only touches the GPU when a value changes.</summary>
    public void SetSurface(bool useTexture, bool unlit)
    {
        var t = useTexture ? 1 : 0;
        if (t != lastUseTexture && useTextureLoc >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(shader, useTextureLoc, &t, ShaderUniformDataType.Int);
        }
        lastUseTexture = t;
        var u = unlit ? 1f : 0f;
        if (u != lastUnlit) SetFloat(unlitLoc, u);
        lastUnlit = u;
    }

    private void SetVec3(int loc, Vector3 value)
    {
        if (loc < 0) return;
        Raylib_cs.Raylib.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Vec3);
    }

    private void SetFloat(int loc, float value)
    {
        if (loc < 0) return;
        Raylib_cs.Raylib.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib_cs.Raylib.UnloadShader(shader);
        shader = default;
    }
}
