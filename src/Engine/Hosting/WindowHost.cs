using System.Diagnostics;
using System.Numerics;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Scripting;
using Raylib_cs;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// Runs the game in a desktop window: resizable, filled by canvases scaled to its height, 60 frames a second with
/// vsync. For automation it can start at a given size, stop after a number of frames, write the last one to a
/// PNG, play an input script through the same input path as the mouse and keyboard and log each frame's figures.
/// </summary>
public sealed class WindowHost
{
    private const double FrameSeconds = 1d / 60d;

    private static readonly TimeSpan settleLimit = TimeSpan.FromSeconds(1);

    private readonly string title;
    private readonly HostOptions options;
    private readonly RaylibDrawer drawer;
    private readonly ScriptableInput input;
    private readonly RaylibInput mouseAndKeys = new();

    public WindowHost(string title, HostOptions options, AppFolders? folders = null)
    {
        this.title = title;
        this.options = options;
        // Before anything loads a sound or a picture, so Raylib's lines about each stay out of the log.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Logger.CaptureRuntimeMessages();
        drawer = new RaylibDrawer(options.Codepoints);
        input = new ScriptableInput(mouseAndKeys);
        World = new World(options, new SystemClock(), input, drawer, new SystemUrlOpener(), folders ?? AppFolders.FromEnvironment(options.ApplicationName));
        mouseAndKeys.Screen = World.Screen;
        World.Device.Clipboard = new RaylibClipboard();
        // The glyphs render while the window opens, so the first frame's text does not wait for them.
        _ = Task.Run(() => World.Fonts);
    }

    public World World { get; }

    /// <summary>
    /// Runs until the window closes or the game quits, or for <see cref="LaunchOptions.Frames"/> frames. The world's
    /// <see cref="World.ExitCode"/> on success, 1 when the window, a screenshot or a script step fails, 2 when the
    /// script cannot be read.
    /// </summary>
    public int Run(LaunchOptions launch)
    {
        ScriptPlayer? player = null;
        if (launch.ScriptPath != null)
        {
            try
            {
                player = new ScriptPlayer(InputScript.Load(launch.ScriptPath, launch.ShotsFolder), World, drawer.CaptureNextFrame);
            }
            catch (ScriptFormatException exception)
            {
                Logger.LogError("[engine] " + exception.Message);
                return 2;
            }
        }
        FrameStatisticsLog? statistics = null;
        if (launch.StatsPath != null && (statistics = FrameStatisticsLog.Open(launch.StatsPath, out var problem)) == null)
        {
            Logger.LogError("[engine] " + problem);
            return 1;
        }
        using var statisticsLog = statistics;
        if (!OpenWindow(launch))
        {
            return 1;
        }
        // Raylib waits inside the present, before it reads input, so a click is seen the next frame; only a run
        // that logs its frames waits by itself, to tell the drawing's time from the wait.
        if (statisticsLog == null)
        {
            Raylib.SetTargetFPS(60);
        }
        World.Audio.UseBackend(RaylibAudioBackend.Open());
        input.Player = player;
        DebugDraw.Target = World.DebugLines;
        try
        {
            var frame = 0;
            var frameStarted = Stopwatch.GetTimestamp();
            while (!Raylib.WindowShouldClose() && !World.QuitRequested)
            {
                frame++;
                var width = Raylib.GetScreenWidth();
                var height = Raylib.GetScreenHeight();
                World.Screen.SetWindowSize(width, height);
                World.SetFocused(Raylib.IsWindowFocused());
                World.SetPaused(Raylib.IsWindowMinimized());
                if (frame == launch.Frames && launch.ScreenshotPath != null)
                {
                    drawer.CaptureNextFrame(launch.ScreenshotPath);
                }
                World.RunFrame();
                if (statisticsLog != null)
                {
                    WaitForFrameTime(frameStarted);
                }
                var frameEnded = Stopwatch.GetTimestamp();
                statisticsLog?.Write(
                    frame, frameEnded - frameStarted, drawer.DrawStarted - frameStarted, drawer.DrawEnded - drawer.DrawStarted,
                    drawer.LastFrame, width, height);
                frameStarted = frameEnded;
                if (frame == launch.Frames)
                {
                    break;
                }
            }
            World.Shutdown();
        }
        finally
        {
            DebugDraw.Target = null;
            World.Audio.Close();
            drawer.Unload();
            Raylib.CloseWindow();
        }
        if (player?.Failure is { } failure)
        {
            Logger.LogError("[engine] " + failure);
            return 1;
        }
        return drawer.CaptureFailed || (launch.ScreenshotPath != null && !File.Exists(launch.ScreenshotPath)) ? 1 : World.ExitCode;
    }

    /// <summary>Opens the window hidden and shows it once its size has settled, so the first frame is drawn at the size shown.</summary>
    private bool OpenWindow(LaunchOptions launch)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Logger.LogError("[engine] " + problem);
            return false;
        }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(launch.WindowWidth ?? options.ReferenceWidth, launch.WindowHeight ?? options.ReferenceHeight, title);
        if (!Raylib.IsWindowReady())
        {
            Logger.LogError("[engine] the window could not be opened.");
            return false;
        }
        X11ButtonPresses.Listen();
        if (launch.WindowWidth == null)
        {
            FitToMonitor();
        }
        SettleSize();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(Math.Max(1, options.ReferenceWidth / 4), Math.Max(1, options.ReferenceHeight / 4));
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>
    /// Holds the frame to a 60th of a second, as Raylib's own target would, but after the present rather than inside
    /// it, so the drawing's time can be told apart from the wait. Input read in the present then waits with it.
    /// </summary>
    private static void WaitForFrameTime(long frameStarted)
    {
        var left = FrameSeconds - Stopwatch.GetElapsedTime(frameStarted).TotalSeconds;
        if (left > 0d)
        {
            Raylib.WaitTime(left);
        }
    }

    /// <summary>Shrinks the window, keeping the aspect and centred, when the screen is not tall enough for the reference size.</summary>
    private void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorHeight > 0 && options.ReferenceHeight > monitorHeight * 0.9f)
        {
            var scale = monitorHeight * 0.85f / options.ReferenceHeight;
            var width = (int)(options.ReferenceWidth * scale);
            var height = (int)(options.ReferenceHeight * scale);
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowPosition(Math.Max(0, (monitorWidth - width) / 2), (monitorHeight - height) / 2);
        }
    }

    /// <summary>
    /// Waits for the system to confirm a new window size: until it does, drawing still uses the old viewport and
    /// the picture comes out cut off.
    /// </summary>
    private static void SettleSize()
    {
        var waited = Stopwatch.StartNew();
        while ((Raylib.GetRenderWidth() != Raylib.GetScreenWidth() || Raylib.GetRenderHeight() != Raylib.GetScreenHeight())
            && waited.Elapsed < settleLimit)
        {
            Raylib.PollInputEvents();
            Thread.Sleep(1);
        }
    }
}
