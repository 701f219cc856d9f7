namespace SnowHaul.Game.Snow;

/// <summary>
/// A booster pickup lying in the world. Driving into its trigger (tagged <see cref="Tag"/>) opens the booster
/// drawer. It pops up when shown, shrinks away when hidden, and turns about the vertical axis to face the camera
/// after everything else has moved each frame.
/// </summary>
public class Booster : Component
{
    public const string Tag = "Booster";

    /// <summary>Seconds the pickup takes to grow in or shrink away.</summary>
    public const float PopTime = 0.5f;

    public BoosterType type;
    public SphereCollider? sphereCollider;
    public bool IsAvailable;

    private Camera? cam;

    public void Show()
    {
        IsAvailable = true;
        if (sphereCollider != null) sphereCollider.enabled = true;
        Tweens.Kill(transform);
        Tweens.Scale(transform, 1f, PopTime);
    }

    public void Hide()
    {
        if (sphereCollider != null) sphereCollider.enabled = false;
        IsAvailable = false;
        Tweens.Kill(transform);
        Tweens.Scale(transform, 0f, PopTime);
    }

    public void Delete() => Destroy(gameObject);

    protected override void LateUpdate()
    {
        if (cam == null) cam = Camera.main;
        if (cam != null) transform.rotation = Quat.YawLook(transform.position, cam.transform.position);
    }
}
