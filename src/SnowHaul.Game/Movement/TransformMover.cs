using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Economy;

namespace SnowHaul.Game.Movement;

/// <summary>
/// The mover in use: turns the vehicle's transform towards the wanted heading, then drives it along its new
/// forward at the current speed. The power variant's tick slows it in deep snow by the plough's power.
/// </summary>
public sealed class TransformMover : IMover
{
    /// <summary>Share of the speed kept in deep snow at power level 0.</summary>
    public const float BasePowerFactor = 0.6f;

    /// <summary>What each power level gives back.</summary>
    public const float PowerPerLevel = 0.08f;

    /// <summary>The speed booster's factor.</summary>
    public const float SpeedBoosterFactor = 1.5f;

    public readonly IMovementInput movementInput;
    public readonly Transform transformToMove;
    public readonly MovementData movementData;

    /// <summary>Whose snow, boosters and trailer the power tick reads; none counts as clear ground.</summary>
    public Player? player;

    /// <summary>Where the power level is read from (the upgrade table in use).</summary>
    public UpgradeManager? upgradeManager;

    public TransformMover(IMovementInput movementInput, Transform transformToMove, MovementData movementData)
    {
        this.movementInput = movementInput;
        this.transformToMove = transformToMove;
        this.movementData = movementData;
    }

    /// <summary>Does nothing: the heading comes from the input.</summary>
    public void SetLookRot(Quaternion rot)
    {
    }

    public void Tick() => Move(1f);

    public void PowerTick()
    {
        var p = player;
        var inSnow = p != null && p.isSnowColliding;
        var isFull = p != null && p.snowBuilder != null && p.snowBuilder.IsFull;
        var powerBooster = p != null && p.usePowerBooster;
        var speedBooster = p != null && p.useSpeedBooster;
        var level = upgradeManager != null ? upgradeManager.upgradeSystemData.powerLevel : 0;
        Move(PowerFactor(inSnow, isFull, powerBooster, level) * SpeedFactor(speedBooster));
    }

    /// <summary>
    /// The share of the speed kept: all of it on cleared ground, with a full trailer or with the power booster;
    /// in snow otherwise 0.6 + 0.08 per power level.
    /// </summary>
    public static float PowerFactor(bool isSnowColliding, bool isFull, bool usePowerBooster, int powerLevel)
    {
        if (!isSnowColliding || isFull || usePowerBooster) return 1f;
        return BasePowerFactor + PowerPerLevel * powerLevel;
    }

    public static float SpeedFactor(bool useSpeedBooster) => useSpeedBooster ? SpeedBoosterFactor : 1f;

    private void Move(float factor)
    {
        var step = Time.fixedDeltaTime;
        var t = transformToMove;
        t.rotation = Quat.Slerp(t.rotation, movementInput.lookRotation, step * movementData.turnSpeed);
        // Along the forward the turn just gave.
        var amount = factor * step * movementInput.moveDirection.Length() * movementData.currentSpeed;
        if (amount != 0f) t.position += t.forward * amount;
    }
}
