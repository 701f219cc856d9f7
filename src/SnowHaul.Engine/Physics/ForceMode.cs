namespace SnowHaul.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A push over the step, divided by mass.</summary>
    Force,

    /// <summary>A push over the step that ignores mass.</summary>
    Acceleration,

    /// <summary>An instant kick, divided by mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity that ignores mass.</summary>
    VelocityChange,
}
