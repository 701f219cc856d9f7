namespace SnowHaul.Game.Snow;

/// <summary>
/// Swings the truck's unloading pipe: out when its animator plays "Pipe", back when it plays "Done", and it stays
/// where it is between the two.
/// </summary>
public class TruckPipe : Component
{
    public const string PipeState = "Pipe";
    public const string DoneState = "Done";

    public Animator? animator;

    /// <summary>The pipe's hinge.</summary>
    public Transform? pivot;

    public Vector3 restEuler;
    public Vector3 outEuler = new(0f, 0f, -75f);

    /// <summary>Seconds for a full swing.</summary>
    public float swingTime = 0.5f;

    private float amount;
    private float shown = -1f;

    /// <summary>The pipe is out (or on its way out).</summary>
    public bool isOut { get; private set; }

    /// <summary>0 at rest, 1 fully out.</summary>
    public float swing => amount;

    protected override void Awake()
    {
        if (animator == null) animator = GetComponent<Animator>();
        if (animator != null) animator.StateChanged += OnState;
    }

    protected override void OnDestroy()
    {
        if (animator != null) animator.StateChanged -= OnState;
    }

    /// <summary>Back at rest with nothing asked of it, as a new pipe starts (a truck used again).</summary>
    internal void Rest()
    {
        isOut = false;
        amount = 0f;
        shown = -1f;
        if (pivot != null) pivot.localRotation = Quat.Euler(restEuler.X, restEuler.Y, restEuler.Z);
    }

    private void OnState(string state)
    {
        if (state == PipeState) isOut = true;
        else if (state == DoneState) isOut = false;
    }

    protected override void Update()
    {
        var target = isOut ? 1f : 0f;
        amount = Mathf.MoveTowards(amount, target, swingTime > 0f ? Time.deltaTime / swingTime : 1f);
        if (pivot == null || amount == shown) return;
        shown = amount;
        pivot.localRotation = Quaternion.Slerp(Quat.Euler(restEuler.X, restEuler.Y, restEuler.Z), Quat.Euler(outEuler.X, outEuler.Y, outEuler.Z), amount);
    }
}
