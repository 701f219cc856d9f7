using System.Numerics;
using Raylib_cs;

namespace SnowHaul.Engine.Raylib;

/// <summary>Reads the mouse and keyboard once per frame into the engine's input state.</summary>
public static class RaylibInput
{
    private static readonly (Key Ours, KeyboardKey Theirs)[] keyMap = BuildKeyMap();

    private static readonly bool[] keyWasDown = new bool[keyMap.Length];
    private static bool mouseWasDown;

    /// <summary>
    /// Feeds what changed since the last frame: the pointer position always, buttons and keys only on their
    /// edges, so a scripted timeline that holds the pointer or a key is not undone by an idle mouse or keyboard.
    /// </summary>
    public static void Feed(InputState input)
    {
        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        input.ScreenWidth = width;
        input.ScreenHeight = height;

        // The engine's pointer has its origin at the bottom-left corner, y up.
        var m = Raylib_cs.Raylib.GetMousePosition();
        var pos = new Vector2(m.X, height - m.Y);
        input.MovePointer(pos);
        var down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left) && !down)
        {
            // A press and release inside one frame still counts as a click.
            input.SetPointer(pos, true);
            input.SetPointer(pos, false);
        }
        else if (down != mouseWasDown)
        {
            input.SetPointer(pos, down);
        }
        mouseWasDown = down;

        for (var i = 0; i < keyMap.Length; i++)
        {
            var keyDown = Raylib_cs.Raylib.IsKeyDown(keyMap[i].Theirs);
            if (keyDown != keyWasDown[i]) input.SetKey(keyMap[i].Ours, keyDown);
            keyWasDown[i] = keyDown;
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        return list.ToArray();
    }
}
