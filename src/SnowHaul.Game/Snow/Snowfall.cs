namespace SnowHaul.Game.Snow;

/// <summary>
/// Light snow in the air over what the camera looks at. The flakes are a world-space particle system on this object
/// that wraps round a box (<see cref="ParticleSystem.wrapVolume"/>); each frame the box moves to where the camera's
/// line of sight meets the ground, so the air is always full wherever the camera goes and no flake pops.
/// </summary>
public class Snowfall : Component
{
    /// <summary>When the camera looks nearly level, the box goes this far ahead of it instead.</summary>
    public const float LevelLookDistance = 40f;

    /// <summary>The camera followed; the main camera when not set.</summary>
    public Camera? target;

    /// <summary>World height of the ground the snow falls on.</summary>
    public float groundHeight;

    /// <summary>Height of the box's middle over the ground: flakes fill the air from the ground to twice this.</summary>
    public float height = 10f;

    public ParticleSystem? flakes;

    /// <summary>Where the box is centred for a camera at <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public Vector3 FocusFor(Vector3 eye, Vector3 forward)
    {
        Vector3 ground;
        var drop = eye.Y - groundHeight;
        if (forward.Y < -0.1f && drop > 0f) ground = eye + forward * (drop / -forward.Y);
        else ground = eye + new Vector3(forward.X, 0f, forward.Z) * LevelLookDistance;
        return new Vector3(ground.X, groundHeight + height, ground.Z);
    }

    protected override void Awake()
    {
        if (flakes == null) flakes = GetComponent<ParticleSystem>();
    }

    protected override void Start()
    {
        Follow();
        // The air is full from the first frame: the flakes start spread through the whole box.
        if (flakes != null && flakes.particleCount == 0) flakes.Emit(flakes.main.maxParticles);
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var cam = target != null ? target : Camera.main;
        if (cam == null) return;
        var t = cam.transform;
        transform.position = FocusFor(t.position, t.forward);
    }
}
