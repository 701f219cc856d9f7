namespace SnowHaul.Game.HouseService;

/// <summary>Turns its object about the vertical axis (the sparkles over a clean house).</summary>
public class Spin : Component
{
    public float degreesPerSecond = 90f;

    protected override void Update() => transform.localRotation *= Quat.Euler(0f, degreesPerSecond * Time.deltaTime, 0f);
}
