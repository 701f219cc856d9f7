using System.Collections;
using SnowHaul.Engine.Pooling;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Haptics;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Snow;

/// <summary>
/// The plough's load: the snow on the trailer and on the booster trailer, the full state, and the snow balls that
/// fly from the trailer into a pile (delivery) or from a pile onto the trailer (extraction).
/// </summary>
/// <remarks>
/// In "Main" every cleared cell puts its snow on the trailer 0.6 s (scaled) after it was cleared, so snow that is
/// already on its way still lands after the trailer passed its capacity. A delivery takes the snow off the trailer
/// at once and grows the target when the ball lands, a quarter of a second later; the ball remembers its target,
/// so a pile that completed or a pad the vehicle left meanwhile never receives it.
/// </remarks>
public class SnowBuilder : Component
{
    /// <summary>Seconds between clearing a cell and its snow landing on the trailer.</summary>
    public const float TrailerDelay = 0.6f;

    /// <summary>Seconds a snow ball flies.</summary>
    public const float FlightTime = 0.25f;

    /// <summary>Seconds a landed ball lingers before it goes back to the pool.</summary>
    public const float BallLinger = 0.5f;

    /// <summary>How high the load markers rise on a full trailer.</summary>
    public const float LoadRise = 8.5f;

    /// <summary>The booster trailer's extra room while the trailer booster is on.</summary>
    public const float BoosterRoom = 40f;

    // Scheduled moments are compared with a little slack: sixty 1/60 s frames do not add up to exactly one second.
    private const double TimeSlack = 1e-6;

    public BuilderData? builderData;

    /// <summary>The vehicle's capacity record (upgraded by the capacity card).</summary>
    public PlayerLevelData playerLevelData = TuningData.PlayerLevelData;

    public Transform? snowTop;
    public Transform? boosterSnowTop;
    public MeshRenderer? snowOnTrailer;
    public MeshRenderer? boosterSnowOnTrailer;
    public GameObject? pointer;
    public ParticleSystem? trailParticle;
    public ParticleSystem? trailFullParticle;
    public SnowDustTrail? snowDustTrail;

    private IBuildable? _buildTarget;
    public IExtractable? extractTarget;
    public Transform? particleParent;
    public bool isTransfering;
    public float max;
    public ObjectPool<SnowDustTrail>? snowBallPool;
    private bool _isFull;
    public float vibTimer;
    public float vibDelay = 0.2f;

    /// <summary>Raised with true when the trailer becomes full and with false by every delivery step.</summary>
    public event Action<bool>? OnFullValChange;

    // Snow of cleared cells on its way to the trailer, and balls waiting to go back to the pool, as the builder's
    // scaled-time moments they are due. Both are first in, first out; neither allocates once warmed up.
    private readonly Queue<double> incomingSnow = new(64);
    private readonly Queue<(SnowDustTrail ball, double due)> lingering = new(32);

    // Balls in the air, so a target is never sent more than it has room for.
    private readonly List<SnowDustTrail> airborne = new(32);
    private double clock;
    private Action? dropTarget;

    public IBuildable? BuildTarget
    {
        get => _buildTarget;
        set => _buildTarget = value;
    }

    public bool IsFull
    {
        get => _isFull;
        set => _isFull = value;
    }

    /// <summary>Snow increments scheduled and not landed yet.</summary>
    public int pendingIncrements => incomingSnow.Count;

    public float fillAmount => (builderData?.currentSnowOnTrailer ?? 0f) + boosterFillAmount;

    public float boosterFillAmount => InMain ? builderData?.currentSnowOnBooster ?? 0f : 0f;

    private static bool InMain => SceneLoader.Instance.inMain;

    private float Capacity => playerLevelData.capacity;

    protected override void Start()
    {
        if (particleParent == null) particleParent = new GameObject("particleParent").transform;
        SetTrailerHeight();
        snowBallPool ??= new ObjectPool<SnowDustTrail>(MakeBall, TakeBall, ReturnBall, DropBall, collectionCheck: true, defaultCapacity: 10, maxSize: 10000);
        WarmPool();
    }

    /// <summary>
    /// Snow balls a busy plough has in the air and lingering at once: made while the level loads, so that ploughing
    /// never makes one (or allocates).
    /// </summary>
    public const int WarmBalls = 48;

    private void WarmPool()
    {
        if (snowDustTrail != null) snowBallPool?.Prewarm(WarmBalls);
    }

    protected override void Update()
    {
        clock += Time.deltaTime;
        while (incomingSnow.Count > 0 && incomingSnow.Peek() <= clock + TimeSlack)
        {
            incomingSnow.Dequeue();
            LandOnTrailer();
        }
        while (lingering.Count > 0 && lingering.Peek().due <= clock + TimeSlack)
        {
            var (ball, _) = lingering.Dequeue();
            ReleaseBall(ball);
        }
    }

    /// <summary>One increment of snow for a cleared cell or an extracted snow ball.</summary>
    public void AddOnTrailer()
    {
        var d = builderData;
        if (d is null) return;
        var cur = d.currentSnowOnTrailer;
        var cap = Capacity;
        var maxLoad = d.maxSnowOnTrailer;
        if (cur <= cap)
        {
            // A capacity at or above the trailer's hard maximum would otherwise never let the trailer fill up.
            if (maxLoad <= cur)
            {
                SetFull();
                return;
            }
            if (!InMain)
            {
                d.currentSnowOnTrailer = cur + d.snowIncrement;
                ShowTrailerLoad();
                return;
            }
            var player = FindPlayer();
            if (player != null) player.useTrailerBooster = false;
            // Only snow the vehicle drove into: the cells under it where it stands at the start count for nothing.
            if (player != null && player.HasLeftStart) Tutorials.TutorialFlag.CompleteOn(gameObject);
            incomingSnow.Enqueue(clock + TrailerDelay);
            return;
        }

        var boo = d.currentSnowOnBooster;
        var bcap = d.boosterCapacity;
        if (cur + boo <= cap + bcap)
        {
            // Only reachable with a capacity at the hard maximum: the trailer holds all it can, so it is full.
            if (maxLoad + bcap <= cur + boo)
            {
                SetFull();
                return;
            }
            var player = FindPlayer();
            if (player != null) player.useTrailerBooster = true;
            d.currentSnowOnBooster = boo + d.snowIncrement;
            ShowBoosterLoad();
            return;
        }
        SetFull();
    }

    /// <summary>Sends one snow ball into <see cref="BuildTarget"/>; runs every physics step on a build pad.</summary>
    public void Build()
    {
        var target = _buildTarget;
        if (target == null || !StillThere(target)) return;
        var d = builderData;
        if (d is null) return;
        // A target that the balls already on their way will fill gets no more: the snow stays on the trailer.
        if (!HasRoom(target, d.buildSpeed)) return;

        var fromBooster = false;
        if (d.currentSnowOnTrailer <= 0f)
        {
            if (!InMain)
            {
                // An empty trailer in the town with no truck left: the truck offer comes with the offers panel.
                return;
            }
            if (d.currentSnowOnBooster <= 0f) return;
            fromBooster = true;
        }

        if (PlayerPrefs.GetInt(PrefKeys.ShowBoosterOnFirstBuild) == 0) PlayerPrefs.SetInt(PrefKeys.ShowBoosterOnFirstBuild, 1);

        var source = fromBooster && boosterSnowTop != null ? boosterSnowTop : snowTop;
        var p0 = source != null ? source.position : transform.position;
        var p2 = target is IProgressable prog ? prog.GetBuildPos(prog.progress) : TargetPosition(target);
        if (particleParent != null) particleParent.position = p2;
        SetTrailerHeight();

        var ball = Launch(p0, p2);
        if (ball != null)
        {
            ball.flight = SnowFlight.Deliver;
            ball.buildInto = target;
            ball.landAt = p2;
        }

        vibTimer += Time.deltaTime;
        if (vibTimer > vibDelay)
        {
            if (PlayerPrefs.GetInt(PrefKeys.NoVibarion) == 0) Vibration.Vibrate(Vib.Light);
            vibTimer = 0f;
        }

        if (_isFull)
        {
            SetEmission(4f);
            if (pointer != null) pointer.SetActive(false);
        }
        OnFullValChange?.Invoke(false);
        _isFull = false;

        // A step takes at most what is left.
        if (fromBooster)
        {
            d.currentSnowOnBooster = TakeOff(d.currentSnowOnBooster, d.snowDecreasement);
            var player = FindPlayer();
            if (d.currentSnowOnBooster <= 0f && player != null && !player.isTrailerBoostOn) player.RemoveTrailerBoost();
        }
        else
        {
            d.currentSnowOnTrailer = TakeOff(d.currentSnowOnTrailer, d.snowDecreasement);
        }
    }

    /// <summary>Takes one snow ball from <see cref="extractTarget"/>; runs every physics step in an extract zone.</summary>
    public void TrailMethodExtract()
    {
        var source = extractTarget;
        var d = builderData;
        if (source == null || d is null || !StillThere(source)) return;
        var prog = source as IProgressable;
        if (prog == null || prog.progress <= 0f) return;
        if (d.currentSnowOnTrailer >= Capacity) return;
        // The balls already on their way will take what is left: no more leave the pile.
        if (!HasSnowLeft(source, prog.progress, d.buildSpeed)) return;
        if (!isTransfering)
        {
            isTransfering = true;
            max = prog.progress;
        }

        CalcTargetPoints(out var p0, out var p2, out _, prog, 0f);
        if (particleParent != null) particleParent.position = p0;
        var ball = Launch(p2, p0);
        if (ball != null)
        {
            ball.flight = SnowFlight.Extract;
            ball.takeFrom = source;
        }
    }

    /// <summary>
    /// The flight's points: <paramref name="p0"/> on the trailer (the booster trailer when it alone holds snow),
    /// <paramref name="p2"/> on the progressable a little ahead of its progress, <paramref name="p1"/> high between.
    /// </summary>
    public void CalcTargetPoints(out Vector3 p0, out Vector3 p2, out Vector3 p1, IProgressable? progressable, float lookAhead)
    {
        var d = builderData;
        var useBooster = d is not null && d.currentSnowOnTrailer <= 0f && d.currentSnowOnBooster > 0f && boosterSnowTop != null;
        var top = useBooster ? boosterSnowTop : snowTop;
        p0 = top != null ? top.position : transform.position;
        p2 = progressable != null ? progressable.GetBuildPos(progressable.progress + Time.deltaTime * lookAhead / 10f) : p0;
        p1 = (p0 + p2) * 0.5f + Vector3.UnitY * 20f;
    }

    /// <summary>One snow ball from <paramref name="p0"/> to <paramref name="p2"/>; <paramref name="callback"/> runs when it lands.</summary>
    public void TrailMethod(Vector3 p0, Vector3 p1, Vector3 p2, Action? callback)
    {
        var ball = Launch(p0, p2);
        if (ball != null) ball.callback = callback;
    }

    public void SetBuildTarget(IBuildable? buildable)
    {
        _buildTarget = buildable;
        if (buildable == null) return;
        // A finished target is dropped. The handler goes on again with every call, as the pads call this often.
        dropTarget ??= () => _buildTarget = null;
        buildable.OnBuildComplete += dropTarget;
    }

    public void SetExtractTarget(IExtractable? extractable) => extractTarget = extractable;

    /// <summary>The pile on the trailer itself.</summary>
    public SnowPile? GetExtractTarget() => snowTop != null && snowTop.parent != null ? snowTop.parent.GetComponent<SnowPile>() : null;

    /// <summary>Raises the load markers and meshes of both trailers to their loads.</summary>
    public void SetTrailerHeight()
    {
        ShowTrailerLoad();
        ShowBoosterLoad();
    }

    public void SetSnowOnTrailerMat(Material? mat)
    {
        if (snowOnTrailer != null) snowOnTrailer.sharedMaterial = mat;
        if (boosterSnowOnTrailer != null) boosterSnowOnTrailer.sharedMaterial = mat;
    }

    public void SetSnowPartilceMat(Material? mat)
    {
        if (snowDustTrail != null) snowDustTrail.SetMaterial(mat);
    }

    /// <summary>The trail effect's emission per unit driven.</summary>
    public void SetEmission(float amount)
    {
        if (trailParticle != null) trailParticle.emission.rateOverDistance = amount;
    }

    /// <summary>Lets go of the idle snow balls (after the drive to the next level) and makes the next level's.</summary>
    public void ClearPool()
    {
        snowBallPool?.Clear();
        WarmPool();
    }

    public void EnableTrailerBoost()
    {
        if (_isFull)
        {
            SetEmission(4f);
            if (pointer != null) pointer.SetActive(false);
        }
        OnFullValChange?.Invoke(false);
        _isFull = false;
        if (builderData is null) return;
        builderData.currentSnowOnBooster = 0f;
        builderData.boosterCapacity = BoosterRoom;
    }

    public void DisableTrailerBoost()
    {
        if (builderData is null) return;
        builderData.currentSnowOnBooster = 0f;
        builderData.boosterCapacity = 0f;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Delay(float delay, Action callback) => StartCoroutine(DelayRoutine(delay, callback));

    private static IEnumerator DelayRoutine(float delay, Action callback)
    {
        yield return Wait.Seconds(delay);
        callback();
    }

    internal void OnBallLanded(SnowDustTrail ball)
    {
        airborne.Remove(ball);
        switch (ball.flight)
        {
            case SnowFlight.Deliver:
            {
                var target = ball.buildInto;
                // The target the ball was sent to: if it completed or went away meanwhile the snow is simply lost.
                if (target != null && StillThere(target) && !target.IsBuilt)
                {
                    target.Build(builderData?.buildSpeed ?? 0f, 1);
                    Audio.GameAudio.Play(Audio.Sfx.Thud, 0.45f, jitter: 0.12f);
                    if (particleParent != null) particleParent.position = ball.landAt;
                }
                break;
            }
            case SnowFlight.Extract:
            {
                var source = ball.takeFrom;
                // Snow lands on the trailer only from a pile that still holds some.
                if (source != null && StillThere(source) && source is IProgressable { progress: > 0f })
                {
                    AddOnTrailer();
                    source.Extract(builderData?.buildSpeed ?? 0f);
                    CalcTargetPoints(out var p0, out _, out _, source as IProgressable, 30f);
                    if (particleParent != null) particleParent.position = p0;
                }
                break;
            }
        }
        var callback = ball.callback;
        ball.flight = SnowFlight.Plain;
        ball.buildInto = null;
        ball.takeFrom = null;
        ball.callback = null;
        callback?.Invoke();
        lingering.Enqueue((ball, clock + BallLinger));
    }

    private SnowDustTrail? Launch(Vector3 from, Vector3 to)
    {
        if (snowDustTrail == null) return null;
        snowBallPool ??= new ObjectPool<SnowDustTrail>(MakeBall, TakeBall, ReturnBall, DropBall, collectionCheck: true, defaultCapacity: 10, maxSize: 10000);
        var ball = snowBallPool.Get();
        ball.sender = this;
        ball.flight = SnowFlight.Plain;
        ball.callback = null;
        var go = ball.gameObject;
        go.SetActive(false);
        ball.transform.position = from - Vector3.UnitY;
        go.SetActive(true);
        ball.inFlight = Tweens.PooledJump(ball.transform, to, 10f, 1, FlightTime).SetEase(Ease.Linear).OnComplete(ball.Landed);
        airborne.Add(ball);
        return ball;
    }

    /// <summary>
    /// Whether <paramref name="target"/> has room for one more ball once the balls already flying to it have landed.
    /// Only a snow pile knows where it is full; anything else always has room.
    /// </summary>
    private bool HasRoom(IBuildable target, float speed)
    {
        if (target is not SnowPile pile) return true;
        return pile.ProgressAfter(InFlight(SnowFlight.Deliver, target), speed) < SnowPile.FullProgress;
    }

    /// <summary>
    /// Whether <paramref name="source"/> holding <paramref name="left"/> still has snow for one more ball once the
    /// balls already flying from it have taken theirs (each takes a step's worth at <paramref name="speed"/>).
    /// </summary>
    private bool HasSnowLeft(IExtractable source, float left, float speed) =>
        left - InFlight(SnowFlight.Extract, source) * Time.fixedDeltaTime * speed > 0f;

    /// <summary>Balls in the air on a <paramref name="flight"/> to or from <paramref name="end"/>.</summary>
    private int InFlight(SnowFlight flight, object end)
    {
        var n = 0;
        for (var i = airborne.Count - 1; i >= 0; i--)
        {
            var ball = airborne[i];
            // A ball whose flight ended without a landing (destroyed, or its tween killed) will not land.
            if (ball == null || !ball.inFlight.IsActive)
            {
                airborne.RemoveAt(i);
                continue;
            }
            if (ball.flight != flight) continue;
            var other = flight == SnowFlight.Deliver ? (object?)ball.buildInto : ball.takeFrom;
            if (ReferenceEquals(other, end)) n++;
        }
        return n;
    }

    private static float TakeOff(float load, float step) => load - MathF.Min(step, MathF.Max(load, 0f));

    private void LandOnTrailer()
    {
        var d = builderData;
        if (d is null) return;
        d.currentSnowOnTrailer += d.snowIncrement;
        ShowTrailerLoad();
    }

    private void SetFull()
    {
        if (_isFull) return;
        OnFullValChange?.Invoke(true);
        _isFull = true;
        if (!InMain) return;
        if (snowTop != null) Tutorials.TutorialFlag.CompleteOn(snowTop.gameObject);
        if (pointer != null) pointer.SetActive(true);
        if (trailFullParticle != null) trailFullParticle.Play();
        SetEmission(0f);
        var player = FindPlayer();
        if (player != null) player.StartCoroutine(player.SpinnerColorWarning_Co());
    }

    private void ShowTrailerLoad()
    {
        var cur = builderData?.currentSnowOnTrailer ?? 0f;
        if (snowTop != null) snowTop.localPosition = new Vector3(0f, Mathf.Clamp01(cur / 100f) * LoadRise, 0f);
        if (snowOnTrailer != null) snowOnTrailer.SetBlendShapeWeight(0, cur);
    }

    private void ShowBoosterLoad()
    {
        var boo = builderData?.currentSnowOnBooster ?? 0f;
        // The booster trailer's load rises along its own z axis.
        if (boosterSnowTop != null) boosterSnowTop.localPosition = new Vector3(0f, 0f, Mathf.Clamp01(boo / 100f / 6f) * LoadRise);
        if (boosterSnowOnTrailer != null) boosterSnowOnTrailer.SetBlendShapeWeight(0, boo);
    }

    private Player? FindPlayer()
    {
        var own = GetComponent<Player>();
        if (own != null) return own;
        return Player.HasInstance ? Player.Instance : null;
    }

    private SnowDustTrail MakeBall()
    {
        var copy = Instantiate(snowDustTrail!);
        copy.inPool = false;
        return copy;
    }

    private static void TakeBall(SnowDustTrail ball)
    {
        ball.inPool = false;
        ball.gameObject.SetActive(true);
    }

    private static void ReturnBall(SnowDustTrail ball)
    {
        ball.inPool = true;
        if (ball != null) ball.gameObject.SetActive(false);
    }

    private static void DropBall(SnowDustTrail ball)
    {
        if (ball != null) Destroy(ball.gameObject);
    }

    private void ReleaseBall(SnowDustTrail ball)
    {
        // A ball that is already back, or was destroyed with its level, is not taken twice.
        if (ball == null || ball.inPool || snowBallPool is null) return;
        snowBallPool.Release(ball);
    }

    private static bool StillThere(object target) => target is not EngineObject eo || eo.IsAlive;

    private static Vector3 TargetPosition(object target) => target is Component c ? c.transform.position : Vector3.Zero;
}
