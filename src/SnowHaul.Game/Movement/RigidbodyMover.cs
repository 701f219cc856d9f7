/*
 * Shifts and turns the body by writing its position and rotation directly, one fixed time step per
 * tick.
 */
using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Movement;

/// <summary>A mover that drives a rigid body along the input's direction. The game does not install it.</summary>
public sealed class RigidbodyMover : IMover
{
    public readonly IMovementInput movementInput;
    public readonly Rigidbody transformToMove;
    public readonly MovementData movementData;

    public RigidbodyMover(IMovementInput movementInput, Rigidbody rigidBodyToMove, MovementData movementData)
    {
        this.movementInput = movementInput;
        transformToMove = rigidBodyToMove;
        this.movementData = movementData;
    }

    public void Tick()
    {
        var step = Time.fixedDeltaTime;
        var rb = transformToMove;
        // Follows the input, not the body's heading; the direction's length scales speed, so 0.5
        // halves it.
        rb.position += movementInput.moveDirection * step * movementData.moveSpeed;
        // Closes a share of the remaining angle: step 0.02 × turnSpeed 5 turns a tenth per tick.
        rb.rotation = Quat.Slerp(rb.rotation, movementInput.lookRotation, step * movementData.turnSpeed);
    }

    public void PowerTick() => Tick();
}
