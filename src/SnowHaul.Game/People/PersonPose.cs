namespace SnowHaul.Game.People;

/// <summary>
/// Moves a person's limbs by its animator: arms and legs swing while "IsWalking" is on, with a little bob, and hang
/// still otherwise.
/// </summary>
public class PersonPose : Component
{
    public const float Swing = 32f;
    public const float Pace = 10f;
    public const float Bob = 0.06f;

    public Animator? animator;
    public Transform? armL, armR, legL, legR;

    /// <summary>What bobs: everything above the feet.</summary>
    public Transform? body;

    protected override void Update()
    {
        if (animator == null) return;
        float legs = 0f, lift = 0f;
        if (animator.GetBool(NPC.WalkingParam))
        {
            var s = MathF.Sin(animator.stateTimeSeconds * Pace);
            legs = s * Swing;
            lift = MathF.Abs(s) * Bob;
        }
        Turn(legL, legs);
        Turn(legR, -legs);
        Turn(armL, -legs);
        Turn(armR, legs);
        if (body != null) body.localPosition = new Vector3(0f, lift, 0f);
    }

    private static void Turn(Transform? limb, float swing)
    {
        if (limb != null) limb.localRotation = Quat.Euler(swing, 0f, 0f);
    }
}
