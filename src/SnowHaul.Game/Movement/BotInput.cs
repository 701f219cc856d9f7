namespace SnowHaul.Game.Movement;

/// <summary>A wandering driver: every 3 s it picks a new random direction. The game does not install it.</summary>
public sealed class BotInput : IMovementInput
{
    private const float ChangeEvery = 3f;

    private Vector3 _moveDirection;
    private Quaternion _lookRotation = Quaternion.Identity;

    /// <summary>When the direction was last changed (scaled seconds); the first read always picks one.</summary>
    public float _lastTime = float.NegativeInfinity;

    public Vector3 moveDirection => _moveDirection;

    public Quaternion lookRotation => _lookRotation;

    public void ReadInput(Action? f)
    {
        var now = Time.time;
        if (now - _lastTime <= ChangeEvery) return;
        _moveDirection = GameRandom.Shared.OnUnitSphere;
        _lookRotation = Quat.LookRotation(_moveDirection);
        _lastTime = now;
    }
}
