namespace SnowHaul.Game.Core.Progress;

/// <summary>
/// The island's buildables as the build records see them: how many there are, the state of each, and a way to
/// put a stored state back. The building manager hands its list of buildables over through this.
/// </summary>
public interface IBuildRecordSlots
{
    int Count { get; }

    float GetProgress(int buildingIdx);

    int GetIndex(int buildingIdx);

    bool GetIsBuilt(int buildingIdx);

    /// <summary>Puts stored progress and block index back onto buildable <paramref name="buildingIdx"/>.</summary>
    void Restore(int buildingIdx, float progress, int index);
}
