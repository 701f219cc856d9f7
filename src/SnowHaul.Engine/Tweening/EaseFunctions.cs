/*
 * Computes easing curves from a curve choice and a progress value. The end points are settled
 * before any formula runs, so each formula sees only progress strictly between 0 and 1. The bounce
 * curve has its own helper because it is pieced together from four parabolas.
 */
namespace SnowHaul.Engine;

/// <summary>
/// The ease curves. Each maps progress 0…1 to an eased value that is exactly 0 at the start and exactly 1 at
/// the end (the Back and Elastic ones overshoot in between). Pure and allocation free.
/// </summary>
public static class EaseFunctions
{
    /// <summary>How far the Back eases swing past their ends.</summary>
    public const float BackOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        // These two guards also make the ends exact where a formula only comes close: InExpo would
        // give 2^-10, about 0.001, at 0.
        if (!(t > 0f)) return 0f; // also catches NaN
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                {
                    // Mirrors the first half: u runs from 1 down to 0, so t = 0.75 gives u = 0.5
                    // and a result of 0.875.
                    var u = -2f * t + 2f;
                    return 1f - u * u / 2f;
                }
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
                if (t < 0.5f) return 4f * t * t * t;
                {
                    var u = -2f * t + 2f;
                    return 1f - u * u * u / 2f;
                }
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? MathF.Pow(2f, 20f * t - 10f) / 2f
                    : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InBack:
            {
                const float c3 = BackOvershoot + 1f;
                // Dips below zero first: t = 0.5 gives about -0.088. OutBack is the mirror image
                // and reaches about 1.088 there.
                return c3 * t * t * t - BackOvershoot * t * t;
            }
            case Ease.OutBack:
            {
                const float c3 = BackOvershoot + 1f;
                var u = t - 1f;
                return 1f + c3 * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
            {
                // The larger factor offsets the halving of each half's curve, keeping the swing at
                // about 0.1.
                const float c2 = BackOvershoot * 1.525f;
                if (t < 0.5f)
                {
                    var u = 2f * t;
                    return u * u * ((c2 + 1f) * u - c2) / 2f;
                }
                var v = 2f * t - 2f;
                return (v * v * ((c2 + 1f) * v + c2) + 2f) / 2f;
            }
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.OutElastic:
            {
                const float c4 = 2f * MathF.PI / 3f;
                // A sine with a period of 0.3 in t, fading around 1. The 0.75 shift makes the sine
                // -1 at t = 0, so the curve starts from 0; at t = 0.15 it peaks near 1.35.
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * c4) + 1f;
            }
            default:
                // An undefined enum value behaves as Linear instead of throwing.
                return t;
        }
    }

    /// <summary>
    /// Each piece shifts t to the centre of its own parabola and adds that parabola's low point: 0,
    /// 0.75, 0.9375, then 0.984375. The pieces meet at 1, for example 7.5625 * (0.5 / 2.75)^2 +
    /// 0.75 = 1 at t = 2 / 2.75, so changing one constant alone makes the curve jump.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }
        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
