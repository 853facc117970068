using Raylib_cs;

namespace Quoxly.BareWindow;

/// <summary>
/// Opens a window the size the game asks for, with the same flags, presents one cleared frame and exits: what
/// any Raylib-cs program pays before its first frame, to time the game's <c>--frames 1</c> against.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(640, 1136, "Bare window");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
