using SnowHaul.Game.Island;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// A house door of the "resort" variant. A single door uses the leaf on the street side (left for a house right of
/// the street) and hides the other; an open door swings its leaves 10 % of the way to their open turn every frame, a
/// closed one waits out <see cref="Delay"/> and swings back.
/// </summary>
public class Door : Component
{
    public Transform? LeftHinge, RightHinge;

    /// <summary>Nodes whose local turns are the leaves' open turns.</summary>
    public Transform? LeftRot, rightRot;

    public bool DoubleDoor;

    public bool IsOpen;

    /// <summary>Seconds to wait before closing.</summary>
    public float Delay;

    /// <summary>The leaf a single door uses.</summary>
    public Transform? DoorTr;

    private Quaternion leftClosed = Quaternion.Identity, rightClosed = Quaternion.Identity;

    private BlockBuilding? building;

    protected override void Start()
    {
        building = GetComponentInParent<BlockBuilding>();
        if (!TownVariants.IsResort)
        {
            Show(LeftHinge, false);
            Show(RightHinge, false);
            enabled = false;
            return;
        }
        if (LeftHinge != null) leftClosed = LeftHinge.localRotation;
        if (RightHinge != null) rightClosed = RightHinge.localRotation;
        PickLeaf();
        var house = building != null ? building.GetComponentInChildren<UpgHouseMng>(true) : null;
        if (house != null) house.GetDoor = this;
    }

    /// <summary>A single door shows the leaf on the street side; a house not yet built shows none.</summary>
    private void PickLeaf()
    {
        var built = building == null || building.IsBuilt;
        if (DoubleDoor)
        {
            Show(LeftHinge, built);
            Show(RightHinge, built);
            return;
        }
        var left = transform.position.X > 0f;
        DoorTr = left ? LeftHinge : RightHinge;
        Show(left ? RightHinge : LeftHinge, false);
        Show(DoorTr, built);
    }

    private static void Show(Transform? leaf, bool on)
    {
        if (leaf != null && leaf.gameObject.activeSelf != on) leaf.gameObject.SetActive(on);
    }

    protected override void Update()
    {
        PickLeaf();
        if (IsOpen)
        {
            Swing(LeftHinge, LeftRot != null ? LeftRot.localRotation : leftClosed);
            Swing(RightHinge, rightRot != null ? rightRot.localRotation : rightClosed);
            return;
        }
        if (Delay > 0f)
        {
            Delay -= Time.deltaTime;
            return;
        }
        Swing(LeftHinge, leftClosed);
        Swing(RightHinge, rightClosed);
    }

    private static void Swing(Transform? leaf, Quaternion to)
    {
        if (leaf == null) return;
        leaf.localRotation = Quaternion.Lerp(leaf.localRotation, to, 0.1f);
    }
}
