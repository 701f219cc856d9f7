using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Snow;

/// <summary>The plough: puts cleared snow on the trailer and sends it into the truck.</summary>
public class SnowBuilder : Component
{
    public BuilderData? builderData;

    /// <summary>Returns every snow ball in flight to the pool.</summary>
    public void ClearPool()
    {
    }
}
