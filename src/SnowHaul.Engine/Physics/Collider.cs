namespace SnowHaul.Engine;

/// <summary>Base of every collider: a trigger volume or a solid shape on a game object.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report enter / stay / exit; solid colliders report collision enter.</summary>
    public bool isTrigger { get; set; }
}
