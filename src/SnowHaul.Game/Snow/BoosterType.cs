namespace SnowHaul.Game.Snow;

/// <summary>The four boosters. Their names are part of the store keys and the log lines.</summary>
public enum BoosterType
{
    Spinner = 0,
    Trailer = 1,
    Speed = 2,
    Power = 3,
}
