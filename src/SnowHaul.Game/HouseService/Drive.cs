namespace SnowHaul.Game.HouseService;

/// <summary>A marker on the vehicle's seat; it has no fields and no behaviour.</summary>
public class Drive : Component
{
}
