using SnowHaul.Game.Core;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Decor;

/// <summary>
/// A car of the Main levels' towns. It shows one of its looks, chosen when it starts, and drives along its −z (its
/// front) to the current level's start marker and on down the lane, where it goes. It waits while the plough is in
/// its way, and far from the start it moves only while the ground just ahead of it is cleared.
/// </summary>
public class RandomCar : Component
{
    /// <summary>How far ahead the car looks for the plough in its way, on the plough's layer (mask 128).</summary>
    public const float RayLength = 7.5f;
    public const int VehicleMask = 1 << 7;

    /// <summary>The ray leaves from the middle of the body, not from the wheels' feet.</summary>
    public const float RayHeight = 0.7f;

    /// <summary>The cleared ground is looked for this far ahead: straight on, and 1 and 1.5 to each side.</summary>
    public const float ProbeAhead = 3f;

    /// <summary>Within this of the start marker the car drives on whatever the snow…</summary>
    public const float FreeDriveDistance = 15f;

    /// <summary>…within this it has arrived and turns down the lane…</summary>
    public const float ArriveDistance = 2.5f;

    /// <summary>…and this far off again it is gone.</summary>
    public const float GoneDistance = 75f;

    /// <summary>The lane runs off along −z; the car turns to face it by this share of the way per second.</summary>
    public static readonly Vector3 AwayOffset = new(0f, 0f, -100f);
    public static readonly Vector3 LaneTurn = new(0f, 90f, 0f);
    public const float TurnRate = 10f;

    public GameObject[] cars = [];

    /// <summary>Not read.</summary>
    public bool canMove;

    /// <summary>Units per second.</summary>
    public float carSpeed = 6f;

    public bool reachedPlayerPos;

    /// <summary>From the car to the start marker, as of this frame.</summary>
    public float distance;

    protected override void Start()
    {
        if (cars.Length == 0) return;
        foreach (var look in cars)
        {
            if (look != null) look.SetActive(false);
        }
        var chosen = cars[GameRandom.Shared.Range(0, cars.Length)];
        if (chosen != null) chosen.SetActive(true);
    }

    protected override void Update()
    {
        var t = transform;
        var ahead = -t.forward;
        if (Physics.Raycast(t.position + new Vector3(0f, RayHeight, 0f), ahead, RayLength, VehicleMask)) return;
        var level = LevelManager.HasInstance ? LevelManager.Instance.currentLvl : null;
        if (level == null || level.playerPos == null) return;
        var start = level.playerPos.position;
        distance = Vector3.Distance(t.position, start);
        var step = carSpeed * Time.deltaTime;

        if (reachedPlayerPos)
        {
            t.position = Vec.MoveTowards(t.position, start + AwayOffset, step);
            TurnToLane(t);
            if (distance > GoneDistance) Destroy(gameObject);
            return;
        }
        if (distance < ArriveDistance)
        {
            TurnToLane(t);
            reachedPlayerPos = true;
            return;
        }
        if (distance >= FreeDriveDistance && !ClearedAhead(t, ahead)) return;
        t.position = Vec.MoveTowards(t.position, start, step);
    }

    private static void TurnToLane(Transform t) =>
        t.localRotation = Quat.Slerp(t.localRotation, Quat.Euler(LaneTurn), Time.deltaTime * TurnRate);

    /// <summary>Any of the five points ahead lies on a cleared cell of the grid.</summary>
    private static bool ClearedAhead(Transform t, Vector3 ahead)
    {
        if (!GridHandler.HasInstance) return false;
        var grid = GridHandler.Instance;
        var centre = t.position + ahead * ProbeAhead;
        var right = t.right;
        return grid.CheckVisited(centre) == true
            || grid.CheckVisited(centre + right) == true
            || grid.CheckVisited(centre - right) == true
            || grid.CheckVisited(centre + right * 1.5f) == true
            || grid.CheckVisited(centre - right * 1.5f) == true;
    }
}
