using System.Numerics;
using SnowHaul.Engine.Raylib;
using SnowHaul.Engine.UI;

namespace SnowHaul.FrameBench;

/// <summary>
/// What the scene drawer sent for one frame (set it as the drawer's <see cref="SceneDrawer.ObserveNextFrame"/>), kept
/// so the benchmark can send the same work again with plain library calls: the first camera, its light and fog, every
/// instanced and single mesh draw (copied matrices and colours), and the UI's rectangles and text lines. The benchmark
/// adds what the drawer does not tell: which singles are trail surfaces (with their looks and the trail canvas they
/// read), and the camera-facing quads of sprites and particles.
/// </summary>
public sealed class DrawRecording : IDrawObserver
{
    public Vector4 ClearColour { get; private set; }

    public Vector3 CameraPosition { get; private set; }

    public Quaternion CameraRotation { get; private set; } = Quaternion.Identity;

    public float FieldOfView { get; private set; } = 60f;

    public float Near { get; private set; } = 0.3f;

    public float Far { get; private set; } = 1000f;

    public LightSettings Light { get; private set; } = LightSettings.Default;

    public FogSettings Fog { get; private set; } = FogSettings.Off;

    public bool HasCamera { get; private set; }

    public List<InstancedDraw> Instanced { get; } = new();

    public List<SingleDraw> Singles { get; } = new();

    public List<UiRect> Rects { get; } = new();

    public List<UiText> Texts { get; } = new();

    /// <summary>Indexes into <see cref="Singles"/> of the draws that went through the trail surface shader.</summary>
    public List<int> TrailSurfaceSingles { get; } = new();

    /// <summary>The look of each trail surface single, in the order of <see cref="TrailSurfaceSingles"/>.</summary>
    public List<TrailLook> TrailLooks { get; } = new();

    /// <summary>The trail canvas the trail surfaces read this frame (resolution 0 = none).</summary>
    public TrailState Trail { get; internal set; }

    /// <summary>The canvas' picture as the GPU holds it (RGBA, resolution² texels), when the drawer could give it.</summary>
    public byte[]? TrailPixels { get; internal set; }

    /// <summary>Sprite and particle quads, one batch per draw call the drawer made for them.</summary>
    public List<QuadBatch> Quads { get; } = new();

    /// <summary>The soft shadows' quads (drawn after the solid meshes, before the blended ones); null when there are none.</summary>
    public QuadBatch? Shadows { get; internal set; }

    /// <summary>The drawer's shadow picture (RGBA, top row first) and its size, when the drawer could give it.</summary>
    public (byte[] Rgba, int Width, int Height)? ShadowAtlas { get; internal set; }

    /// <summary>Radial fills (timer pies), drawn as the UI drawer draws them.</summary>
    public List<UiPie> Pies { get; } = new();

    /// <summary>What the trail canvas' picture took before the recorded frame (kept apart from the frame's draws).</summary>
    public TrailWork TrailUpdate { get; private set; }

    public int MatrixCount
    {
        get
        {
            var n = 0;
            foreach (var d in Instanced) n += d.Matrices.Length;
            return n + Singles.Count;
        }
    }

    void IDrawObserver.BeginFrame(Vector4 clearColour)
    {
        Instanced.Clear();
        Singles.Clear();
        Rects.Clear();
        Texts.Clear();
        TrailSurfaceSingles.Clear();
        TrailLooks.Clear();
        Quads.Clear();
        Shadows = null;
        ShadowAtlas = null;
        Pies.Clear();
        Trail = default;
        TrailPixels = null;
        HasCamera = false;
        ClearColour = clearColour;
    }

    void IDrawObserver.View(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far, in LightSettings light, in FogSettings fog)
    {
        if (HasCamera) return;
        HasCamera = true;
        CameraPosition = position;
        CameraRotation = rotation;
        FieldOfView = fieldOfView;
        Near = near;
        Far = far;
        Light = light;
        Fog = fog;
    }

    void IDrawObserver.Instanced(GpuMesh mesh, ReadOnlySpan<Matrix4x4> worlds, ReadOnlySpan<Vector4> colours) =>
        Instanced.Add(new InstancedDraw(mesh, worlds.ToArray(), colours.ToArray()));

    void IDrawObserver.Single(GpuMesh mesh, in Matrix4x4 world, Vector4 colour, bool transparent) =>
        Singles.Add(new SingleDraw(mesh, world, colour, transparent));

    void IDrawObserver.Ui(UIDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var commands = list.AsSpan();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var r = c.kind == UIDrawKind.Filled ? c.fillRect : c.rect;
            switch (c.kind)
            {
                case UIDrawKind.Text when c.text is not null:
                    Texts.Add(new UiText(c.text.Substring(c.textStart, c.textLength), new Vector2(c.rect.x, c.rect.y), c.fontSize, c.color,
                        c.bold, c.outlineWidth > 0f ? c.outlineColor : default, c.outlineWidth));
                    break;
                case UIDrawKind.Filled when c.fillMethod == FillMethod.Radial360:
                    AddPie(c);
                    break;
                case UIDrawKind.Rect or UIDrawKind.RoundedRect or UIDrawKind.Sprite or UIDrawKind.Filled:
                    Rects.Add(new UiRect(r.x, r.y, r.width, r.height, c.cornerRadius, c.color));
                    break;
            }
        }
    }

    void IDrawObserver.TrailUpdated(int stamps, bool cleared, bool scrolled) => TrailUpdate = new TrailWork(stamps, cleared, scrolled);

    // The same pie the UI drawer makes.
    private void AddPie(in UIDrawCommand c)
    {
        if (!UiCommandDrawer.TryPie(c, out var p)) return;
        var r = c.rect;
        Pies.Add(new UiPie(p.Centre, p.Radius, p.From, p.To, p.Segments, c.color, p.Cut, r.x, r.y, r.width, r.height));
    }

    public sealed record InstancedDraw(GpuMesh Mesh, Matrix4x4[] Matrices, Vector4[] Colours);

    public sealed record SingleDraw(GpuMesh Mesh, Matrix4x4 World, Vector4 Colour, bool Transparent);

    public sealed record UiRect(float X, float Y, float Width, float Height, float Radius, Vector4 Colour);

    public sealed record UiText(string Text, Vector2 Position, float Size, Vector4 Colour, bool Bold = false, Vector4 OutlineColour = default, float OutlineWidth = 0f);

    public sealed record UiPie(Vector2 Centre, float Radius, float From, float To, int Segments, Vector4 Colour, bool Cut, float X, float Y, float Width, float Height);

    public readonly record struct TrailWork(int Stamps, bool Cleared, bool Scrolled);

    /// <summary>Trail canvas placement: a square of 2 × half-size world units around the centre.</summary>
    public readonly record struct TrailState(int Resolution, Vector3 Centre, float HalfSize);

    /// <summary>
    /// A trail surface's look as the shader gets it, with its mask's pixels (RGBA, top row first; null = no mask).
    /// </summary>
    public readonly record struct TrailLook(Vector3 PressedTint, Vector3 AltTint, byte[]? Mask, int MaskWidth, int MaskHeight, float Relief, float Grain, float Sparkle, float Wetness);

    /// <summary>One corner of a camera-facing quad, already in world space.</summary>
    public readonly record struct QuadCorner(Vector3 Position, Vector2 Uv, Vector4 Colour);

    /// <summary>
    /// Quads drawn in one go (four corners each). <paramref name="SoftDot"/>: the particle dot texture, otherwise
    /// plain white. <paramref name="Triangles"/> is what the drawer counted for the batch.
    /// </summary>
    public sealed record QuadBatch(QuadCorner[] Corners, bool SoftDot, int Triangles);
}
