using Raylib_cs;

namespace SnowHaul.BareWindow;

/// <summary>
/// Opens a window of the game's default size, draws one frame (a clear and a line of text) and closes: what a
/// window costs before any game runs, for the start-up benchmark to compare the game's first frame with.
/// <c>SnowHaul.BareWindow [WIDTHxHEIGHT]</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var width = 1280;
        var height = 720;
        if (args.Length > 0)
        {
            var parts = args[0].Split('x');
            if (parts.Length != 2 || !int.TryParse(parts[0], out width) || !int.TryParse(parts[1], out height) || width <= 0 || height <= 0)
            {
                Console.Error.WriteLine("SnowHaul.BareWindow: the size is WIDTHxHEIGHT, e.g. 1280x720");
                return 2;
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("SnowHaul.BareWindow: no window (is there a display?)");
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("one frame", 20, 20, 20, Color.DarkGray);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
