namespace SnowHaul.Game.Decor;

/// <summary>
/// Moves a stick figure's limbs by its animator's state: standing ("Idle"), walking with swinging arms and legs
/// ("Walking"), or the cheering chicken dance, elbows flapping and hopping ("Chicken").
/// </summary>
public class StickFigurePose : Component
{
    public const float WalkSwing = 35f;
    public const float WalkPace = 9f;
    public const float FlapPace = 14f;
    public const float HopPace = 7f;
    public const float HopHeight = 0.25f;

    public Animator? animator;
    public Transform? armL;
    public Transform? armR;
    public Transform? legL;
    public Transform? legR;

    /// <summary>What bobs and hops: everything above the feet.</summary>
    public Transform? body;

    protected override void Update()
    {
        if (animator == null) return;
        var s = animator.currentState;
        var t = animator.stateTimeSeconds;
        float legs = 0f, arms = 0f, spread = IdleSpread, lift = 0f;
        if (s != House.WalkingTrigger && s != House.ChickenTrigger && Standing()) return;
        if (s == House.WalkingTrigger)
        {
            legs = MathF.Sin(t * WalkPace) * WalkSwing;
            arms = -legs * 0.8f;
            lift = MathF.Abs(MathF.Sin(t * WalkPace)) * 0.05f;
        }
        else if (s == House.ChickenTrigger)
        {
            spread = 70f + 35f * MathF.Sin(t * FlapPace);
            lift = MathF.Abs(MathF.Sin(t * HopPace)) * HopHeight;
            legs = MathF.Sin(t * HopPace) * 12f;
        }
        Turn(legL, legs, 0f);
        Turn(legR, -legs, 0f);
        Turn(armL, arms, spread);
        Turn(armR, -arms, -spread);
        if (body != null) body.localPosition = new Vector3(0f, lift, 0f);
    }

    private const float IdleSpread = 8f;

    // The standing pose as the limbs hold it once set (a rotation is kept normalised).
    private static readonly Quaternion StandingLegL = Quaternion.Normalize(Quat.Euler(0f, 0f, 0f));
    private static readonly Quaternion StandingLegR = Quaternion.Normalize(Quat.Euler(-0f, 0f, 0f));
    private static readonly Quaternion StandingArmL = Quaternion.Normalize(Quat.Euler(0f, 0f, IdleSpread));
    private static readonly Quaternion StandingArmR = Quaternion.Normalize(Quat.Euler(-0f, 0f, -IdleSpread));

    /// <summary>Every part already stands as the standing pose would put it: nothing to set again.</summary>
    private bool Standing() =>
        Holds(legL, StandingLegL) && Holds(legR, StandingLegR) && Holds(armL, StandingArmL) && Holds(armR, StandingArmR)
        && (body == null || body.localPosition == Vector3.Zero);

    private static bool Holds(Transform? limb, Quaternion pose) => limb == null || limb.localRotation == pose;

    private static void Turn(Transform? limb, float swing, float spread)
    {
        if (limb != null) limb.localRotation = Quat.Euler(swing, 0f, spread);
    }
}
