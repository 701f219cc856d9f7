using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.FrameBench.Showroom;

/// <summary>
/// The little plough that drives a figure of eight across the yard and presses its tracks into the snow:
/// a wide blade mark in the middle and two tyre marks either side.
/// </summary>
public sealed class ShowroomPlough : Component
{
    public TrailCanvas? canvas;
    public Vector3 centre = new(0f, 0f, 12f);
    public float reachX = 10f;
    public float reachZ = 6f;
    public float lapSeconds = 18f;
    private float angle;

    protected override void Update()
    {
        angle += Time.deltaTime * MathF.PI * 2f / lapSeconds;
        var pos = PathAt(angle);
        var ahead = PathAt(angle + 0.05f);
        var dir = ahead - pos;
        transform.position = pos;
        if (dir.LengthSquared() > 1e-8f) transform.rotation = Quat.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);

        if (canvas is null) return;
        var t = transform;
        var back = t.position - t.forward * 0.9f;
        canvas.Stamp(back, 1.05f, new Color(1f, 1f, 1f, 0.85f));
        canvas.Stamp(back + t.right * 1.25f, 0.3f, new Color(1f, 1f, 1f, 1f));
        canvas.Stamp(back - t.right * 1.25f, 0.3f, new Color(1f, 1f, 1f, 1f));
    }

    private Vector3 PathAt(float a) =>
        new(centre.X + MathF.Sin(a) * reachX, 0.55f, centre.Z + MathF.Sin(a * 2f) * reachZ);
}
