namespace SnowHaul.Game.Core.Levels;

/// <summary>The placements of one layout file, in the order the file lists them (the order they are built in).</summary>
public sealed class LevelLayout
{
    public LevelLayout(string name, Placement[] placements)
    {
        this.name = name;
        this.placements = placements;
    }

    /// <summary>The file's name without its extension ("Level_A").</summary>
    public string name { get; }

    public Placement[] placements { get; }

    /// <summary>How many groups the placements of <paramref name="kind"/> fill: one more than the highest group, 0 when there are none.</summary>
    public int GroupCount(string kind)
    {
        var count = 0;
        foreach (var p in placements)
        {
            if (p.kind == kind && p.group >= count) count = p.group + 1;
        }
        return count;
    }
}
