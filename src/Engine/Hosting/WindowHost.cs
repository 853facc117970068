using Quoxly.Engine.Drawing;
using Raylib_cs;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// Runs the game in a desktop window: portrait, resizable, letterboxed onto the reference screen, 60 frames a
/// second with vsync. For automation it can stop after a number of frames and write the last one to a PNG.
/// </summary>
public sealed class WindowHost
{
    private readonly string title;
    private readonly RaylibDrawer drawer = new();

    public WindowHost(string title, AppFolders? folders = null)
    {
        this.title = title;
        World = new World(new SystemClock(), new RaylibInput(), drawer, new SystemUrlOpener(), folders ?? AppFolders.FromEnvironment());
    }

    public World World { get; }

    /// <summary>Runs until the window closes or the game quits, or for <paramref name="frames"/> frames. 0 on success.</summary>
    public int Run(int? frames = null, string? screenshotPath = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Screen.ReferenceWidth, Screen.ReferenceHeight, title);
        if (!Raylib.IsWindowReady())
        {
            Logger.LogError("[engine] the window could not be opened.");
            return 1;
        }
        FitToMonitor();
        Raylib.SetWindowMinSize(Screen.ReferenceWidth / 4, Screen.ReferenceHeight / 4);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        DebugDraw.Target = World.DebugLines;
        try
        {
            var frame = 0;
            while (!Raylib.WindowShouldClose() && !World.QuitRequested)
            {
                frame++;
                World.Screen.WindowWidth = Raylib.GetScreenWidth();
                World.Screen.WindowHeight = Raylib.GetScreenHeight();
                World.SetFocused(Raylib.IsWindowFocused());
                World.SetPaused(Raylib.IsWindowMinimized());
                if (frame == frames && screenshotPath != null)
                {
                    drawer.CaptureNextFrame(screenshotPath);
                }
                World.RunFrame();
                if (frame == frames)
                {
                    break;
                }
            }
            World.Shutdown();
        }
        finally
        {
            DebugDraw.Target = null;
            drawer.Unload();
            Raylib.CloseWindow();
        }
        return screenshotPath != null && (drawer.CaptureFailed || !File.Exists(screenshotPath)) ? 1 : 0;
    }

    /// <summary>Shrinks the window, keeping the aspect, when the screen is not tall enough for the reference size.</summary>
    private static void FitToMonitor()
    {
        var monitorHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
        if (monitorHeight > 0 && Screen.ReferenceHeight > monitorHeight * 0.9f)
        {
            var scale = monitorHeight * 0.85f / Screen.ReferenceHeight;
            Raylib.SetWindowSize((int)(Screen.ReferenceWidth * scale), (int)(Screen.ReferenceHeight * scale));
        }
    }
}
