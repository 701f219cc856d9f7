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

    /// <summary>The stored island index (0 = the first island).</summary>
    public int island;

    /// <summary>Map pieces of the island standing paid (the one shown from the start included).</summary>
    public int piecesBought;

    /// <summary>Finished buildings of the island.</summary>
    public int buildingsComplete;

    /// <summary>Road segments of the island bought.</summary>
    public int roads;

    /// <summary>People in the town at the last look there: residents, buyers, renters queueing or staying.</summary>
    public int people;

    /// <summary>What happened since the row before, ";"-separated ("" for nothing).</summary>
    public string events;
}
