using System.Numerics;

namespace SnowHaul.Engine.UI;

/// <summary>
/// The pointer as the host has fed it since the last frame started. The UI runs before the frame latches its input
/// (it must decide whether a press belongs to it before any game code sees that press), so it reads the fed values
/// rather than the latched ones.
/// </summary>
internal static class FedInput
{
    public static bool IsDown(InputState input) => input.FedPointerDown;

    /// <summary>A press happened since the last latch (it may already have been released again: a quick tap).</summary>
    public static bool PressedSinceLatch(InputState input) => input.FedPressed;

    public static bool ReleasedSinceLatch(InputState input) => input.FedReleased;

    public static Vector2 Position(InputState input) => input.FedPointerPosition;
}
