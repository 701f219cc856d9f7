using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Snow;

/// <summary>The plough: puts cleared snow on the trailer and sends it into the truck.</summary>
public class SnowBuilder : Component
{
    public BuilderData? builderData;

    private bool _isFull;

    /// <summary>The trailer (with the booster trailer) holds all it can; the vehicle stops clearing.</summary>
    public bool IsFull
    {
        get => _isFull;
        set => _isFull = value;
    }

    /// <summary>One newly cleared grid cell's worth of snow for the trailer.</summary>
    public void AddOnTrailer()
    {
    }

    /// <summary>Returns every snow ball in flight to the pool.</summary>
    public void ClearPool()
    {
    }
}
