namespace SnowHaul.Game.Snow;

/// <summary>A target the plough (or the block builder) delivers snow into.</summary>
public interface IBuildable
{
    Action? OnBuildComplete { get; set; }

    bool IsBuilt { get; }

    void Build(float speed, int count);
}
