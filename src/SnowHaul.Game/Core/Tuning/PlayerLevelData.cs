namespace SnowHaul.Game.Core.Tuning;

/// <summary>The vehicle's spinner size and trailer capacity.</summary>
public class PlayerLevelData
{
    /// <summary>Spinner size; stored as "spinnerSize".</summary>
    public float size = 11f;

    /// <summary>Trailer capacity in snow units; stored as "capacity".</summary>
    public float capacity = 30f;
}
