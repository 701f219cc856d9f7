using System.Numerics;
using System.Runtime.CompilerServices;

namespace SnowHaul.Engine.UI;

/// <summary>
/// The pointer as the host has fed it since the last frame started. The UI runs before the frame latches its input
/// (it must decide whether a press belongs to it before any game code sees that press), so it reads the fed values
/// rather than the latched ones. Read in place: nothing is copied or boxed.
/// </summary>
internal static class FedInput
{
    public static bool IsDown(InputState input) => FeedPointerDown(input);

    /// <summary>A press happened since the last latch (it may already have been released again: a quick tap).</summary>
    public static bool PressedSinceLatch(InputState input) => FeedPressed(input);

    public static bool ReleasedSinceLatch(InputState input) => FeedReleased(input);

    public static Vector2 Position(InputState input) => FeedPointerPos(input);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "feedPointerDown")]
    private static extern ref bool FeedPointerDown(InputState input);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "feedPressed")]
    private static extern ref bool FeedPressed(InputState input);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "feedReleased")]
    private static extern ref bool FeedReleased(InputState input);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "feedPointerPos")]
    private static extern ref Vector2 FeedPointerPos(InputState input);
}
