namespace SnowHaul.Game.Core.Tuning;

/// <summary>The vehicle's driving values.</summary>
public class MovementData
{
    /// <summary>The speed used this step.</summary>
    public float currentSpeed;

    /// <summary>The full speed; stored as "movespeed".</summary>
    public float moveSpeed = 12.5f;

    /// <summary>How fast the vehicle turns towards the stick.</summary>
    public float turnSpeed = 8f;

    /// <summary>Speed factor in uncleared snow (and 0 at the edge of the map).</summary>
    public float dump = 1f;
}
