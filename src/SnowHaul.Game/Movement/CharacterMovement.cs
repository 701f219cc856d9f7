using System.Collections;
using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Economy;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Movement;

/// <summary>
/// Drives the vehicle. Every physics step while the game is playing it spins the spinners, reads the stick, turns
/// and moves the vehicle and, in "Main", keeps it inside the level's bounds. At level completion it drives the
/// vehicle on its own to the start of the next level (the win move) and decides whether an interstitial is due.
/// </summary>
public class CharacterMovement : Component
{
    /// <summary>Degrees per second the spinners turn.</summary>
    public const float SpinnerSpeed = 750f;

    /// <summary>The start lane of every level lies at this x; a vehicle already on it drives straight on.</summary>
    public const float StartLaneX = 40f;

    /// <summary>The win move drives at this many times the move speed.</summary>
    public const float WinMoveSpeedFactor = 3f;

    /// <summary>How fast the win move turns the vehicle towards where it is going.</summary>
    public const float WinMoveTurnRate = 20f;

    /// <summary>A leg of the win move ends this close to its target.</summary>
    public const float ArrivalDistance = 0.2f;

    /// <summary>Degrees per second the wheels roll while the stick drives.</summary>
    public float wheelRotateSpeed = 540f;

    public FloatingJoystick? joystick;
    public Rigidbody? rb;

    public Transform[] wheels = [];

    /// <summary>The first spins about its forward axis, the others about their right axis.</summary>
    public Transform[] spinners = [];

    public MovementData movementData = TuningData.MovementData;

    /// <summary>Set by the level bar when the next level may be started.</summary>
    public bool canGoNextLevel;

    public IMovementInput? movementInput;
    public IMover? movementHandler;

    /// <summary>Their x and z bound the vehicle in "Main" (the current level's corners).</summary>
    public Transform? minPos;
    public Transform? maxPos;

    public bool canControl = true;

    /// <summary>Shows the interstitial at the end of the win move; the publishing layer's by default.</summary>
    internal Action<Action?> showInterstitial = Orvex.ShowInterstitial;

    private bool inMain;
    private GameManager? gameManager;
    private Action? rotateWheel;

    protected override void Start()
    {
        inMain = SceneLoader.HasInstance && SceneLoader.Instance.inMain;
        gameManager = GameManager.HasInstance ? GameManager.Instance : null;
        if (joystick == null) joystick = FindObjectOfType<FloatingJoystick>();
        if (rb == null) rb = GetComponent<Rigidbody>();
        // The stick keeps the heading the vehicle was placed with until it is pushed.
        movementInput = new IOControllerInput(joystick, rb, inMain) { lookRotation = transform.rotation };
        var player = GetComponent<Player>();
        if (player == null && Player.HasInstance) player = Player.Instance;
        movementHandler = new TransformMover(movementInput, transform, movementData)
        {
            player = player,
            upgradeManager = UpgradeManager.Instance,
        };
        rotateWheel = RotateWheel;
        if (inMain) movementData.dump = 1f;
    }

    /// <summary>Nothing holds the vehicle when no game manager runs the scene (bare test and tool scenes).</summary>
    private bool IsPlaying => gameManager == null || gameManager.IsPlaying;

    protected override void FixedUpdate()
    {
        if (!IsPlaying || !canControl || movementInput == null || movementHandler == null) return;
        var data = movementData;
        if (!inMain) data.currentSpeed = data.moveSpeed * data.dump;

        var spin = SpinnerSpeed * Time.fixedDeltaTime;
        for (var i = 0; i < spinners.Length; i++)
        {
            var s = spinners[i];
            if (s != null) s.Rotate(i == 0 ? Vec.Forward : Vec.Right, spin);
        }

        movementInput.ReadInput(rotateWheel);
        if (ABTestManager.Power == ABTestManager.Control) movementHandler.Tick();
        else movementHandler.PowerTick();

        if (inMain) ClampToBounds();
    }

    private void ClampToBounds()
    {
        if (minPos == null || maxPos == null) return;
        var lo = minPos.position;
        var hi = maxPos.position;
        var p = transform.position;
        var x = Mathf.Clamp(p.X, lo.X, hi.X);
        var z = Mathf.Clamp(p.Z, lo.Z, hi.Z);
        if (x != p.X || z != p.Z) transform.position = new Vector3(x, p.Y, z);
    }

    /// <summary>Rolls the wheels about their forward axes; called while the stick drives and during the win move.</summary>
    public void RotateWheel()
    {
        var deg = -wheelRotateSpeed * Time.fixedDeltaTime;
        for (var i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w != null) w.Rotate(Vec.Forward, deg);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("Fence")) return;
        Log.Info("Fenced");
        if (rb != null) rb.velocity = Vector3.Zero;
    }

    /// <summary>Lets the player steer again, or holds the vehicle still.</summary>
    public void SetControlState(bool canControl) => this.canControl = canControl;

    public void SetMinPos(Transform m) => minPos = m;

    public void SetMaxPos(Transform m) => maxPos = m;

    /// <summary>
    /// Starts the win move while the finished level is still the current one. Off the start lane the vehicle
    /// drives first level with the finished level's start, then onto it, then on to the start of the level that
    /// is current by then; on the start lane (x exactly 40) it drives straight to the next level's start.
    /// <paramref name="OnReachTarget"/> is called on arrival.
    /// </summary>
    public void Win(Action? OnReachTarget)
    {
        var lm = LevelManager.HasInstance ? LevelManager.Instance : null;
        var p = transform.position;
        if (p.X != StartLaneX)
        {
            var start = lm?.currentLvl != null ? lm.currentLvl.playerPos : null;
            if (start == null)
            {
                Arrive(OnReachTarget);
                return;
            }
            var s = start.position;
            StartCoroutine(MoveTo_Co(new Vector3(p.X, p.Y, s.Z), s, true, true, OnReachTarget));
        }
        else
        {
            var next = lm?.nextLvl != null ? lm.nextLvl.playerPos : null;
            if (next == null)
            {
                Arrive(OnReachTarget);
                return;
            }
            StartCoroutine(MoveTo_Co(next.position, next.position, false, false, OnReachTarget));
        }
    }

    /// <summary>One leg of the win move, a step per physics step; a leg with <paramref name="recurs"/> starts the next.</summary>
    public IEnumerator MoveTo_Co(Vector3 target, Vector3 nextPosition, bool recurs, bool nextRecurs, Action? OnReachTarget)
    {
        canControl = false;
        var t = transform;
        while (Vector3.Distance(t.position, target) > ArrivalDistance)
        {
            var step = Time.fixedDeltaTime;
            var from = t.position;
            t.position = Vec.MoveTowards(from, target, step * movementData.moveSpeed * WinMoveSpeedFactor);
            t.rotation = Quat.Slerp(t.rotation, Quat.YawLook(from, target), step * WinMoveTurnRate);
            RotateWheel();
            yield return Wait.NextPhysicsStep;
        }

        if (recurs)
        {
            // The next level has become the current one by now: the leg after next heads for its start.
            var lm = LevelManager.HasInstance ? LevelManager.Instance : null;
            var start = lm?.currentLvl != null ? lm.currentLvl.playerPos : null;
            var after = start != null ? start.position : nextPosition;
            StartCoroutine(MoveTo_Co(nextPosition, after, nextRecurs, false, OnReachTarget));
            yield break;
        }

        Arrive(OnReachTarget);
    }

    private void Arrive(Action? OnReachTarget)
    {
        var ab = ABTestManager.Instance;
        if (!PlayerPrefs.HasKey(PrefKeys.FirstInterstetial)) PlayerPrefs.SetInt(PrefKeys.FirstInterstetial, 1);
        else if (!ab.HasWatchedRewardedVideoThisLevel) showInterstitial(OnInterstitialDisplayed);
        ab.HasWatchedRewardedVideoThisLevel = false;
        OnReachTarget?.Invoke();
        canControl = true;
        if (movementInput is IOControllerInput io) io.lookRotation = Quat.Euler(0f, -90f, 0f);
    }

    private static void OnInterstitialDisplayed()
    {
        Log.Info("On interstitial display");
        var canvas = CanvasManager.Instance;
        if (canvas.isAdShownFirst != 1) canvas.ShowFirstAdRemoveOffer();
    }
}
