using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Island;

/// <summary>
/// Where the island's trucks arrive: when the island is made, the truck station moves here (before it sets up its
/// first truck), so each island brings its own harbour.
/// </summary>
public class HarbourStation : Component
{
    protected override void Awake()
    {
        if (!SnowTruckManager.HasInstance) return;
        var station = SnowTruckManager.Instance.transform;
        station.position = transform.position;
        station.rotation = transform.rotation;
    }
}
