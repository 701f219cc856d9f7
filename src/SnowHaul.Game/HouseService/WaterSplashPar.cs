namespace SnowHaul.Game.HouseService;

/// <summary>The parts of the water-splash effect of a cleaning; it has no behaviour of its own.</summary>
public class WaterSplashPar : Component
{
    public GameObject? Side1, Side2, Water, frontPar, Base, End, Dir1, dir2;
}
