namespace SnowHaul.Game.Core.Progress;

/// <summary>One buildable's saved state inside <see cref="BuildingData"/>. A new one is all zero and false.</summary>
public class BuildProgress
{
    /// <summary>Position of the buildable among the island's buildables.</summary>
    public int buildingIdx;

    /// <summary>The buildable's progress.</summary>
    public float progress;

    /// <summary>The buildable's current block index.</summary>
    public int index;

    /// <summary>Whether it was built (written for the record's sake; the game does not read it back).</summary>
    public bool isDone;

    public BuildProgress()
    {
    }

    public BuildProgress(int buildingIdx, float progress, int index, bool isDone)
    {
        this.buildingIdx = buildingIdx;
        this.progress = progress;
        this.index = index;
        this.isDone = isDone;
    }
}
