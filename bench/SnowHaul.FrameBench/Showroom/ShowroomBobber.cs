using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.FrameBench.Showroom;

/// <summary>A gift box that floats up and down and turns slowly, so the showroom always has something moving.</summary>
public sealed class ShowroomBobber : Component
{
    public float phase;
    public float height = 0.35f;
    public float speed = 1.6f;
    public float spinDegreesPerSecond = 40f;
    private Vector3 home;
    private float yaw;

    protected override void Start()
    {
        home = transform.position;
        yaw = phase * 57f;
    }

    protected override void Update()
    {
        var t = Time.time * speed + phase;
        transform.position = home + new Vector3(0f, MathF.Sin(t) * height, 0f);
        yaw += spinDegreesPerSecond * Time.deltaTime;
        transform.rotation = Quat.Euler(0f, yaw, 0f);
    }
}
