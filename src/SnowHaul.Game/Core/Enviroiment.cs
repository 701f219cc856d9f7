namespace SnowHaul.Game.Core;

/// <summary>One environment of the Main row: the vehicle's bounds, its start spot and the truck's parking spot.</summary>
public class Enviroiment : Component
{
    public Transform? minPos;
    public Transform? maxPos;
    public Transform? playerPos;
    public Transform? fenceEdge;
    public Transform? bigCarPos;

    public virtual void Init()
    {
    }
}
