namespace SnowHaul.Game.Autoplay;

/// <summary>What the game looks like at one moment, as the autoplayer reads it for its report.</summary>
public struct AutoplaySample
{
    /// <summary>Seconds since the run began.</summary>
    public double time;

    public string scene;

    /// <summary>The stored 0-based Main level.</summary>
    public int level;

    /// <summary>The share of the level's goal cleared (1 = the goal).</summary>
    public float cleared;

    /// <summary>Snow on the trailer and the booster trailer.</summary>
    public float load;

    /// <summary>Full trucks in stock.</summary>
    public int trucks;

    public int money;

    public int secondary;

    public int speedLevel;

    public int spinnerLevel;

    public int capacityLevel;

    public int powerLevel;
}
