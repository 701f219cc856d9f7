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
        if (!animator.GetBool(NPC.WalkingParam))
        {
            // Standing: the limbs hang straight and the body sits on the feet. Only what is off that is set again,
            // so a person who stands still costs a few compares.
            Rest(legL);
            Rest(legR);
            Rest(armL);
            Rest(armR);
            if (body != null && body.localPosition != Vector3.Zero) body.localPosition = Vector3.Zero;
            return;
        }
        var s = MathF.Sin(animator.stateTimeSeconds * Pace);
        var legs = s * Swing;
        var forward = Quat.Euler(legs, 0f, 0f);
        var back = Quat.Euler(-legs, 0f, 0f);
        Turn(legL, forward);
        Turn(legR, back);
        Turn(armL, back);
        Turn(armR, forward);
        if (body != null) body.localPosition = new Vector3(0f, MathF.Abs(s) * Bob, 0f);
    }

    private static void Rest(Transform? limb)
    {
        if (limb != null && limb.localRotation != Quaternion.Identity) limb.localRotation = Quaternion.Identity;
    }

    private static void Turn(Transform? limb, Quaternion turn)
    {
        if (limb != null) limb.localRotation = turn;
    }
}
