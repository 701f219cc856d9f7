using SnowHaul.Game.Island;

namespace SnowHaul.Game.Movement;

/// <summary>
/// Makes the town building between the vehicle and the camera see-through, and solid again once the line of
/// sight is clear or passes to something else.
/// </summary>
public class SeeThrough : Component
{
    public const float RayLength = 100f;

    /// <summary>The town's buildings live on this layer.</summary>
    public const int BuildingLayer = 9;

    /// <summary>Layers of the buildings.</summary>
    public LayerMask layer;

    /// <summary>The main camera.</summary>
    public Transform? cam;

    /// <summary>The building now see-through, or none.</summary>
    public BlockBuilding? blockBuilding;

    protected override void Start()
    {
        if (cam == null && Camera.main != null) cam = Camera.main.transform;
    }

    protected override void Update()
    {
        if (cam == null) return;
        var from = transform.position;
        if (Physics.Raycast(from, cam.position - from, out var hit, RayLength, layer))
        {
            var hitBuilding = hit.collider.GetComponentInParent<BlockBuilding>();
            if (hitBuilding == blockBuilding) return;
            // The line passed straight from one building to the next (or onto something else): the old one
            // becomes solid before the new one fades.
            if (blockBuilding != null) blockBuilding.TurnOffTransparent();
            blockBuilding = hitBuilding;
            if (hitBuilding != null) hitBuilding.TurnOnTransparent();
            return;
        }
        if (blockBuilding != null) blockBuilding.TurnOffTransparent();
        blockBuilding = null;
    }
}
