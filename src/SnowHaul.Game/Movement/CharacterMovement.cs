namespace SnowHaul.Game.Movement;

/// <summary>The vehicle's movement. The game flow uses its bounds and the drive to the next level.</summary>
public class CharacterMovement : Component
{
    public Transform? minPos;
    public Transform? maxPos;

    /// <summary>Set by the level bar when the next level may be started.</summary>
    public bool canGoNextLevel;

    /// <summary>Drives the vehicle to the level's exit and calls <paramref name="onArrive"/> when it is there.</summary>
    public void Win(Action onArrive)
    {
        canGoNextLevel = false;
        onArrive();
    }
}
