using System.Collections;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// The vehicle's little driver, who climbs out to clean a dirty house (to the house's front, then in) and to serve
/// at the cash table, and hops back into the seat when the player steers again.
/// </summary>
/// <remarks>The animator's "Mode": 0 seated, 2 serving at the cash table, 3 walking or hopping.</remarks>
public class Driver : Component
{
    public Animator? animator;

    /// <summary>Walking back to the seat.</summary>
    public bool IsDone;

    /// <summary>Walking to a house.</summary>
    public bool IsGettingIn;

    public AnimationCurve curve = Hop.Curve();

    /// <summary>The seat, in the vehicle's space.</summary>
    public Vector3 OldV3;

    /// <summary>The vehicle model's rest place (child 0 of the vehicle).</summary>
    public Vector3 CarOldV3;

    public BlockBuilding? targetBuilding;

    public bool step1, step2;

    public bool IsDoneJump;

    public float tmr;

    /// <summary>Progress of the walk to the cash table.</summary>
    public float recT;

    public Vector3 StartDr;

    /// <summary>The figure that hops (the driver's model).</summary>
    public Transform? model;

    protected override void Start()
    {
        OldV3 = transform.localPosition;
        var car = transform.parent;
        if (car != null && car.childCount > 0) CarOldV3 = car.GetChild(0).localPosition;
        tmr = 1f;
    }

    /// <summary>The vehicle's driver; with <paramref name="create"/> made from the map's template the first time.</summary>
    public static Driver? Of(bool create)
    {
        if (!Player.HasInstance) return null;
        var player = Player.Instance;
        var d = player.GetComponentInChildren<Driver>(true);
        if (d != null || !create || !MapHandler.HasInstance || MapHandler.Instance.DriverPref == null) return d;
        var go = Instantiate(MapHandler.Instance.DriverPref, player.transform);
        go.transform.localPosition = MapHandler.Instance.DriverPref.transform.localPosition;
        go.SetActive(true);
        return go.GetComponent<Driver>();
    }

    protected override void Update()
    {
        if (!TownVariants.IsResort || targetBuilding == null) return;
        var dt = Time.deltaTime;
        if (IsDone)
        {
            step1 = step2 = false;
            var to = OldV3 - transform.localPosition;
            var d = to.Length();
            SetMode(3);
            if (d < 20f * dt + 1e-4f)
            {
                transform.localPosition = OldV3;
                transform.localRotation = Quaternion.Identity;
                SetMode(0);
                IsDone = false;
                var door = targetBuilding.upgHouse != null ? targetBuilding.upgHouse.GetDoor : null;
                if (door != null) door.IsOpen = false;
                if (!IsDoneJump)
                {
                    tmr = 0f;
                    IsDoneJump = true;
                }
            }
            else
            {
                transform.localPosition += to / d * Math.Min(20f * dt, d);
                Face(transform.parent != null ? transform.parent.TransformPoint(OldV3) : OldV3);
            }
        }
        else if (IsGettingIn)
        {
            SetMode(3);
            IsDoneJump = false;
            if (!step1 || !step2)
            {
                var goal = !step1 ? targetBuilding.transform.TransformPoint(new Vector3(0f, 0f, -5f)) : targetBuilding.transform.position;
                goal.Y = 0f;
                var at = transform.position;
                var to = goal - new Vector3(at.X, 0f, at.Z);
                var d = to.Length();
                if (d < 10f * dt + 1e-4f)
                {
                    if (!step1) step1 = true;
                    else step2 = true;
                }
                else
                {
                    transform.position = new Vector3(at.X, 0f, at.Z) + to / d * Math.Min(10f * dt, d);
                    Face(goal);
                }
            }
        }
        if (tmr < 1f && model != null)
        {
            tmr += 4f * dt;
            model.localPosition = new Vector3(0f, 4f * curve.Evaluate(Math.Min(tmr, 1f)), 0f);
        }
    }

    /// <summary>A frame of serving: the driver hops over to the cash table and stands there.</summary>
    public void InRec()
    {
        var table = MapHandler.HasInstance && MapHandler.Instance.CashTable != null ? MapHandler.Instance.CashTable.transform : null;
        if (table == null) return;
        var mat = table.childCount > 0 ? table.GetChild(0).position : table.position;
        var spot = mat + new Vector3(4f, 0f, 0f);
        if (recT < 1f)
        {
            if (recT == 0f) StartDr = transform.position;
            var k = Math.Clamp(recT, 0f, 1f);
            transform.position = StartDr + (spot - StartDr) * k + new Vector3(0f, 4f * curve.Evaluate(k), 0f);
            recT += 4f * Time.deltaTime;
            SetMode(3);
            return;
        }
        SetMode(2);
        transform.position = spot;
        Face(table.position);
    }

    /// <summary>Back into the seat: hopping while the finger stays down, at once when it lifts.</summary>
    public IEnumerator BackFromRec()
    {
        recT = 0f;
        var s = 0f;
        var car = transform.parent != null && transform.parent.childCount > 0 ? transform.parent.GetChild(0) : null;
        var carFrom = car != null ? car.localPosition : CarOldV3;
        var from = transform.localPosition;
        while (s < 1f && Input.GetMouseButton(0))
        {
            SetMode(3);
            s += 4f * Time.deltaTime;
            var k = Math.Clamp(s, 0f, 1f);
            if (car != null) car.localPosition = carFrom + (CarOldV3 - carFrom) * k;
            transform.localPosition = from + (OldV3 - from) * k + new Vector3(0f, 4f * curve.Evaluate(k), 0f);
            yield return null;
        }
        SetMode(0);
        if (car != null) car.localPosition = CarOldV3;
        transform.localPosition = OldV3;
        transform.localRotation = Quaternion.Identity;
    }

    private void Face(Vector3 target)
    {
        var at = transform.position;
        var to = new Vector3(target.X - at.X, 0f, target.Z - at.Z);
        if (to.LengthSquared() > 1e-6f) transform.rotation = Quat.LookRotation(to);
    }

    private void SetMode(int mode)
    {
        if (animator != null && animator.GetInteger(worker.ModeParam) != mode) animator.SetInteger(worker.ModeParam, mode);
    }
}
