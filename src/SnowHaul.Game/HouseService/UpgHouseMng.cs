using SnowHaul.Game.Island;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// The house service of one town building in the "resort" variant (cleaning, trash, extra floors). In every other
/// variant it removes itself as soon as it is made, and the building goes without it. For now it only carries what
/// the buildings ask of it: the built floors, the dirty flag, the switch between the build pad and the coin pile,
/// and the moments a floor is finished. The service itself (bubbles, upgrade zones, roofs) is still to come; those
/// calls do nothing yet.
/// </summary>
public class UpgHouseMng : Component
{
    public BlockBuilding? blockBuilding;

    /// <summary>The built floors, ground floor first.</summary>
    public List<Transform> BuildedFloor = new();

    public bool IsDirty;

    public bool IsThereTrash;

    /// <summary>Height of one floor; below 1 it takes the island's floor distance.</summary>
    public float FloorDis;

    protected override void Awake()
    {
        if (!TownVariants.IsResort)
        {
            Destroy(this);
            return;
        }
        if (blockBuilding == null) blockBuilding = GetComponentInParent<BlockBuilding>();
    }

    /// <summary>Coin mode (true) shows the building's coin pile and hides its pad; build mode the reverse.</summary>
    public void SwitchCoinZones(bool IsCoinZone)
    {
        if (blockBuilding != null && blockBuilding.building != null) blockBuilding.building.ShowCoinZone(IsCoinZone);
    }

    /// <summary>Shows the cleaning bubble over the house (the service's bubble is still to come).</summary>
    public void AcCleanBubble()
    {
    }

    /// <summary>Opens the house's upgrade zone (the zone is still to come).</summary>
    public void AcUpgZone()
    {
    }

    public void AcRoof()
    {
    }

    public void DeAcRoof()
    {
    }
}
