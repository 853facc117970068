using System.Numerics;
using Raylib_cs;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Scripting;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// Runs the game's frames with no window: a clock the caller moves, scripted input and a drawer that records.
/// Unless told otherwise it keeps its files in a fresh temporary folder, removed on dispose, so it never touches
/// the player's real folders.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <summary>The frames a drag takes when the caller gives none.</summary>
    public const int DefaultDragFrames = 10;

    private readonly string? temporaryHome;
    private readonly ScriptableInput input;
    private readonly List<string> shots = [];

    public HeadlessHost(HostOptions options, AppFolders? folders = null)
    {
        if (folders == null)
        {
            temporaryHome = Path.Combine(Path.GetTempPath(), options.ApplicationName.ToLowerInvariant() + "-headless-" + Guid.NewGuid().ToString("N"));
            folders = new AppFolders(Path.Combine(temporaryHome, "config"), Path.Combine(temporaryHome, "data"));
        }
        // Decoding a sound reports each file read on standard output; as in the window, only warnings are wanted.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Logger.CaptureRuntimeMessages();
        input = new ScriptableInput(Input);
        World = new World(options, Clock, input, Drawer, Urls, folders);
        World.Device.Clipboard = Clipboard;
    }

    public World World { get; }

    public ManualClock Clock { get; } = new();

    public ScriptedInput Input { get; } = new();

    public RecordingDrawer Drawer { get; } = new();

    public RecordingUrlOpener Urls { get; } = new();

    /// <summary>The clipboard text fields copy to and paste from.</summary>
    public MemoryClipboard Clipboard { get; } = new();

    /// <summary>The files a played script's shot steps asked for, in order; nothing is drawn, so none is written.</summary>
    public IReadOnlyList<string> Shots => shots;

    /// <summary>The number the next frame will have: scripted input for it takes effect when it runs.</summary>
    public int NextFrame => World.Time.FrameCount + 1;

    /// <summary>Gives the screen a window size, as a resized window would.</summary>
    public void SetWindowSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        World.Screen.SetWindowSize(width, height);
    }

    /// <summary>
    /// Moves the clock and runs one frame, with <see cref="DebugDraw"/> pointed at this world meanwhile. A played
    /// script that fails stops the test with its line.
    /// </summary>
    public void RunFrame(float seconds = DefaultFrameSeconds)
    {
        Clock.Advance(seconds);
        var previousTarget = DebugDraw.Target;
        DebugDraw.Target = World.DebugLines;
        try
        {
            World.RunFrame();
        }
        finally
        {
            DebugDraw.Target = previousTarget;
        }
        if (input.Player?.Failure is { } failure)
        {
            input.Player = null;
            throw new InvalidOperationException(failure);
        }
    }

    public void RunFrames(int count, float seconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame(seconds);
        }
    }

    /// <summary>
    /// Runs frames until the condition holds after one and returns how many ran (none when it already holds);
    /// fails when it still does not hold after <paramref name="frameLimit"/> frames.
    /// </summary>
    public int RunUntil(Func<bool> condition, int frameLimit, float seconds = DefaultFrameSeconds)
    {
        var frames = 0;
        while (!condition())
        {
            if (frames == frameLimit)
            {
                throw new TimeoutException($"The condition did not hold within {frameLimit} frames.");
            }
            RunFrame(seconds);
            frames++;
        }
        return frames;
    }

    /// <summary>Taps a screen point on the next frame (released on the one after); with the window at the reference size it is a reference-screen point.</summary>
    public void Tap(Vector2 screenPoint) => Input.Tap(screenPoint, NextFrame);

    /// <summary>Taps the centre of the object's collider (or sprite, or its position) where it is now.</summary>
    public void Tap(SceneObject target) => Tap(TapPoint.Of(target));

    /// <summary>Presses at one point on the next frame, moves evenly and releases at the other <paramref name="frames"/> frames later.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = DefaultDragFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        var start = NextFrame;
        Input.PressPointer(from, start);
        for (var i = 1; i < frames; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, i / (float)frames), start + i);
        }
        Input.ReleasePointer(to, start + frames);
    }

    /// <summary>Drags from one object's centre to another's, both taken where they are now.</summary>
    public void Drag(SceneObject from, SceneObject to, int frames = DefaultDragFrames) => Drag(TapPoint.Of(from), TapPoint.Of(to), frames);

    /// <summary>
    /// Turns the wheel over a screen point on the next frame: negative notches scroll down a list, as a wheel turned
    /// toward the user; negative sideways notches scroll toward its right.
    /// </summary>
    public void Wheel(Vector2 screenPoint, float notches, float sideways = 0f) => Input.TurnWheel(screenPoint, new Vector2(sideways, notches), NextFrame);

    /// <summary>Moves the pointer to a screen point on the next frame without pressing, so what lies there is hovered.</summary>
    public void Hover(Vector2 screenPoint) => Input.MovePointer(screenPoint, NextFrame);

    /// <summary>Hovers over the centre of the object's collider (or sprite, or its position) where it is now.</summary>
    public void Hover(SceneObject target) => Hover(TapPoint.Of(target));

    public void PressKey(Key key) => Input.PressKey(key, NextFrame);

    /// <summary>Presses the key on the next frame with the modifiers held for that frame, as "Ctrl+C" or "Shift+End".</summary>
    public void PressKey(Key key, KeyModifiers modifiers) => Input.PressKey(key, NextFrame, modifiers);

    /// <summary>Types the text on the next frame.</summary>
    public void TypeText(string text) => Input.TypeText(text, NextFrame);

    /// <summary>Plays an input script from the next frame, on top of the scripted input; its shots are listed in <see cref="Shots"/>.</summary>
    public void Play(InputScript script) => input.Player = new ScriptPlayer(script, World, shots.Add);

    public void Dispose()
    {
        if (temporaryHome != null && Directory.Exists(temporaryHome))
        {
            Directory.Delete(temporaryHome, recursive: true);
        }
    }
}
