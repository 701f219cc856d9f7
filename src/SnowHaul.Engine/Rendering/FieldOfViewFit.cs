namespace SnowHaul.Engine;

/// <summary>
/// Keeps its camera's field of view right for the window's shape, so the view neither stretches at its corners nor
/// crops the sides. At the reference shape (16:9) the camera sees <see cref="verticalFieldOfView"/> top to bottom.
/// Narrower windows (4:3, 16:10) keep the reference's width and see more above and below; wider ones keep the
/// height until the width reaches <see cref="maxHorizontalFieldOfView"/>, and past that keep that width and see
/// less height. Set on enable and after every frame's updates.
/// </summary>
public sealed class FieldOfViewFit : Component
{
    public const float Aspect16By9 = 16f / 9f;

    /// <summary>Degrees top to bottom at the reference shape.</summary>
    public float verticalFieldOfView = 36f;

    /// <summary>Width over height at which <see cref="verticalFieldOfView"/> holds exactly.</summary>
    public float referenceAspect = Aspect16By9;

    /// <summary>The widest the view may get, in degrees side to side.</summary>
    public float maxHorizontalFieldOfView = 70f;

    public Camera? target;

    /// <summary>The vertical field of view (degrees) the rule gives a view of <paramref name="aspect"/> width over height.</summary>
    public static float VerticalFor(float aspect, float verticalFieldOfView, float referenceAspect, float maxHorizontalFieldOfView)
    {
        if (!(aspect > 0f) || !(referenceAspect > 0f)) return verticalFieldOfView;
        var tanHalf = MathF.Tan(verticalFieldOfView * (MathF.PI / 360f));
        // Narrower than the reference: the reference's width, spread over the taller view.
        if (aspect < referenceAspect) tanHalf *= referenceAspect / aspect;
        var widest = MathF.Tan(Math.Clamp(maxHorizontalFieldOfView, 1f, 179f) * (MathF.PI / 360f));
        if (tanHalf * aspect > widest) tanHalf = widest / aspect;
        return MathF.Atan(tanHalf) * (360f / MathF.PI);
    }

    /// <summary>What this component gives its camera for a view of <paramref name="aspect"/>.</summary>
    public float VerticalFor(float aspect) => VerticalFor(aspect, verticalFieldOfView, referenceAspect, maxHorizontalFieldOfView);

    protected internal override void OnEnable() => Apply();

    protected internal override void LateUpdate() => Apply();

    private void Apply()
    {
        var cam = target != null ? target : GetComponent<Camera>();
        if (cam == null) return;
        cam.fieldOfView = VerticalFor(cam.aspect);
    }
}
