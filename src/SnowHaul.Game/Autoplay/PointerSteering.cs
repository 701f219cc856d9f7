using SnowHaul.Game.Core;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// The autoplayer's hand on the screen: it holds the pointer down with the stick pushed where the vehicle should
/// head (<see cref="StickSteering"/>), and lets go.
/// </summary>
internal sealed class PointerSteering
{
    private bool holding;

    /// <summary>Holds the pointer with the stick pushed towards <paramref name="worldDirection"/>.</summary>
    public void Steer(Vector3 worldDirection)
    {
        var inMain = SceneLoader.HasInstance && SceneLoader.Instance.inMain;
        var stick = StickSteering.StickFor(worldDirection, inMain);
        if (stick == Vector2.Zero)
        {
            Release();
            return;
        }
        var input = EngineApi.Input;
        input.JoystickScripted = true;
        input.Joystick = stick;
        input.SetPointer(PointerSpot(input), true);
        holding = true;
    }

    /// <summary>Lets go of the pointer and the stick (once; a player's own input is left alone otherwise).</summary>
    public void Release()
    {
        if (!holding) return;
        holding = false;
        var input = EngineApi.Input;
        input.Joystick = Vector2.Zero;
        input.SetPointer(PointerSpot(input), false);
        input.JoystickScripted = false;
    }

    private static Vector2 PointerSpot(InputState input) => new(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.4f);
}
