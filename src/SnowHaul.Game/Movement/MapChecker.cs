using SnowHaul.Game.Core;

namespace SnowHaul.Game.Movement;

/// <summary>
/// Keeps the vehicle on the island in "Meta": it stops in front of an obstacle and at the edge of the map by
/// setting the driving record's <c>dump</c> to 0, and lets it go again over open ground. Does nothing in "Main".
/// </summary>
public class MapChecker : Component
{
    /// <summary>The layer of the island's obstacles (houses, fences, the sea wall).</summary>
    public const int ObstacleLayer = 10;

    /// <summary>How far ahead an obstacle stops the vehicle.</summary>
    public const float ObstacleDistance = 2f;

    /// <summary>How far below the nose the ground must be.</summary>
    public const float GroundDistance = 5f;

    /// <summary>At the vehicle's nose, looking forward.</summary>
    public Transform? rayCastOrigin;

    /// <summary>The island's ground.</summary>
    public LayerMask mapLayer;

    public CharacterMovement? CM;

    private bool inMain;

    protected override void Start()
    {
        inMain = SceneLoader.HasInstance && SceneLoader.Instance.inMain;
        if (CM == null) CM = GetComponent<CharacterMovement>();
    }

    protected override void Update()
    {
        if (inMain || rayCastOrigin == null || CM == null) return;
        CM.movementData.dump = Check(rayCastOrigin.position, rayCastOrigin.forward, mapLayer) ? 1f : 0f;
    }

    /// <summary>True when the way ahead is free and there is island ground under <paramref name="origin"/>.</summary>
    public static bool Check(Vector3 origin, Vector3 forward, LayerMask ground)
    {
        if (Physics.Raycast(origin, forward, ObstacleDistance, 1 << ObstacleLayer)) return false;
        return Physics.Raycast(origin, Vec.Down, GroundDistance, ground);
    }
}
