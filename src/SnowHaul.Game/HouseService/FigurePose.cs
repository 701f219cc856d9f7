namespace SnowHaul.Game.HouseService;

/// <summary>
/// Moves a house-service figure's limbs by its animator: walking (the "IsWalking" flag, or a walking "Mode") swings
/// arms and legs, working (a working "Mode") scrubs with the right arm, otherwise it stands.
/// </summary>
public class FigurePose : Component
{
    public Animator? animator;

    public Transform? armL, armR, legL, legR, body;

    /// <summary>The walking flag of a figure walked by flag; empty for one walked by "Mode".</summary>
    public string walkFlag = "";

    public int[] walkModes = [];

    public int[] workModes = [];

    private float t;

    protected override void Update()
    {
        if (animator == null) return;
        t += Time.deltaTime;
        var mode = animator.GetInteger(worker.ModeParam);
        var walking = walkFlag.Length > 0 ? animator.GetBool(walkFlag) : Array.IndexOf(walkModes, mode) >= 0;
        var working = walkFlag.Length == 0 && Array.IndexOf(workModes, mode) >= 0;
        float legs = 0f, arm = 0f, lift = 0f;
        if (walking)
        {
            legs = MathF.Sin(t * 10f) * 35f;
            arm = -legs * 0.8f;
            lift = MathF.Abs(MathF.Sin(t * 10f)) * 0.06f;
        }
        Turn(legL, legs);
        Turn(legR, -legs);
        Turn(armL, arm);
        if (working)
        {
            if (armR != null) armR.localRotation = Quat.Euler(-70f + MathF.Sin(t * 12f) * 30f, 0f, -15f);
        }
        else
        {
            Turn(armR, -arm);
        }
        if (body != null) body.localPosition = new Vector3(0f, lift, 0f);
    }

    private static void Turn(Transform? limb, float swing)
    {
        if (limb != null) limb.localRotation = Quat.Euler(swing, 0f, 0f);
    }
}
