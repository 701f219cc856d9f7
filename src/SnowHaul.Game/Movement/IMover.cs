namespace SnowHaul.Game.Movement;

/// <summary>Turns and moves the vehicle from an <see cref="IMovementInput"/>, once per physics step.</summary>
public interface IMover
{
    /// <summary>The plain move.</summary>
    void Tick();

    /// <summary>The move of the power variant: slower in deep snow unless the plough is strong enough.</summary>
    void PowerTick();
}
