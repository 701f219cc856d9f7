namespace SnowHaul.Game.Core.Tuning;

/// <summary>
/// A builder's snow amounts: one record for the plough, one for the Meta block builder. The run-time values
/// (snow on the trailer and in the booster, the booster's extra room) live here too and are shared by both scenes.
/// </summary>
public class BuilderData
{
    /// <summary>Progress given to a build target (or taken from an extract target) per delivered snow ball.</summary>
    public float buildSpeed;

    /// <summary>Snow taken from the truck per block the block builder fetches.</summary>
    public float truckSnowSpeed;

    /// <summary>The trailer's hard maximum.</summary>
    public float maxSnowOnTrailer = 100f;

    /// <summary>Snow now on the trailer; stored in "Main" as "currentSnowOnTrailer".</summary>
    public float currentSnowOnTrailer;

    /// <summary>Snow added per cleared grid cell or per extracted snow ball.</summary>
    public float snowIncrement = 0.1f;

    /// <summary>Snow removed per delivered snow ball.</summary>
    public float snowDecreasement;

    /// <summary>Snow in the trailer booster.</summary>
    public float currentSnowOnBooster;

    /// <summary>The trailer booster's extra room: 40 while it is on, otherwise 0.</summary>
    public float boosterCapacity;

    public float BuildSpeed => buildSpeed;
    public float TruckSnowSpeed => truckSnowSpeed;
    public float MaxSnowOnTrailer => maxSnowOnTrailer;
    public float SnowIncrement => snowIncrement;
    public float SnowDecreasement => snowDecreasement;

    public float CurrentSnowOnTrailer
    {
        get => currentSnowOnTrailer;
        set => currentSnowOnTrailer = value;
    }

    public float CurrentSnowOnBooster
    {
        get => currentSnowOnBooster;
        set => currentSnowOnBooster = value;
    }
}
