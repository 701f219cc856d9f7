using System.Numerics;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Camera matrices between our left-handed world and the right-handed GL pipeline underneath.
/// All matrices here use System.Numerics' row-vector order (v * M); the renderer transposes them
/// on the way to the GPU.
/// <para>
/// The mirror: a camera with rotation q at position p looks along q * (+z) with +x to its right.
/// The view matrix takes a world point into the camera's own left-handed frame (undo p, undo q)
/// and then flips z, which turns "looking along +z" into GL's "looking along -z" without moving
/// anything on screen: +x stays on the right and +y stays up. Because the flip is a reflection,
/// a triangle that winds clockwise in the world also winds clockwise on screen, so the renderer
/// treats clockwise as the front and culls GL's counter-clockwise "front" faces in 3D.
/// </para>
/// </summary>
public static class CameraMath
{
    /// <summary>Reflection that turns the camera's left-handed frame into GL's right-handed eye space.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World (left-handed) to GL eye space (right-handed, looking along -z).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var inverseRotation = Quaternion.Conjugate(Quaternion.Normalize(rotation));
        return Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(inverseRotation) * Mirror;
    }

    /// <summary>GL-style perspective projection (clip z in -w..w) for a right-handed eye space.</summary>
    public static Matrix4x4 Projection(float fovYDegrees, float aspect, float near, float far)
    {
        if (!(fovYDegrees > 0f && fovYDegrees < 180f)) throw new ArgumentOutOfRangeException(nameof(fovYDegrees), "field of view must be between 0 and 180 degrees");
        if (!(aspect > 0f)) throw new ArgumentOutOfRangeException(nameof(aspect), "aspect ratio must be positive");
        if (!(near > 0f)) throw new ArgumentOutOfRangeException(nameof(near), "near plane must be in front of the camera");
        if (!(far > near)) throw new ArgumentOutOfRangeException(nameof(far), "far plane must lie beyond the near plane");

        var f = 1f / MathF.Tan(fovYDegrees * (MathF.PI / 180f) * 0.5f);
        var m = default(Matrix4x4);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1f;
        m.M43 = 2f * far * near / (near - far);
        return m;
    }

    /// <summary>Camera rotation that looks from <paramref name="eye"/> at <paramref name="target"/> with world up.</summary>
    public static Quaternion LookRotation(Vector3 eye, Vector3 target, Vector3 up)
    {
        var forward = Vector3.Normalize(target - eye);
        // Left-handed: right = up x forward.
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f) right = Vector3.Cross(Vector3.UnitX, forward);
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>World point to normalised device coordinates (x right, y up, z -1 near .. 1 far).</summary>
    public static Vector3 WorldToNdc(Vector3 world, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
