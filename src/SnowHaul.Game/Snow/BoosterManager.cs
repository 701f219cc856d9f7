using SnowHaul.Game.Core;

namespace SnowHaul.Game.Snow;

/// <summary>The timed boosters lying on the levels.</summary>
public class BoosterManager : Singleton<BoosterManager>
{
    public Transform? boosterParent;

    /// <summary>Moves the boosters to the given level's spots.</summary>
    public void Reset(Transform? p) => boosterParent = p;
}
