/*
 * Moves its object across the ground from the joystick's reading each frame, holds it inside a
 * rectangle and turns it to face the push.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.FrameBench.Showroom;

/// <summary>A cube the on-screen stick (or WASD / the arrows) pushes around its patch of snow.</summary>
public sealed class ShowroomJoystickCube : Component
{
    public float speed = 6f;
    public Vector3 areaMin = new(-16f, 0f, -2f);
    public Vector3 areaMax = new(16f, 0f, 26f);

    protected override void Update()
    {
        var stick = Input.joystick;
        // With no push the cube keeps its last heading, and LookRotation is not given a zero
        // direction.
        if (stick == Vector2.Zero) return;
        var t = transform;
        var p = t.position + new Vector3(stick.X, 0f, stick.Y) * (speed * Time.deltaTime);
        p.X = Math.Clamp(p.X, areaMin.X, areaMax.X);
        p.Z = Math.Clamp(p.Z, areaMin.Z, areaMax.Z);
        t.position = p;
        t.rotation = Quat.LookRotation(new Vector3(stick.X, 0f, stick.Y), Vector3.UnitY);
    }
}
