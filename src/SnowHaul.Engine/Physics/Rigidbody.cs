using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Makes its object (and the colliders on it and its children) one body. A dynamic body falls under
/// <see cref="Physics.gravity"/>, moves by its velocity every physics step and is pushed out of solid colliders
/// of other bodies, losing the part of its velocity that went into them. A kinematic body only moves when game
/// code moves it (its transform, <see cref="position"/> or <see cref="MovePosition"/>).
/// </summary>
public sealed class Rigidbody : Component
{
    internal PhysicsWorld? world;
    internal int worldIndex = -1;

    /// <summary>
    /// Counts the changes that can give a collider another rigidbody: a rigidbody added or destroyed, an object
    /// re-parented, a scene torn down. While it stays, every collider's <see cref="Collider.attachedRigidbody"/> does.
    /// </summary>
    internal static long layoutChanges;
    internal List<Collider> stepColliders = new(2);
    private Vector3 pendingAcceleration;
    private Vector3 moveTarget;
    private Quaternion rotateTarget;
    private bool hasMoveTarget;
    private bool hasRotateTarget;
    private float massValue = 1f;

    public bool isKinematic { get; set; }

    public bool useGravity { get; set; } = true;

    /// <summary>World units per second.</summary>
    public Vector3 velocity { get; set; }

    /// <summary>Radians per second about the world axes (turns the object; contacts do not change it).</summary>
    public Vector3 angularVelocity { get; set; }

    /// <summary>Kilograms; only forces and impulses read it.</summary>
    public float mass
    {
        get => massValue;
        set => massValue = value > 1e-6f ? value : 1e-6f;
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float drag { get; set; }

    /// <summary>The body's world position; setting it moves the object at once.</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves the body to <paramref name="target"/> at the next physics step.</summary>
    public void MovePosition(Vector3 target)
    {
        moveTarget = target;
        hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> at the next physics step.</summary>
    public void MoveRotation(Quaternion target)
    {
        rotateTarget = target;
        hasRotateTarget = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / massValue;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / massValue;
                break;
            default:
                velocity += force;
                break;
        }
    }

    /// <summary>Stops the body dead.</summary>
    public void Stop()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
    }

    protected internal override void OnEnable() => EngineApi.World.Physics.Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    protected internal override void OnDestroy() => world?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        world = null;
        worldIndex = -1;
        stepColliders = new List<Collider>(2);
        hasMoveTarget = false;
        hasRotateTarget = false;
    }

    /// <summary>One step of motion: queued moves, then (dynamic bodies) gravity, forces, drag and velocity.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var t = transform;
        if (hasRotateTarget)
        {
            hasRotateTarget = false;
            t.rotation = rotateTarget;
        }
        if (hasMoveTarget)
        {
            hasMoveTarget = false;
            t.position = moveTarget;
        }
        if (isKinematic)
        {
            pendingAcceleration = Vector3.Zero;
            return;
        }

        var v = velocity;
        if (useGravity) v += gravity * dt;
        v += pendingAcceleration * dt;
        pendingAcceleration = Vector3.Zero;
        if (drag > 0f) v *= 1f / (1f + drag * dt);
        velocity = v;
        if (v != Vector3.Zero) t.position += v * dt;

        var w = angularVelocity;
        var angle = w.Length();
        if (angle > 1e-6f)
        {
            var turn = Quaternion.CreateFromAxisAngle(w / angle, angle * dt);
            t.rotation = turn * t.rotation;
        }
    }
}
