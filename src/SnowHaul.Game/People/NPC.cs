using System.Collections;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.People;

/// <summary>
/// One of the island's people: a resident who moves into a finished building and then wanders from building to
/// building, or a buyer who queues in front of a house for sale. People walk in straight lines, without avoiding
/// each other: each walk turns the person to face its goal and tweens it there at a steady pace, with the animator's
/// "IsWalking" set on the way.
/// </summary>
public class NPC : Component
{
    /// <summary>The animator's bool while walking.</summary>
    public const string WalkingParam = "IsWalking";

    /// <summary>A walk of d units takes (d ÷ 11) × 1.2 seconds.</summary>
    public const float WalkUnitsPer = 11f;
    public const float WalkTimeFactor = 1.2f;

    /// <summary>Seconds a person takes to turn to its goal.</summary>
    public const float TurnTime = 0.4f;

    /// <summary>How fast a queue moves up (units per second).</summary>
    public const float QueueSpeed = 5f;

    /// <summary>A resident pauses this long in a building before walking on.</summary>
    public const float StayTime = 5f;

    public Animator? animator;

    /// <summary>Held-tool models; they stay as authored.</summary>
    public Transform? axe, pickaxe, fishrod;

    /// <summary>The person's building: where it lives, or the house it wants to buy.</summary>
    public BlockBuilding? blockBuilding;

    public NpcIconMng? iconMng;

    /// <summary>The renter's place in the reception queue.</summary>
    public Vector3 UpgTarPos;

    /// <summary>A renter put back inside its house at load, and its number in the household.</summary>
    public bool IsBornInHouse;

    public int IsBornHouseOrder;

    /// <summary>Set on the template of the renter that leads the first island's camera tutorial.</summary>
    public bool IsTutorial;

    /// <summary>The person is on a walk (its move tween runs).</summary>
    public bool IsMoving { get; private set; }

    /// <summary>Seconds a walk of <paramref name="distance"/> units takes.</summary>
    public static float WalkSeconds(float distance) => distance / WalkUnitsPer * WalkTimeFactor;

    /// <summary>
    /// Gives the person its building. A buyer turns to face the building's pad; a resident sets off on its rounds,
    /// after a second when it came back with a loaded building, else after 5 to 10 seconds.
    /// </summary>
    public void Init(BlockBuilding bb, bool isRespawn, bool isBuyer)
    {
        blockBuilding = bb;
        if (isBuyer)
        {
            var pad = bb._BuildZone != null ? bb._BuildZone.transform.position : bb.transform.position;
            LookTo(pad, null, TurnTime);
            return;
        }
        Invoke(nameof(GoToRandomBuilding), isRespawn ? 1f : GameRandom.Shared.Range(5f, 10f));
        if (TownVariants.IsService && bb.mapPiece != null && bb.mapPiece.IsService && bb.upgHouse != null) bb.upgHouse.SwitchCoinZones(true);
    }

    /// <summary>
    /// Walks to <paramref name="target"/>: faces it, goes there in a straight line at the walking pace, then stands
    /// and runs <paramref name="callback"/>. A new walk replaces the one under way.
    /// </summary>
    public void MoveTo(Vector3 target, Action? callback)
    {
        Tweens.Kill(transform);
        SetWalking(true);
        IsMoving = true;
        LookTo(target, null, TurnTime);
        var seconds = WalkSeconds(Vector3.Distance(transform.position, target));
        afterWalk = callback;
        Tweens.PooledMove(transform, target, seconds).SetEase(Ease.Linear).OnComplete(arrived ??= Arrived);
    }

    // What the walk under way runs when it gets there; a walk killed early takes it along unrun.
    private Action? afterWalk;
    private Action? arrived;

    private void Arrived()
    {
        IsMoving = false;
        SetWalking(false);
        var then = afterWalk;
        afterWalk = null;
        then?.Invoke();
    }

    /// <summary>Turns about the vertical axis to face <paramref name="target"/> over <paramref name="duration"/>, then runs <paramref name="callback"/>.</summary>
    public void LookTo(Vector3 target, Action? callback, float duration)
    {
        var flat = new Vector3(target.X, transform.position.Y, target.Z);
        if (Vector3.DistanceSquared(flat, transform.position) < 1e-6f)
        {
            callback?.Invoke();
            return;
        }
        var turn = Tweens.PooledLookAt(transform, flat, duration, yawOnly: true);
        if (callback != null) turn.OnComplete(callback);
    }

    // The round under way: the building it set out from and the one it walks to, and the steps' callbacks, made once.
    private BlockBuilding? roundHome;
    private BlockBuilding? roundNext;
    private Action? atOwnFront;
    private Action? atNextFront;
    private Action? insideNext;

    /// <summary>
    /// A resident's round: out to the spot in front of its building, then to a random finished building, in, and
    /// after a pause out again. With no finished building it asks again in 5 seconds.
    /// </summary>
    public void GoToRandomBuilding()
    {
        var home = blockBuilding;
        if (home == null) return;
        roundHome = home;
        MoveTo(home.GetNpcTargetPos(), atOwnFront ??= AtOwnFront);
    }

    private void AtOwnFront()
    {
        var next = MapHandler.HasInstance ? MapHandler.Instance.GetRandomBuilding(roundHome!.transform) : null;
        var nb = next != null ? next.blockBuilding : null;
        if (nb == null)
        {
            Invoke(nameof(GoToRandomBuilding), StayTime);
            return;
        }
        roundNext = nb;
        MoveTo(nb.GetNpcTargetPos(), atNextFront ??= AtNextFront);
    }

    private void AtNextFront()
    {
        var nb = roundNext!;
        blockBuilding = nb;
        MoveTo(nb.transform.position, insideNext ??= InsideNext);
    }

    private void InsideNext()
    {
        if (iconMng != null) iconMng.HideAll();
        Invoke(nameof(GoToRandomBuilding), StayTime);
    }

    /// <summary>A renter's stay in its house; the stays are run by the house service, so a person alone has none.</summary>
    public IEnumerator GetService(bool IsFirst, int Order, bool IsBornHouse)
    {
        yield break;
    }

    /// <summary>Dirt on the house, made by the house service; a person alone leaves none.</summary>
    public void spawnDirt(int F)
    {
    }

    /// <summary>The tools stay as the template has them.</summary>
    public void HideTool()
    {
    }

    public void SetWalking(bool on)
    {
        if (animator != null) animator.SetBool(WalkingParam, on);
    }
}
