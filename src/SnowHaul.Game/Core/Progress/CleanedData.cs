namespace SnowHaul.Game.Core.Progress;

/// <summary>The cleared path of the current Main level, stored as JSON under "savedAreaData".</summary>
public class CleanedData
{
    /// <summary>Cleared positions, relative to the level's start marker.</summary>
    public List<Vector3> points = new();
}
