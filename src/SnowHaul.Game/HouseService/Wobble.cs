namespace SnowHaul.Game.HouseService;

/// <summary>Foam and spray that swell and shrink a little, so they read as moving.</summary>
public class Wobble : Component
{
    public float amount = 0.1f;

    public float pace = 9f;

    private float t;

    protected override void Update()
    {
        t += Time.deltaTime;
        var s = 1f + MathF.Sin(t * pace) * amount;
        transform.localScale = new Vector3(s, 2f - s, s);
    }
}
