using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.PhysicsScenes;

/// <summary>Writes every trigger and collision callback its object receives into a shared list.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> log = new();

    /// <summary>Runs inside OnTriggerEnter, after the line was written.</summary>
    public Action<ContactRecorder, Collider>? onEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        log.Add(name + " enter " + other.name);
        onEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other) => log.Add(name + " stay " + other.name);

    protected internal override void OnTriggerExit(Collider other) => log.Add(name + " exit " + other.name);

    protected internal override void OnCollisionEnter(Collision collision) => log.Add(name + " hit " + collision.gameObject.name);
}
