namespace SnowHaul.Game.Island;

/// <summary>
/// An island template's own parts that depend on the variant: the extra map pieces of the house service (shown in
/// the "resort" variant, removed in the others) and the next-island boat that makes room for them.
/// </summary>
public class MapPrefManager : Component
{
    public List<GameObject> AdditionalMapPieces = new();

    public Transform? NxtLvlBoat;
}
