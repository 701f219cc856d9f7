namespace SnowHaul.Game.Movement;

/// <summary>
/// The player's stick. While the pointer (or the keyboard standing in for it) is held the vehicle drives forward
/// along its heading; a stick pushed past the dead band sets a new heading. Letting go stops the vehicle at once.
/// </summary>
public sealed class IOControllerInput : IMovementInput
{
    /// <summary>Stick values within ±this on both axes leave the heading alone (strictly greater turns).</summary>
    public const float DeadBand = 0.05f;

    /// <summary>In the snow fields the camera looks along the row, so the stick is turned by this much.</summary>
    public const float MainYaw = 30f;

    private Vector3 _moveDirection;
    private Quaternion _lookRotation = Quaternion.Identity;

    /// <summary>The on-screen stick; its value reaches the game through <see cref="Input.joystick"/>.</summary>
    public readonly Engine.UI.FloatingJoystick? joystick;

    public readonly Rigidbody? rb;

    /// <summary>True in "Main": the stick's axes are mapped for the snow fields' camera.</summary>
    public bool inMain;

    public IOControllerInput(Engine.UI.FloatingJoystick? joystick, Rigidbody? rb, bool inMain)
    {
        this.joystick = joystick;
        this.rb = rb;
        this.inMain = inMain;
    }

    public Vector3 moveDirection
    {
        get => _moveDirection;
        set => _moveDirection = value;
    }

    public Quaternion lookRotation
    {
        get => _lookRotation;
        set => _lookRotation = value;
    }

    public void ReadInput(Action? f)
    {
        _moveDirection = Vector3.Zero;
        // A press the interface took (a button, a panel, anything while a dialog is up) does not drive.
        if (Input.stickHeld)
        {
            var stick = Input.joystick;
            var h = stick.X;
            var v = stick.Y;
            if (h > DeadBand || h < -DeadBand || v > DeadBand || v < -DeadBand) _lookRotation = HeadingFor(h, v, inMain);
            _moveDirection = Vec.Forward;
            f?.Invoke();
        }
        if (Input.GetMouseButtonUp(0) && rb != null && !rb.isKinematic) rb.velocity = Vector3.Zero;
    }

    /// <summary>The heading a stick value asks for: in "Main" yaw(30°) × look(−v, 0, h), in "Meta" look(h, 0, v).</summary>
    public static Quaternion HeadingFor(float h, float v, bool inMain) =>
        inMain
            ? Quat.Euler(0f, MainYaw, 0f) * Quat.LookRotation(new Vector3(-v, 0f, h))
            : Quat.LookRotation(new Vector3(h, 0f, v));

    /// <summary>Sets the heading to the rotation of the Euler angles <paramref name="rot"/> (degrees).</summary>
    public void SetRot(Vector3 rot) => _lookRotation = Quat.Euler(rot);
}
