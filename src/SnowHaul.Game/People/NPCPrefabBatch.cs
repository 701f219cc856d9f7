namespace SnowHaul.Game.People;

/// <summary>The person templates of one island kind.</summary>
public sealed record NPCPrefabBatch
{
    public List<NPC> prefabs { get; init; } = new();
}
