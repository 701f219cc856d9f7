namespace SnowHaul.Game.Island;

/// <summary>A part of a finished building with a little show of its own (smoke, confetti, lit windows).</summary>
public interface IBuildAccesory
{
    void Show();
}
