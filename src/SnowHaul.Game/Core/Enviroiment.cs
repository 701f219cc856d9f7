namespace SnowHaul.Game.Core;

/// <summary>One environment of the Main row: the vehicle's bounds, its start spot and the truck's parking spot.</summary>
public class Enviroiment : Component
{
    /// <summary>Its x and z are the lower bounds of the vehicle while this level is current.</summary>
    public Transform? minPos;

    /// <summary>Its x and z are the upper bounds of the vehicle while this level is current.</summary>
    public Transform? maxPos;

    /// <summary>The start marker: where the vehicle begins the level and what the saved path is measured from.</summary>
    public Transform? playerPos;

    public Transform? fenceEdge;

    /// <summary>Where the truck parks while this level is current.</summary>
    public Transform? bigCarPos;

    public virtual void Init()
    {
    }
}
