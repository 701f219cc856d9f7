namespace SnowHaul.Game.Haptics;

/// <summary>The named vibration kinds. The game itself only asks for <see cref="Light"/>.</summary>
public enum Vib
{
    Success = 0,
    Warning = 1,
    Error = 2,
    Light = 3,
    Medium = 4,
    Heavy = 5,
}
