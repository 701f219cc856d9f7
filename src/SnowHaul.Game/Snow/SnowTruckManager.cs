using SnowHaul.Game.Core;

namespace SnowHaul.Game.Snow;

/// <summary>The trucks between the scenes: the stock of full trucks and the truck station.</summary>
public class SnowTruckManager : Singleton<SnowTruckManager>
{
    /// <summary>Full trucks in stock (stored as "TruckCount").</summary>
    public int TruckCount;

    public bool initialised;

    public void Init() => initialised = true;

    /// <summary>Sends the trucks to a new parking spot.</summary>
    public void MoveTo(Vector3 pos) => transform.position = pos;
}
