using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace SnowHaul.Engine.Raylib;

using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// The frame API the engine host drives. Order per frame:
/// BeginFrame, SetCamera (+ SetLight / SetFog when they change), opaque DrawInstanced / Draw,
/// DrawTransparent back to front, BeginUi + UiDraw calls, optionally Screenshot.Save, EndFrame.
/// Nothing here allocates managed memory per frame.
/// <para>
/// World space is left-handed (y up, +z forward, +x right). <see cref="CameraMath"/> folds a z
/// mirror into the view matrix, so all 3D draws run with GL's counter-clockwise faces culled
/// (our fronts wind clockwise); the cull side is put back before any UI is drawn.
/// </para>
/// </summary>
public sealed unsafe class Renderer3D : IDisposable
{
    /// <summary>Largest number of copies sent in one instanced draw call; longer spans are split.</summary>
    public const int MaxInstancesPerDraw = 1024;

    // rlgl's cull-face selectors.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader lit;
    private readonly LitShader litInstanced;
    private readonly bool ownsShaders;
    private readonly Matrix4x4[] instanceBuffer = new Matrix4x4[MaxInstancesPerDraw];
    private Material material;
    private Material instancedMaterial;
    private Texture2D whiteTexture;

    private LightSettings light = LightSettings.Default;
    private FogSettings fog = FogSettings.Off;
    private Vector3 cameraPosition;
    private Quaternion cameraRotation = Quaternion.Identity;
    private Matrix4x4 view = Matrix4x4.Identity;
    private Matrix4x4 projection = Matrix4x4.Identity;
    private bool frameUniformsDirty = true;
    private bool inFrame;
    private bool in3D;
    private bool disposed;
    private int drawCalls;
    private int triangles;
    private int instances;

    public Renderer3D(LitShader lit, LitShader litInstanced)
        : this(lit, litInstanced, ownsShaders: false)
    {
    }

    private Renderer3D(LitShader lit, LitShader litInstanced, bool ownsShaders)
    {
        ArgumentNullException.ThrowIfNull(lit);
        ArgumentNullException.ThrowIfNull(litInstanced);
        if (lit.Instanced) throw new ArgumentException("expected the single-object variant", nameof(lit));
        if (!litInstanced.Instanced) throw new ArgumentException("expected the instanced variant", nameof(litInstanced));
        this.lit = lit;
        this.litInstanced = litInstanced;
        this.ownsShaders = ownsShaders;

        material = Raylib_cs.Raylib.LoadMaterialDefault();
        whiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        material.Shader = lit.Native;
        instancedMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = litInstanced.Native;
        instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White;
    }

    /// <summary>Loads both shader variants from <paramref name="shaderDirectory"/> (default: app base/assets/shaders).</summary>
    public static Renderer3D Create(string? shaderDirectory = null)
    {
        var single = LitShader.Load(instanced: false, shaderDirectory);
        try
        {
            var instanced = LitShader.Load(instanced: true, shaderDirectory);
            return new Renderer3D(single, instanced, ownsShaders: true);
        }
        catch
        {
            single.Dispose();
            throw;
        }
    }

    /// <summary>Counters of the last finished frame.</summary>
    public FrameStats LastFrame { get; private set; }

    public int LastDrawCalls => LastFrame.DrawCalls;

    public int LastTriangles => LastFrame.Triangles;

    public LightSettings Light => light;

    public FogSettings Fog => fog;

    /// <summary>View * projection of the current camera (System.Numerics order), for picking and culling.</summary>
    public Matrix4x4 ViewProjection => view * projection;

    public void BeginFrame(Vector4 clearColour)
    {
        ThrowIfDisposed();
        if (inFrame) throw new InvalidOperationException("BeginFrame called twice without EndFrame");
        inFrame = true;
        drawCalls = 0;
        triangles = 0;
        instances = 0;
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(ToColor(clearColour));
    }

    /// <summary>Places the camera (left-handed world) and starts 3D drawing for this frame.</summary>
    public void SetCamera(Vector3 position, Quaternion rotation, float fovYDegrees, float near, float far)
    {
        RequireFrame();
        var width = Raylib_cs.Raylib.GetRenderWidth();
        var height = Raylib_cs.Raylib.GetRenderHeight();
        var aspect = height > 0 ? (float)width / height : 1f;
        cameraPosition = position;
        cameraRotation = Quaternion.Normalize(rotation);
        view = CameraMath.View(position, cameraRotation);
        projection = CameraMath.Projection(fovYDegrees, aspect, near, far);
        frameUniformsDirty = true;

        if (in3D) End3D();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        in3D = true;
    }

    public void SetLight(Vector3 direction, Vector3 colour, Vector3 ambient) => SetLight(new LightSettings(direction, colour, ambient));

    public void SetLight(in LightSettings settings)
    {
        light = settings;
        frameUniformsDirty = true;
    }

    /// <summary>Linear fog between start and end distance from the camera; end &lt;= start turns it off.</summary>
    public void SetFog(Vector3 colour, float start, float end) => SetFog(new FogSettings(colour, start, end));

    public void SetFog(in FogSettings settings)
    {
        fog = settings;
        frameUniformsDirty = true;
    }

    /// <summary>
    /// Opaque group: one mesh, many world matrices, one colour per matrix (or a single colour for
    /// all when <paramref name="colours"/> has length 1). Sent in batches of up to
    /// <see cref="MaxInstancesPerDraw"/> per draw call.
    /// </summary>
    public void DrawInstanced(GpuMesh mesh, ReadOnlySpan<Matrix4x4> worldMatrices, ReadOnlySpan<Vector4> colours)
    {
        Require3D();
        ArgumentNullException.ThrowIfNull(mesh);
        if (worldMatrices.Length == 0) return;
        if (colours.Length != worldMatrices.Length && colours.Length != 1)
            throw new ArgumentException("pass one colour per matrix, or a single colour for all", nameof(colours));
        PrepareFrameUniforms();
        litInstanced.SetSurface(useTexture: false, unlit: false);

        ref var native = ref mesh.Native;
        var sameColour = colours.Length == 1;
        var done = 0;
        fixed (Matrix4x4* buffer = instanceBuffer)
        {
            while (done < worldMatrices.Length)
            {
                var count = Math.Min(MaxInstancesPerDraw, worldMatrices.Length - done);
                for (var i = 0; i < count; i++)
                {
                    buffer[i] = InstancePacking.Pack(worldMatrices[done + i], sameColour ? colours[0] : colours[done + i]);
                }
                Raylib_cs.Raylib.DrawMeshInstanced(native, instancedMaterial, buffer, count);
                drawCalls++;
                triangles += native.TriangleCount * count;
                instances += count;
                done += count;
            }
        }
    }

    /// <summary>One opaque object, one draw call. Prefer <see cref="DrawInstanced"/> for groups.</summary>
    public void Draw(GpuMesh mesh, in Matrix4x4 world, Vector4 colour, GpuTexture? texture = null, bool unlit = false)
    {
        Require3D();
        ArgumentNullException.ThrowIfNull(mesh);
        DrawSingle(mesh, world, colour, texture, unlit);
    }

    /// <summary>
    /// One see-through object. The caller draws these after all opaque work, sorted back to front;
    /// this blends with alpha and leaves the depth buffer untouched.
    /// </summary>
    public void DrawTransparent(GpuMesh mesh, in Matrix4x4 world, Vector4 colour, GpuTexture? texture = null)
    {
        Require3D();
        ArgumentNullException.ThrowIfNull(mesh);
        BeginTransparent();
        DrawSingle(mesh, world, colour, texture, unlit: false);
        EndTransparent();
    }

    /// <summary>
    /// Textured 1 x 1 quad (front facing -z before <paramref name="world"/>), e.g. a decal or a
    /// sign. Alpha in the texture blends; fully transparent texels are dropped.
    /// </summary>
    public void DrawTexturedQuad(GpuMesh quad, GpuTexture texture, in Matrix4x4 world, Vector4 tint, bool unlit = true)
    {
        Require3D();
        ArgumentNullException.ThrowIfNull(quad);
        ArgumentNullException.ThrowIfNull(texture);
        BeginTransparent();
        DrawSingle(quad, world, tint, texture, unlit);
        EndTransparent();
    }

    /// <summary>
    /// Camera-facing sprite centred at <paramref name="position"/>, <paramref name="size"/> world
    /// units wide and high, upright with the camera. Unlit, alpha blended, no depth writes.
    /// </summary>
    public void DrawBillboard(GpuMesh quad, GpuTexture texture, Vector3 position, Vector2 size, Vector4 tint)
    {
        var world = Matrix4x4.CreateScale(size.X, size.Y, 1f)
            * Matrix4x4.CreateFromQuaternion(cameraRotation)
            * Matrix4x4.CreateTranslation(position);
        DrawTexturedQuad(quad, texture, world, tint, unlit: true);
    }

    /// <summary>Ends 3D drawing; the UI draws on top in screen pixels from here on.</summary>
    public void BeginUi()
    {
        RequireFrame();
        if (in3D) End3D();
    }

    public void EndFrame()
    {
        RequireFrame();
        if (in3D) End3D();
        Raylib_cs.Raylib.EndDrawing();
        inFrame = false;
        LastFrame = new FrameStats(drawCalls, triangles, instances);
    }

    private void DrawSingle(GpuMesh mesh, in Matrix4x4 world, Vector4 colour, GpuTexture? texture, bool unlit)
    {
        PrepareFrameUniforms();
        lit.SetSurface(texture is not null, unlit);
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToColor(colour);
        map->Texture = texture is null ? whiteTexture : texture.Native;
        ref var native = ref mesh.Native;
        Raylib_cs.Raylib.DrawMesh(native, material, Matrix4x4.Transpose(world));
        drawCalls++;
        triangles += native.TriangleCount;
        instances++;
    }

    private static void BeginTransparent()
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
    }

    private static void EndTransparent() => Rlgl.EnableDepthMask();

    private void PrepareFrameUniforms()
    {
        if (!frameUniformsDirty) return;
        lit.SetFrame(light, fog, cameraPosition);
        litInstanced.SetFrame(light, fog, cameraPosition);
        frameUniformsDirty = false;
    }

    private void End3D()
    {
        Raylib_cs.Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
        in3D = false;
    }

    private void RequireFrame()
    {
        ThrowIfDisposed();
        if (!inFrame) throw new InvalidOperationException("call BeginFrame first");
    }

    private void Require3D()
    {
        RequireFrame();
        if (!in3D) throw new InvalidOperationException("call SetCamera before drawing 3D (and before BeginUi)");
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    internal static RlColor ToColor(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Hand the materials back their defaults so unloading them frees only what they own.
        var defaultShader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Shader = defaultShader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = whiteTexture;
        instancedMaterial.Shader = defaultShader;
        Raylib_cs.Raylib.UnloadMaterial(material);
        Raylib_cs.Raylib.UnloadMaterial(instancedMaterial);
        if (ownsShaders)
        {
            lit.Dispose();
            litInstanced.Dispose();
        }
    }
}
