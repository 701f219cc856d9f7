namespace SnowHaul.Game.Movement;

/// <summary>Where the vehicle wants to go: a move direction and a heading, read once per physics step.</summary>
public interface IMovementInput
{
    Vector3 moveDirection { get; }

    Quaternion lookRotation { get; }

    /// <summary>Reads the source; <paramref name="f"/> is called while the input is driving the vehicle.</summary>
    void ReadInput(Action? f);
}
