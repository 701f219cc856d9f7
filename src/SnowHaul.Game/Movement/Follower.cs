using System.Collections;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.Movement;

/// <summary>
/// Drives the main camera. Normally it trails the vehicle at the offset it was placed with and eases back to its
/// own rotation; while the game is paused it glides to the upgrade view. Scripted shots take it over: a travel to
/// one or two targets and back (travels queue behind each other), the build-mode framing of a building, and a zoom.
/// </summary>
public class Follower : Singleton<Follower>
{
    /// <summary>Pitch of the build-mode framing; a little flatter for a building on sale.</summary>
    public const float BuildModePitch = 45f;
    public const float SellModePitch = 35f;

    /// <summary>Yaw of the build-mode framing, towards the island's inner side.</summary>
    public const float BuildModeYaw = 20f;

    /// <summary>Per-second rate of the paused view's offset and of the return of the offset.</summary>
    public const float OffsetRate = 10f;

    /// <summary>Per-second rate of a travel's flights (one flight takes 2/3 s).</summary>
    public const float TravelRate = 1.5f;

    /// <summary>Per-second rate of a shown object's pop-in (one pop takes 1/3 s).</summary>
    public const float PopInRate = 3f;

    public bool IsCreaiveCam;

    /// <summary>False while the game is paused: the camera shows the upgrade view.</summary>
    public bool CanFollow = true;

    /// <summary>A zoom owns the camera.</summary>
    public bool IsZoom;

    /// <summary>A travel owns the camera (Meta scenes that run their own travels set it too).</summary>
    public bool IsTut1;

    public Transform? followTf;

    /// <summary>Where the camera stands in the paused upgrade view.</summary>
    public Transform? upgradeCamera;

    /// <summary>Rate of the follow and of the return to the camera's own rotation.</summary>
    public float smoothTime = 5f;

    /// <summary>Camera position − followed position, taken at start.</summary>
    public Vector3 offset;

    /// <summary>Upgrade view − camera position, taken at start.</summary>
    public Vector3 deltaOffset;

    /// <summary>The extra offset that eases towards the upgrade view while paused and back afterwards.</summary>
    public Vector3 currOffset;

    public Vector3 targetPos;

    public Quaternion startRot = Quaternion.Identity;

    public bool isBuildMode;
    public float buildModeSmoothTime = 3f;
    public Vector3 buildingPosition;

    /// <summary>The build-mode offset in use; the authored one is kept in <see cref="defaultBuildModeOffset"/>.</summary>
    public Vector3 buildModeOffset = new(7f, -9f, 6f);

    public Vector3 defaultBuildModeOffset;

    public bool isSellMode;
    public Vector3 sellModeOffset = new(9f, -8f, 4f);
    public Vector3 sellModeRotOffset = new(35f, 20f, 0f);
    public Vector3 startSellModeOffset = new(11f, -6f, 2f);

    public bool isRightSide;

    /// <summary>3 at start, 0 when build mode stops or a travel starts.</summary>
    public float camTimer;

    public bool isOnMain;

    /// <summary>Scale factor over 0…1 of a shown object's pop-in: up past full size, then settling.</summary>
    public AnimationCurve curve = new(
        new Keyframe(0f, 0f, 0f, 3f),
        new Keyframe(0.65f, 1.15f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>The building framed in build mode.</summary>
    public Component? currentBlockBuilding;

    /// <summary>A one-time smooth move while not following (an NPC's walk takes the camera).</summary>
    public bool IsSmo;
    public float timer;
    public Vector3 strt;

    /// <summary>Progress of the return to <see cref="startRot"/> after build mode; 1 when done.</summary>
    public float rotationTimer = 1f;

    protected override void Start()
    {
        camTimer = 3f;
        isOnMain = SceneLoader.HasInstance && SceneLoader.Instance.inMain;
        defaultBuildModeOffset = buildModeOffset;
        CanFollow = true;
        startRot = transform.rotation;
        if (followTf != null) offset = transform.position - followTf.position;
        deltaOffset = upgradeCamera != null ? upgradeCamera.position - transform.position : Vector3.Zero;
    }

    // A beat: the camera leans in towards what it follows and back, over real time.
    private float beatLength;
    private float beatAmount;
    private float beatTime = -1f;

    /// <summary>
    /// Leans the camera in along its line of sight by up to <paramref name="closer"/> of its distance and back out,
    /// over <paramref name="seconds"/> of real time; the follow goes on meanwhile.
    /// </summary>
    public void Beat(float seconds, float closer)
    {
        if (!(seconds > 0f)) return;
        beatLength = seconds;
        beatAmount = closer;
        beatTime = 0f;
    }

    /// <summary>How far the beat has moved the camera from its follow position now.</summary>
    public Vector3 BeatOffset => beatTime < 0f ? Vector3.Zero : -offset * (beatAmount * MathF.Sin(MathF.PI * Mathf.Clamp01(beatTime / beatLength)));

    protected override void LateUpdate()
    {
        if (followTf == null) return;
        if (beatTime >= 0f)
        {
            beatTime += Time.unscaledDeltaTime;
            if (beatTime >= beatLength) beatTime = -1f;
        }
        targetPos = followTf.position + offset + currOffset + BeatOffset;
        if (IsZoom || IsTut1) return;
        if (CanFollow)
        {
            SmoothDamp();
            return;
        }

        var dt = Time.deltaTime;
        currOffset = Vec.Lerp(currOffset, deltaOffset, Mathf.Clamp01(dt * OffsetRate));
        if (!IsSmo)
        {
            transform.position = Vec.Lerp(transform.position, targetPos, Mathf.Clamp01(dt * smoothTime));
            return;
        }
        if (timer < 1f)
        {
            if (timer == 0f) strt = transform.position;
            timer += dt;
            transform.position = strt + (targetPos - strt) * Mathf.Clamp01(timer);
        }
        // Never reset: the smooth move happens once per scene.
        if (timer >= 1f) IsSmo = false;
    }

    private void SmoothDamp()
    {
        var step = Time.fixedDeltaTime;
        currOffset = Vec.Lerp(currOffset, Vector3.Zero, Mathf.Clamp01(step * OffsetRate));
        var t = transform;
        if (isBuildMode)
        {
            var f = Mathf.Clamp01(step * buildModeSmoothTime);
            t.position = Vec.Lerp(t.position, targetPos + buildModeOffset, f);
            var framing = Quat.Euler(isSellMode ? SellModePitch : BuildModePitch, isRightSide ? BuildModeYaw : -BuildModeYaw, 0f);
            t.rotation = Quat.Slerp(t.rotation, framing, step * buildModeSmoothTime);
            // Leaving build mode starts a smooth return.
            rotationTimer = 0f;
            return;
        }
        if (rotationTimer < 1f)
        {
            rotationTimer += Time.deltaTime * smoothTime * 0.1f;
            t.position = Vec.Lerp(t.position, targetPos, Mathf.Clamp01(rotationTimer));
            t.rotation = Quat.Slerp(t.rotation, startRot, rotationTimer);
            return;
        }
        t.position = targetPos;
        t.rotation = Quat.Slerp(t.rotation, startRot, step * smoothTime);
    }

    /// <summary>
    /// Frames <paramref name="building"/>: the sell offset for a building on sale, the first-sale offset for the
    /// first one, else the authored build offset; the camera sits on the island's inner side of the building.
    /// </summary>
    public void StartBuildMode(Component building, bool isSellmode, bool isFirstSellmode)
    {
        currentBlockBuilding = building;
        buildingPosition = building.transform.position;
        isBuildMode = true;
        Vector3 source;
        if (isSellmode)
        {
            source = sellModeOffset;
            isSellMode = true;
        }
        else if (isFirstSellmode)
        {
            source = startSellModeOffset;
            isSellMode = true;
        }
        else
        {
            source = defaultBuildModeOffset;
        }
        var parent = building.transform.parent;
        var px = parent != null ? parent.position.X : building.transform.position.X;
        source.X = px > 0f ? -MathF.Abs(source.X) : MathF.Abs(source.X);
        isRightSide = px > 0f;
        buildModeOffset = source;
        Log.Info("StartBuildMode");
    }

    public void StopBuildMode()
    {
        isBuildMode = false;
        isSellMode = false;
        camTimer = 0f;
    }

    /// <summary>The framed building shows its "rented" text.</summary>
    public void OnSellOrRentCompleted()
    {
        if (currentBlockBuilding is IFramedBuilding b) b.ShowRentedText();
    }

    /// <summary>
    /// A camera travel, started by the caller as a routine: waits <paramref name="delay"/> and for any travel
    /// before it, flies to <paramref name="TraPos"/> (popping <paramref name="BigModel"/> in), then to
    /// <paramref name="SecTar"/> if given (popping it in), and back to the vehicle. With
    /// <paramref name="IsNoCtrl"/> the player cannot steer meanwhile.
    /// </summary>
    public IEnumerator CamTra(Transform TraPos, bool IsNoCtrl, Transform? BigModel, Transform? SecTar, float delay)
    {
        if (isBuildMode) StopBuildMode();
        isSellMode = false;
        camTimer = 0f;
        var bigScale = (BigModel ?? TraPos).localScale;
        var secScale = (SecTar ?? TraPos).localScale;
        if (BigModel != null) BigModel.localScale = Vector3.Zero;
        if (SecTar != null) SecTar.localScale = Vector3.Zero;

        if (delay > 0f) yield return Wait.Seconds(delay);
        while (IsTut1) yield return null;
        IsTut1 = true;
        CharacterMovement? cm = null;
        if (IsNoCtrl)
        {
            cm = FindObjectOfType<CharacterMovement>();
            if (cm != null && cm.enabled) cm.enabled = false;
        }

        yield return FlyTo(TraPos);
        if (BigModel != null)
        {
            yield return PopIn(BigModel, bigScale);
            yield return Wait.Seconds(1f);
        }
        else
        {
            yield return Wait.Seconds(2f);
        }

        if (SecTar != null)
        {
            yield return FlyTo(SecTar);
            yield return PopIn(SecTar, secScale);
            yield return Wait.Seconds(1f);
        }

        // Back to the vehicle, whose target keeps moving with it.
        var p = transform.position;
        var t = 0f;
        while (t < 1f)
        {
            t += Time.deltaTime * TravelRate;
            transform.position = p + (targetPos - p) * Mathf.Clamp01(t);
            yield return null;
        }

        if (IsNoCtrl && cm != null && !cm.enabled) cm.enabled = true;
        IsTut1 = false;
    }

    private IEnumerator FlyTo(Transform target)
    {
        var p = transform.position;
        var t = 0f;
        while (t < 1f)
        {
            t += Time.deltaTime * TravelRate;
            if (target != null) transform.position = p + (target.position + offset + currOffset - p) * Mathf.Clamp01(t);
            yield return null;
        }
    }

    private IEnumerator PopIn(Transform model, Vector3 scale)
    {
        var s = 0f;
        while (s < 1f)
        {
            s += Time.deltaTime * PopInRate;
            if (model != null) model.localScale = scale * curve.Evaluate(s);
            yield return null;
        }
    }

    /// <summary>Pauses the game and brings the camera down onto <paramref name="target"/>; then <paramref name="callback"/>.</summary>
    public IEnumerator ZoomIn(Transform target, Action? callback)
    {
        GameManager.Instance.Pause();
        IsZoom = true;
        var t = 0f;
        var p = transform.position;
        var look = Quat.Euler(33f, 0f, 0f);
        while (true)
        {
            t += Time.deltaTime;
            var goal = (target != null ? target.position : p) + 0.7f * offset + new Vector3(3f, -10f, -3f);
            transform.rotation = Quat.Slerp(startRot, look, t);
            transform.position = p + (goal - p) * Mathf.Clamp01(t);
            if (t >= 1f) break;
            yield return null;
        }
        callback?.Invoke();
    }

    /// <summary>After 1.5 s eases the camera back to the vehicle, then resumes the game.</summary>
    public IEnumerator DelayedUnzoom()
    {
        yield return Wait.Seconds(1.5f);
        var t = 0f;
        while (true)
        {
            t += Time.deltaTime;
            var f = Mathf.Clamp01(t);
            currOffset = Vec.Lerp(currOffset, Vector3.Zero, f);
            transform.position = Vec.Lerp(transform.position, targetPos, f);
            transform.rotation = Quat.Slerp(transform.rotation, startRot, t);
            if (t >= 1.5f) break;
            yield return null;
        }
        GameManager.Instance.Resume();
        IsZoom = false;
    }

    /// <summary>Waits <paramref name="delay"/> scaled seconds, then calls <paramref name="f"/>.</summary>
    public IEnumerator Delay(float delay, Action? f)
    {
        yield return Wait.Seconds(delay);
        f?.Invoke();
    }
}
