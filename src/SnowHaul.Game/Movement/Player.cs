using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Movement;

/// <summary>The vehicle as a game object: its plough, trailer and trail.</summary>
public class Player : Singleton<Player>
{
    public SnowBuilder? snowBuilder;

    /// <summary>The trail emitter behind the vehicle.</summary>
    public Transform? trailTf;

    /// <summary>The spinner is in uncleared snow this frame.</summary>
    public bool isSnowColliding;

    /// <summary>The power booster is running (full speed through snow).</summary>
    public bool usePowerBooster;

    /// <summary>The speed booster is running.</summary>
    public bool useSpeedBooster;

    /// <summary>The plough's record: snow on the trailer and on the booster trailer.</summary>
    public BuilderData? builderData => snowBuilder?.builderData;

    /// <summary>Gives the trailer the material of the current island kind.</summary>
    public void SetTrailerMaterial()
    {
    }
}
