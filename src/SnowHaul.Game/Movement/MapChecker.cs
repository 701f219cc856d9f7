using SnowHaul.Game.Core;

namespace SnowHaul.Game.Movement;

/// <summary>
/// Keeps the vehicle on the island in "Meta": it stops in front of an obstacle and at the edge of the map by
/// setting the driving record's <c>dump</c> to 0, and lets it go again over open ground. Does nothing in "Main".
/// The ground is what the island has shown: bought map pieces, its fixed land and piers, a paid ship's deck.
/// </summary>
/// <remarks>
/// Besides the ray along the middle of the nose, two more look ahead from the nose's corners, so a tree trunk or a
/// truck that the vehicle would catch with a front corner stops it too.
/// </remarks>
public class MapChecker : Component
{
    /// <summary>The layer of the island's obstacles (trees, rocks, houses, trucks).</summary>
    public const int ObstacleLayer = 10;

    /// <summary>The map pieces' ground.</summary>
    public const int PieceLayer = 8;

    /// <summary>The island's fixed ground: its land, pier, jetty, street and quay, and the ship's deck.</summary>
    public const int GroundLayer = 11;

    /// <summary>Every layer the vehicle may drive on.</summary>
    public static readonly LayerMask IslandGround = (1 << PieceLayer) | (1 << GroundLayer);

    /// <summary>How far ahead an obstacle stops the vehicle.</summary>
    public const float ObstacleDistance = 2f;

    /// <summary>How far below the nose the ground must be.</summary>
    public const float GroundDistance = 5f;

    /// <summary>The corner rays start this far either side of the nose's middle.</summary>
    public const float CornerOffset = 1.1f;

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

    // The last look: where from, which way, over which ground, and the physics changes on those layers it saw.
    private bool looked;
    private bool lastClear;
    private Vector3 lastOrigin, lastForward, lastRight;
    private int lastGround;
    private long lastChanges;

    protected override void Update()
    {
        if (inMain || rayCastOrigin == null || CM == null) return;
        var origin = rayCastOrigin.position;
        var forward = rayCastOrigin.forward;
        var right = rayCastOrigin.right;
        int ground = mapLayer;
        // A vehicle standing still among colliders that stayed put would see the same: the rays are cast again only
        // when the nose moved or turned, the ground layers were changed, or a collider on them came, went or moved.
        var changes = Physics.ChangesOn((1 << ObstacleLayer) | ground);
        if (!looked || origin != lastOrigin || forward != lastForward || right != lastRight || ground != lastGround || changes != lastChanges)
        {
            lastClear = Check(origin, forward, right, mapLayer);
            looked = true;
            lastOrigin = origin;
            lastForward = forward;
            lastRight = right;
            lastGround = ground;
            lastChanges = changes;
        }
        CM.movementData.dump = lastClear ? 1f : 0f;
    }

    /// <summary>True when the way ahead is free (along the middle and both corners) and there is island ground under <paramref name="origin"/>.</summary>
    public static bool Check(Vector3 origin, Vector3 forward, Vector3 right, LayerMask ground)
    {
        const int obstacles = 1 << ObstacleLayer;
        if (Physics.Raycast(origin, forward, ObstacleDistance, obstacles)) return false;
        var side = right * CornerOffset;
        if (Physics.Raycast(origin + side, forward, ObstacleDistance, obstacles)) return false;
        if (Physics.Raycast(origin - side, forward, ObstacleDistance, obstacles)) return false;
        return Physics.Raycast(origin, Vec.Down, GroundDistance, ground, QueryTriggerInteraction.Ignore);
    }
}
