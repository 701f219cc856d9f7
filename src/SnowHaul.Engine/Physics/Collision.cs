namespace SnowHaul.Engine;

/// <summary>What a solid contact reports to <c>OnCollisionEnter</c>.</summary>
public sealed class Collision
{
    public Collision(Collider collider)
    {
        this.collider = collider;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other side's rigidbody, if it has one.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
