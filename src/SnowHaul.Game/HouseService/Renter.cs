namespace SnowHaul.Game.HouseService;

/// <summary>
/// A renter of the "resort" island, with a suitcase: it arrives at the reception, waits in the queue, and once
/// checked in walks to its house, stays, and walks out past the reception's coin pile. The reception moves it; it
/// only walks one step at a time towards a point and keeps its walking pose.
/// </summary>
public class Renter : Component
{
    public const string WalkingFlag = "IsWalking";

    /// <summary>Units per second a renter walks.</summary>
    public const float Speed = 5f;

    public Animator? animator;

    public Island.BlockBuilding? blockBuilding;

    /// <summary>The renter's place in the queue.</summary>
    public Vector3 UpgTarPos;

    /// <summary>Restored inside a house at load, and its number in the household.</summary>
    public bool IsBornInHouse;

    public int IsBornHouseOrder;

    /// <summary>The renter that runs the first island's camera tutorial.</summary>
    public bool IsTutorial;

    /// <summary>
    /// One frame's step towards <paramref name="target"/> (on the renter's own height) at <see cref="Speed"/>,
    /// facing it; false once it is within a frame's reach, where it stops walking.
    /// </summary>
    public bool StepTowards(Vector3 target)
    {
        var at = transform.position;
        var to = new Vector3(target.X, at.Y, target.Z) - at;
        var d = to.Length();
        var reach = Time.deltaTime * Speed;
        if (d < reach + 1e-4f)
        {
            SetWalking(false);
            return false;
        }
        transform.position = at + to / d * Math.Min(reach, d);
        var flat = new Vector3(to.X, 0f, to.Z);
        if (flat.LengthSquared() > 1e-6f) transform.rotation = Quaternion.Slerp(transform.rotation, Quat.LookRotation(flat), Math.Min(1f, Time.deltaTime / 0.1f));
        SetWalking(true);
        return true;
    }

    public void SetWalking(bool on)
    {
        if (animator != null && animator.GetBool(WalkingFlag) != on) animator.SetBool(WalkingFlag, on);
    }
}
