namespace SnowHaul.Game.Core.Progress;

/// <summary>The island's build records, stored as JSON under "BuildingData".</summary>
public class BuildingData : IStoredRecord
{
    public static string StoreKey => PrefKeys.BuildingData;

    /// <summary>One entry per buildable of the island, in the order the buildables are found under the map.</summary>
    public List<BuildProgress> buildProgresses = new();

    /// <summary>Kept for the record's layout; the game never changes it.</summary>
    public int currentBuildingIdx;
}
