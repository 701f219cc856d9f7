using System.Numerics;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// What the scene drawer sent for one frame, kept so the benchmark can send the same work again with plain
/// library calls: the camera, light and fog, every instanced and single mesh draw (copied matrices and colours),
/// and the UI's rectangles and text lines. The benchmark adds what the drawer does not note down itself: which
/// singles are trail surfaces (and the trail canvas they read), and the camera-facing quads of sprites and particles.
/// </summary>
public sealed class DrawRecording
{
    public Vector4 ClearColour { get; internal set; }

    public Vector3 CameraPosition { get; internal set; }

    public Quaternion CameraRotation { get; internal set; } = Quaternion.Identity;

    public float FieldOfView { get; internal set; } = 60f;

    public float Near { get; internal set; } = 0.3f;

    public float Far { get; internal set; } = 1000f;

    public LightSettings Light { get; internal set; } = LightSettings.Default;

    public FogSettings Fog { get; internal set; } = FogSettings.Off;

    public bool HasCamera { get; internal set; }

    public List<InstancedDraw> Instanced { get; } = new();

    public List<SingleDraw> Singles { get; } = new();

    public List<UiRect> Rects { get; } = new();

    public List<UiText> Texts { get; } = new();

    /// <summary>Indexes into <see cref="Singles"/> of the draws that went through the trail surface shader.</summary>
    public List<int> TrailSurfaceSingles { get; } = new();

    /// <summary>The trail canvas the trail surfaces read this frame (resolution 0 = none).</summary>
    public TrailState Trail { get; internal set; }

    /// <summary>Sprite and particle quads, one batch per draw call the drawer made for them.</summary>
    public List<QuadBatch> Quads { get; } = new();

    public int MatrixCount
    {
        get
        {
            var n = 0;
            foreach (var d in Instanced) n += d.Matrices.Length;
            return n + Singles.Count;
        }
    }

    internal void Clear()
    {
        Instanced.Clear();
        Singles.Clear();
        Rects.Clear();
        Texts.Clear();
        TrailSurfaceSingles.Clear();
        Quads.Clear();
        Trail = default;
        HasCamera = false;
    }

    public sealed record InstancedDraw(GpuMesh Mesh, Matrix4x4[] Matrices, Vector4[] Colours);

    public sealed record SingleDraw(GpuMesh Mesh, Matrix4x4 World, Vector4 Colour, bool Transparent);

    public sealed record UiRect(float X, float Y, float Width, float Height, float Radius, Vector4 Colour);

    public sealed record UiText(string Text, Vector2 Position, float Size, Vector4 Colour);

    /// <summary>Trail canvas placement: a square of 2 × half-size world units around the centre.</summary>
    public readonly record struct TrailState(int Resolution, Vector3 Centre, float HalfSize, Vector3 PressedTint);

    /// <summary>One corner of a camera-facing quad, already in world space.</summary>
    public readonly record struct QuadCorner(Vector3 Position, Vector2 Uv, Vector4 Colour);

    /// <summary>
    /// Quads drawn in one go (four corners each). <paramref name="SoftDot"/>: the particle dot texture, otherwise
    /// plain white. <paramref name="Triangles"/> is what the drawer counted for the batch.
    /// </summary>
    public sealed record QuadBatch(QuadCorner[] Corners, bool SoftDot, int Triangles);
}
