namespace SnowHaul.Game.Island;

/// <summary>
/// A house's decoration for the street side: a house left of the street (world x below 0) shows its right-hand
/// decoration, a house right of it its left-hand one, so the letter box and lamp always stand towards the street.
/// </summary>
public class HouseDecorationHandler : Component
{
    public GameObject? leftDecoration;
    public GameObject? rightDecoration;

    protected override void Start()
    {
        var left = transform.position.X < 0f;
        if (rightDecoration != null) rightDecoration.SetActive(left);
        if (leftDecoration != null) leftDecoration.SetActive(!left);
    }
}
