namespace SnowHaul.Game.Snow;

/// <summary>A source the plough (or the block builder) takes snow from.</summary>
public interface IExtractable
{
    Action? OnExtractComplete { get; set; }

    void Extract(float speed);
}
