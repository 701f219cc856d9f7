namespace SnowHaul.Game.Core.Tuning;

/// <summary>
/// The pace of the town's block builder: how often it takes a block from the truck and places one into a building,
/// how long a block jumps onto the trailer and flies into its slot, and how high each block stacks on the trailer.
/// </summary>
public class BlockBuilderSettings
{
    /// <summary>Seconds between two blocks taken from the truck (the timer must pass it).</summary>
    public float cooldownGet = 0.15f;

    /// <summary>Seconds between two blocks placed into a building (the timer must pass it).</summary>
    public float cooldownBuild = 0.15f;

    /// <summary>Seconds a block jumps from the truck onto the trailer's stack.</summary>
    public float blockSpeedGet = 0.35f;

    /// <summary>Seconds a block flies from the stack into its slot.</summary>
    public float blockSpeedBuild = 0.6f;

    /// <summary>Height of one block on the trailer's stack, in world units.</summary>
    public float stackBlockHeight = 0.375f;
}
