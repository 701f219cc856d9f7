namespace SnowHaul.Game.Audio;

/// <summary>The game's one-shot sounds.</summary>
public enum Sfx
{
    /// <summary>A button was pressed.</summary>
    Click,

    /// <summary>A coin was picked up.</summary>
    Coin,

    /// <summary>A snow ball landed in the truck.</summary>
    Thud,

    /// <summary>A truck is full: "+1 TRUCK".</summary>
    TruckFanfare,

    /// <summary>An upgrade was bought.</summary>
    Upgrade,

    LevelComplete,

    /// <summary>A block landed in a building.</summary>
    BlockPlaced,

    BuildingComplete,

    /// <summary>An ad starts.</summary>
    AdStart,

    /// <summary>A purchase went through.</summary>
    Purchase,
}
