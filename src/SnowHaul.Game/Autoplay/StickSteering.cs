using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// The stick value that makes the vehicle head along a world direction: the inverse of the heading the movement
/// input reads from the stick (<see cref="IOControllerInput.HeadingFor"/>). In "Main" the stick is turned 30° for
/// the fields' camera and its axes are swapped; in "Meta" it maps straight onto x and z.
/// </summary>
public static class StickSteering
{
    /// <summary>
    /// A full-length stick (length 1) for <paramref name="worldDirection"/> (only x and z count); zero for a
    /// direction with no length on the ground.
    /// </summary>
    public static Vector2 StickFor(Vector3 worldDirection, bool inMain)
    {
        var x = worldDirection.X;
        var z = worldDirection.Z;
        var len = MathF.Sqrt(x * x + z * z);
        if (len < 1e-6f) return Vector2.Zero;
        x /= len;
        z /= len;
        if (!inMain) return new Vector2(x, z);

        // Undo the 30° yaw (yaw +θ takes (x, z) to (x cos θ + z sin θ, z cos θ − x sin θ)), then the look at (−v, 0, h).
        var rad = -IOControllerInput.MainYaw * (MathF.PI / 180f);
        var c = MathF.Cos(rad);
        var s = MathF.Sin(rad);
        var ex = x * c + z * s;
        var ez = z * c - x * s;
        return new Vector2(ez, -ex);
    }

    /// <summary>The world direction (on the ground, length 1) the vehicle heads along for a stick value.</summary>
    public static Vector3 HeadingOf(Vector2 stick, bool inMain)
    {
        var q = IOControllerInput.HeadingFor(stick.X, stick.Y, inMain);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        f.Y = 0f;
        var len = f.Length();
        return len < 1e-6f ? Vector3.Zero : f / len;
    }
}
