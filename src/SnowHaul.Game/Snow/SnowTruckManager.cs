using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Snow;

/// <summary>The trucks between the scenes: the stock of full trucks and the truck station.</summary>
public class SnowTruckManager : Singleton<SnowTruckManager>
{
    /// <summary>Full trucks in stock (stored as "TruckCount").</summary>
    public int TruckCount;

    public bool initialised;

    /// <summary>The station's zone object; the vehicle's arrow points at it while the trailer is full.</summary>
    public GameObject? trigger;

    public bool HasTruck => TruckCount > 0;

    /// <summary>Starts the current truck's unloading pipe; nothing without a truck.</summary>
    public void PlayPipeAnim()
    {
    }

    /// <summary>Stops the current truck's unloading pipe; nothing without a truck.</summary>
    public void StopPipeAnim()
    {
    }

    public void Init() => initialised = true;

    /// <summary>Adds bought trucks to the stock and saves the stock at once.</summary>
    public void GiveInstantTrucks(int n)
    {
        TruckCount += n;
        PlayerPrefs.SetInt(PrefKeys.TruckCount, TruckCount);
    }

    /// <summary>Sends the trucks to a new parking spot.</summary>
    public void MoveTo(Vector3 pos) => transform.position = pos;
}
