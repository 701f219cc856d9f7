namespace SnowHaul.Game.Decor;

/// <summary>A cheering emoji: it pops up, rises a little while it bobs, turns to the camera and goes after a while.</summary>
public class EmojiBubble : Component
{
    public float popTime = 0.35f;
    public float riseSpeed = 0.25f;
    public float lifetime = 6f;

    private Camera? cam;
    private float age;
    private float baseY;

    protected override void Start()
    {
        baseY = transform.localPosition.Y;
        transform.localScale = Vector3.Zero;
        Tweens.Scale(transform, 1f, popTime).SetEase(Ease.OutBack);
    }

    protected override void LateUpdate()
    {
        age += Time.deltaTime;
        var t = transform;
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X, baseY + age * riseSpeed + MathF.Sin(age * 4f) * 0.12f, p.Z);
        if (cam == null) cam = Camera.main;
        if (cam != null) t.rotation = Quat.YawLook(t.position, cam.transform.position);
        if (age >= lifetime) Destroy(gameObject);
    }
}
